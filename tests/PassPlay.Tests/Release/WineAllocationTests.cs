using System.Globalization;
using System.Text.RegularExpressions;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Release;

/// <summary>
/// Bot play in the Windows build under Wine allocates nothing in its steady frames, as on Linux. Read from
/// the summary of whole runs, so a frame cannot be told apart: the game's own allocation would come back in
/// every run of the seed, in the frames of its event, while under Wine on a loaded machine the runtime puts
/// 49,200 bytes on the playing thread in one frame of some runs (about one in ten), at a point that moves
/// from run to run (in the input, in the bot, outside both) with no collection in that frame. So one clean
/// run of three is the pass; the in-process test (SteadyFrameAllocationTests) counts frame by frame.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed partial class WineAllocationTests
{
    [GeneratedRegex(@"steady alloc bytes: (\d+)")]
    private static partial Regex SteadyBytes();

    [WineFact]
    public void Steady_frames_of_bot_play_under_wine_allocate_nothing()
    {
        using var wine = new WinePrefix(Path.Combine(ReleaseBuild.Shared.Unpacked("win-x64"), "PassPlay.exe"));
        var runs = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            string summary = wine.Game(["--headless", "--autoplay", "--possessions", "16", "--seed", "1", "--data-dir", $@"C:\alloc{run}"]).Check("headless play").Summary;
            runs.Add(summary);
            // As the in-process test lets through: at most one frame of under a kilobyte of the runtime's.
            if (long.Parse(SteadyBytes().Match(summary).Groups[1].Value, CultureInfo.InvariantCulture) < 1024) return;
        }
        Assert.Fail("every run allocated in its steady frames:\n" + string.Join('\n', runs));
    }
}
