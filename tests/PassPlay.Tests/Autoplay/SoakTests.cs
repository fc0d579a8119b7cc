/*
 * Plays seeded bot games through AutoplayRun and checks the tallies they leave: one long run must
 * end its possessions without an exception, and two runs with one seed must match. Match state
 * such as the scores is static, so the class joins the game-state collection and resets the
 * process after each test.
 */
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public class SoakTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void Fifty_possessions_played_by_the_bot_all_end_without_an_exception()
    {
        var run = new AutoplayRun(seed: 50);
        run.Play(possessions: 50, frameLimit: 60 * 60 * 60);
        Assert.Equal(50, run.Tally.Possessions);
        Assert.Equal(0, run.Host.Engine.ExceptionCount);
        // A possession tallied under no outcome, or under two, would throw this sum off.
        Assert.Equal(run.Tally.Possessions, run.Tally.Scored + run.Tally.Lost + run.Tally.TimedOut);
        // The clock alone ends a possession within a minute (plus the panels and the search between).
        Assert.True(run.LongestPossession < 60 * 75, $"a possession took {run.LongestPossession} frames");
        Assert.True(run.Tally.Scored > 0);
        Assert.True(run.Tally.Lost > 0);
        // Both ways in: some possessions through the pointer, some through the keys (as taps).
        Assert.InRange(run.Tally.KeyboardPossessions, 3, run.Tally.Possessions - 3);
        Assert.True(run.Keys.Taps > 10, $"{run.Keys.Taps} keys became taps");
    }

    [Fact]
    public void The_same_seed_and_taps_play_the_same_game()
    {
        string Summary()
        {
            var run = new AutoplayRun(seed: 77);
            run.Play(possessions: 6, frameLimit: 60 * 60 * 10);
            PlayerController pc = run.Host.Scene.FindObjectOfType<PlayerController>()!;
            // The frame count and the player's position are included so that a drift in timing or
            // movement shows even when the scores agree.
            return $"{run.Tally.Possessions} {run.Tally.Scored} {run.Tally.Lost} {run.Host.Engine.Time.FrameCount} {run.Bot.Taps} {LevelManager.yourScore}:{LevelManager.enemyScore} {pc.Transform.Position}";
        }
        string first = Summary();
        string second = Summary();
        Assert.Equal(first, second);
    }
}
