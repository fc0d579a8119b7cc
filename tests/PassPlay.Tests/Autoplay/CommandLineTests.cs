using System.Text.RegularExpressions;

namespace PassPlay.Tests.Autoplay;

/// <summary>The game executable as a player or a script runs it, in a child process.</summary>
public partial class CommandLineTests
{
    private static (int Exit, string Out, string Err) Run(params string[] args) => GameProcess.RunGame(args);

    private static string TempDir() => GameProcess.TempDir();

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--possessions", "3")]
    [InlineData(2, "--headless", "--screenshot", "x.png")]
    [InlineData(0, "--help")]
    public void Bad_flags_are_refused_with_exit_code_2_and_help_exits_cleanly(int exit, params string[] args)
    {
        (int code, string output, string error) = Run(args);
        Assert.Equal(exit, code);
        if (exit == 2) Assert.Contains("passplay:", error);
        else Assert.Contains("--autoplay", output);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_politely_and_names_headless()
    {
        (int code, _, string error) = Run("--frames", "5", "--data-dir", TempDir());
        Assert.Equal(1, code);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void A_headless_bot_run_prints_one_summary_and_the_same_seed_repeats_it_in_another_process()
    {
        string Play()
        {
            string dir = TempDir();
            try
            {
                (int code, string output, _) = Run("--headless", "--autoplay", "--possessions", "4", "--seed", "9", "--data-dir", dir);
                Assert.Equal(0, code);
                Assert.Matches(SummaryShape(), output.Split('\n').First(l => l.StartsWith("possessions:", StringComparison.Ordinal)));
                // Timings differ from run to run; what happened in the game must not.
                return GameProcess.GameCounts(output);
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
        string first = Play();
        Assert.StartsWith("possessions: 4, ", first);
        Assert.Contains("exceptions: 0", first);
        Assert.Equal(first, Play());
    }

    [GeneratedRegex(@"^possessions: \d+, scored: \d+, lost: \d+, touchdowns: \d+, field goals: \d+, exceptions: \d+, frames: \d+, frame p50 ms: [\d.]+, frame p99 ms: [\d.]+, alloc bytes/frame: [\d.]+, scene load p99 ms: [\d.]+, ads shown: \d+, rewards: \d+, events: \d+$")]
    private static partial Regex SummaryShape();
}
