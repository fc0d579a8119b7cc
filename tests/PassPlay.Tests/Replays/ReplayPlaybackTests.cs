using System.Globalization;
using System.Text.RegularExpressions;
using PassPlay.Content;
using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Replay;
using Platform.Store;

namespace PassPlay.Tests.Replays;

/// <summary>
/// Matches the bot played, replayed in other processes with --replay: the same game to the frame, the
/// same summary and the same saves at the end; and a replay with one tap moved plays another game, which
/// the playback names instead of showing it as the replay.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed partial class ReplayPlaybackTests : IClassFixture<ReplayRuns>
{
    private readonly ReplayRuns runs;

    public ReplayPlaybackTests(ReplayRuns runs) => this.runs = runs;

    private static (int Exit, string Out, string Err) Replay(string file) =>
        GameProcess.RunGame("--headless", "--replay", file, "--data-dir", GameProcess.TempDir());

    [Fact]
    public void Every_match_of_a_bot_run_replays_in_another_process_to_the_run_s_summary_and_saves()
    {
        var totals = new long[5];
        string? lastDigest = null;
        for (int m = 1; m <= 3; m++)
        {
            string path = runs.Match(m);
            RecordedMatch recorded = RecordedMatch.Read(ReplayFile.Load(path));
            Assert.True(new FileInfo(path).Length < 8 * 1024, $"match {m}'s replay is {new FileInfo(path).Length} bytes");

            (int exit, string output, string error) = Replay(path);
            Assert.True(exit == 0, $"match {m}: exit {exit}\n{error}");
            string line = output.Split('\n').Single(l => l.StartsWith("possessions:", StringComparison.Ordinal));
            Assert.StartsWith(recorded.Summary.Counts(0), line);
            Assert.Contains($"match: {m}, result: {recorded.ResultText}", line);
            System.Text.RegularExpressions.Match counts = Counts().Match(line);
            for (int i = 0; i < 5; i++) totals[i] += long.Parse(counts.Groups[i + 1].Value, CultureInfo.InvariantCulture);
            lastDigest = Digest().Match(line).Groups[1].Value;
        }

        // The three replays together are the run: every possession of it is in one of them.
        System.Text.RegularExpressions.Match run = Counts().Match(runs.Output);
        for (int i = 0; i < 5; i++) Assert.Equal(long.Parse(run.Groups[i + 1].Value, CultureInfo.InvariantCulture), totals[i]);
        // The run stopped as its third match was decided: its saves are those the third replay ends with.
        using SettingsStore saves = SettingsStore.Open(runs.Folder, null);
        Assert.Equal(StoreContents.Of(saves).Digest().ToString("x16", CultureInfo.InvariantCulture), lastDigest);
    }

    [Fact]
    public void A_replay_with_its_shot_tap_moved_onto_the_top_bar_is_named_as_another_game()
    {
        ReplayFile file = ReplayFile.Load(runs.Match(2));
        RecordedMatch recorded = RecordedMatch.Read(file);
        int start = recorded.Checkpoints.First(c => c.Kind == CheckpointKind.MatchStart).Frame;
        ReplayTrack track = ReplayTrack.Of(file);
        // The bot's first shot tap (it taps the field at the middle, 0.4 of the way down) moved onto the top
        // bar, which takes it: the kick does not go when it went.
        long middle = (long)(TapPoint.ReferenceWidth / 2), shotRow = (long)(TapPoint.ReferenceHeight * 0.4f);
        ReplayTrack.Record tap = track.Records.First(r => r.Frame > start && r.Kind == InputEvent.Press && r.X == middle && r.Y == shotRow);
        tap.Y = (long)(0.05 * TapPoint.ReferenceHeight);
        track.WriteInto(file);
        string changed = Path.Combine(GameProcess.TempDir() + "-changed.ppreplay");
        File.WriteAllBytes(changed, file.ToBytes());
        try
        {
            (int exit, _, string error) = Replay(changed);
            Assert.Equal(ReplayCheck.DifferExitCode, exit);
            Assert.Contains("does not play the recorded game", error);
        }
        finally
        {
            File.Delete(changed);
        }
    }

    [Theory]
    [InlineData("flaky")]
    [InlineData("random")]
    [InlineData("no-fill")]
    public void Matches_played_against_faulty_ads_are_all_kept_and_replay_to_the_same_result(string plan)
    {
        string dir = GameProcess.TempDir();
        try
        {
            (int exit, string output, string error) = GameProcess.RunGame("--headless", "--autoplay", "--matches", "3", "--seed", "21", "--ads", plan, "--data-dir", dir);
            Assert.True(exit == 0, error);
            // A match that begins with an ad load or a retry on its way is kept like any other.
            Assert.Contains("replays: 3 of 3 decided matches kept", output);
            // The services' state at each match's start (the ad units, their counts, the plan's stream) goes with it.
            string[] files = Directory.GetFiles(Path.Combine(dir, ReplayLibrary.FolderName), "*" + ReplayLibrary.Extension);
            Assert.Equal(3, files.Length);
            int withRetries = 0;
            foreach (string f in files)
            {
                ReplayFile file = ReplayFile.Load(f);
                if (WaitingRetries(file) > 0) withRetries++;
                // The checkpoints fold in the ad loads asked by then and the calls waiting: a retry put back
                // late, early or not at all stops the replay as another game.
                (int code, string replayed, string err) = Replay(f);
                Assert.True(code == 0, $"{Path.GetFileName(f)}: {err}");
                Assert.Contains("result: " + RecordedMatch.Read(file).ResultText, replayed);
            }
            // Where no ad ever fills, a retry of each format is always waiting once the first loads failed.
            if (plan == "no-fill") Assert.True(withRetries >= 2, $"only {withRetries} matches began with an ad retry waiting");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The ad retries waiting when the recorded match began, as its match record carries them.</summary>
    private static int WaitingRetries(ReplayFile file)
    {
        // Read, not restored: the game's match record is not this test's to change.
        List<(bool Interstitial, double Due)> retries = MatchStart.WaitingRetriesIn(file.Section(MatchStart.SectionId, "match record"));
        double start = ReplayStart.Read(file.Section(ReplayStart.SectionId, "start state")).ScaledTime;
        Assert.All(retries, r => Assert.True(r.Due > start, $"a retry due at {r.Due}, before the match began at {start}"));
        return retries.Count;
    }

    [GeneratedRegex(@"possessions: (\d+), scored: (\d+), lost: (\d+), touchdowns: (\d+), field goals: (\d+)")]
    private static partial Regex Counts();

    [GeneratedRegex(@"digest ([0-9a-f]{16})")]
    private static partial Regex Digest();
}
