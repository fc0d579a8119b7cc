/*
 * Starts the game in child processes and compares the lines they print, so no game state is shared
 * between runs. Run gives each game a new data folder and picks out its summary and human lines,
 * while the bad-flag test calls GameProcess directly because it expects a failing exit code.
 */
using PassPlay.Replays;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The human-like player (--autoplay human): seeded, so a seed plays the same game in every process; its
/// own draws leave the game's random numbers alone; and the summary counts the matches it won.
/// </summary>
public sealed class HumanBotTests
{
    private static (string Summary, string Human, string Folder) Run(params string[] extra)
    {
        string dir = GameProcess.TempDir();
        (int exit, string output, string error) = GameProcess.RunGame([.. extra, "--data-dir", dir]);
        Assert.True(exit == 0, error);
        string[] lines = GameProcess.Lines(output);
        // Single fails the test unless exactly one summary line was printed. The human line may be
        // absent and then comes back as an empty string. The caller has to delete the returned
        // folder.
        return (lines.Single(l => l.StartsWith("possessions:", StringComparison.Ordinal)), lines.SingleOrDefault(l => l.StartsWith("human:", StringComparison.Ordinal)) ?? string.Empty, dir);
    }

    [Fact]
    public void The_human_like_player_plays_the_same_match_for_the_same_seed_and_counts_the_matches_it_won()
    {
        (string first, string human, string dir) = Run("--headless", "--autoplay", "human", "--matches", "2", "--seed", "12");
        (string again, string humanAgain, string dir2) = Run("--headless", "--autoplay", "human", "--matches", "2", "--seed", "12");
        try
        {
            Assert.Equal(GameProcess.GameCounts(first), GameProcess.GameCounts(again));
            Assert.Equal(human, humanAgain);
            // Two missing human lines would pass the equality check as equal empty strings; this
            // pattern rules that out.
            Assert.Matches(@"^human: \d+ taps, \d+ kicks \(\d+ scored\), \d+ chances let go$", human);
            // The summary's count of matches won is the replays' own.
            int won = Directory.GetFiles(Path.Combine(dir, ReplayLibrary.FolderName), "match-*-won" + ReplayLibrary.Extension).Length;
            // The replays are counted in the first run's folder, so they are held against that
            // run's summary: one won file must give "1 of 2".
            Assert.EndsWith($", matches won: {won} of 2", first);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(dir2, true);
        }
    }

    [Fact]
    public void The_human_like_player_is_another_player_than_the_bot_on_the_same_seed()
    {
        (string human, _, string dir) = Run("--headless", "--autoplay", "human", "--possessions", "6", "--seed", "12");
        (string bot, _, string dir2) = Run("--headless", "--autoplay", "--possessions", "6", "--seed", "12");
        // Both folders go before the assert, so a failed comparison leaves nothing behind.
        Directory.Delete(dir, true);
        Directory.Delete(dir2, true);
        Assert.NotEqual(GameProcess.GameCounts(human), GameProcess.GameCounts(bot));
    }

    [Theory]
    [InlineData("robot")]
    [InlineData("Human")]
    public void Another_kind_of_autoplay_is_a_bad_flag(string kind)
    {
        (int exit, _, string error) = GameProcess.RunGame("--headless", "--autoplay", kind, "--possessions", "1");
        // The match is case-sensitive: "Human" is refused just as an unknown word is.
        Assert.Equal(2, exit);
        Assert.Contains("--autoplay takes nothing or 'human'", error, StringComparison.Ordinal);
    }
}
