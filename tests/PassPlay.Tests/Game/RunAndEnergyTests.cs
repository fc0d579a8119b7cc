/*
 * Plays possessions by stepping a GameFixture frame by frame with the defenders cleared, then
 * checks how the energy bar fills, where the squad stops and when the touchdown fires. Setting
 * levelStarted by hand starts the run without a tap. LevelManager keeps score and state in static
 * members, so Dispose resets the process after each test, and the shared collection keeps these
 * tests from running in parallel with others that use the same state.
 */
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class RunAndEnergyTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Returns the gain rather than the final value, so a bar that does not begin at zero would not
    /// distort the comparison. The store is filled before the game starts because level and season
    /// are read from it.
    /// </summary>
    private static float EnergyGainedOver(int frames, int level)
    {
        GameFixture g = GameFixture.Start(prepareStore: s =>
        {
            s.SetInt("Level", level);
            s.SetInt("Season", 1);
        });
        g.ClearDefenders();
        PlayerController pc = g.PC;
        pc.levelStarted = true;
        float before = pc.energyMax;
        g.Step(frames);
        return pc.energyMax - before;
    }

    [Fact]
    public void The_first_possession_of_a_new_game_fills_the_bar_faster()
    {
        float first = EnergyGainedOver(30, level: 1);
        float later = EnergyGainedOver(30, level: 2);
        // The ratio is 2.5 / 0.75, about 3.33, compared to two decimals.
        Assert.Equal(2.5f / 0.75f, first / later, 2);
        // Half a second of running at 8 units a second over a 70-unit run, at the later rate.
        Assert.Equal(30f / 60f * 8f * 0.75f / 70f, later, 3);
    }

    [Fact]
    public void The_bar_shows_full_and_stops_filling_once_it_reaches_one()
    {
        GameFixture g = GameFixture.Start();
        g.ClearDefenders();
        PlayerController pc = g.PC;
        pc.levelStarted = true;
        Assert.True(g.StepUntil(() => pc.energy >= 1f, 60 * 20));
        Assert.Equal("TAP THE BALL TO SCORE", pc.barText.Text);
        Assert.True(pc.barText1.Enabled);
        Assert.True(pc.ballIcon.Interactable);
        float full = pc.energy;
        g.Step(30);
        Assert.Equal(full, pc.energy);
    }

    [Fact]
    public void The_squad_stops_at_100_and_the_touchdown_fires_once_past_96()
    {
        GameFixture g = GameFixture.Start();
        g.ClearDefenders();
        PlayerController pc = g.PC;
        pc.levelStarted = true;
        Assert.True(g.StepUntil(() => pc.startTD, 60 * 20));
        Assert.True(pc.curHolder!.Transform.Position.Z > 96f);
        Assert.True(pc.TDC.GameObject.ActiveSelf);
        Assert.False(pc.MC.GameObject.ActiveSelf);
        Assert.Equal(2, LevelManager.yourScore);
        Assert.Equal(1, LevelManager.gameState);
        Assert.True(g.LM.win.GameObject.ActiveSelf);
        // Two more seconds of frames give a repeated touchdown time to show up as a higher score.
        g.Step(120);
        Assert.Equal(2, LevelManager.yourScore);
    }

    [Fact]
    public void With_nothing_else_happening_the_squad_runs_no_further_than_100()
    {
        GameFixture g = GameFixture.Start();
        g.ClearDefenders();
        PlayerController pc = g.PC;
        pc.levelStarted = true;
        // With the flag already up, the run can go on past 96 to its own stopping point.
        pc.startTD = true;
        g.Step(60 * 16);
        float z = pc.Transform.Position.Z;
        // One frame at 8 units a second covers about 0.13, so the last step may overshoot 100 by
        // that much.
        Assert.InRange(z, 100f, 100.2f);
        g.Step(60);
        Assert.Equal(z, pc.Transform.Position.Z);
    }
}
