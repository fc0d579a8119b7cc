using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;

namespace PassPlay.Tests.Render;

/// <summary>
/// The scale the 3D view is drawn at is how the game looks, never what it does: a recorded match replays in
/// the window, checking every possession's end and the saves it ends with, at half the render scale, at the
/// window's own pixels and at whatever scale the frame time picks.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed class RenderScaleWindowTests : IClassFixture<RenderScaleWindowTests.RecordedMatch>
{
    private readonly RecordedMatch match;

    public RenderScaleWindowTests(RecordedMatch match) => this.match = match;

    [WindowTheory]
    [InlineData("0.5")]
    [InlineData("1")]
    [InlineData(null)]
    public void A_recorded_match_replays_exactly_in_the_window_at_any_render_scale(string? scale)
    {
        // The first possessions, each end checked against the recording, in a small window to keep it short.
        string[] args = ["--replay", match.Path, "--uncapped", "--frames", "1500", "--size", "360x640", "--data-dir", GameProcess.TempDir()];
        if (scale != null) args = [.. args, "--render-scale", scale];
        using VirtualDisplay display = WindowTestDisplay.StartPrivate();
        (int exit, string output, string error) = GameProcess.RunInWindow(display.Name, null, args);
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{error}");
        string line = output.Split('\n').Single(l => l.StartsWith("possessions:", StringComparison.Ordinal));
        Assert.DoesNotContain("possessions: 0,", line);
    }

    /// <summary>One match the bot played headless, recorded.</summary>
    public sealed class RecordedMatch : IDisposable
    {
        private readonly string folder = GameProcess.TempDir();

        public RecordedMatch()
        {
            (int exit, _, string error) = GameProcess.RunGame("--headless", "--autoplay", "--matches", "1", "--seed", "5", "--data-dir", folder);
            Assert.True(exit == 0, error);
            Path = Directory.GetFiles(System.IO.Path.Combine(folder, ReplayLibrary.FolderName), "*" + ReplayLibrary.Extension).Single();
        }

        public string Path { get; }

        public void Dispose()
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
