/*
 * Tests the match clock and what follows from it: the text it shows, the decision when time runs
 * out, the tie, and which parts of the record survive a reset or a reload. The clock, scores and
 * state are static fields of LevelManager, so a test can set them directly and then step frames
 * for the scene to react. A test must set levelStarted on the PlayerController first, because the
 * clock stands still without it. Dispose puts the static record back.
 */
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class ClockTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void The_clock_starts_at_0_59_stands_still_before_the_first_tap_and_shows_a_leading_zero()
    {
        GameFixture g = GameFixture.Start();
        Assert.Equal("0:59", g.LM.timer.Text);
        float before = LevelManager.timeLeft;
        // Two seconds of frames pass with levelStarted still false, and the time must not change
        // at all.
        g.Step(120);
        Assert.Equal(before, LevelManager.timeLeft);
        g.PC.levelStarted = true;
        // Ten frames take about 0.17 s, leaving about 5.33 s, which is shown in whole seconds,
        // rounded down, as 0:05.
        LevelManager.timeLeft = 5.5f;
        g.Step(10);
        Assert.Equal("0:05", g.LM.timer.Text);
    }

    /// <summary>
    /// State 1 goes with the victory panel and state 2 with the failure panel.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, "victory")]
    [InlineData(0, 2, 2, "failure")]
    public void When_time_runs_out_the_higher_score_decides_the_match(int yours, int theirs, int state, string panel)
    {
        GameFixture g = GameFixture.Start();
        g.PC.levelStarted = true;
        LevelManager.yourScore = yours;
        LevelManager.enemyScore = theirs;
        LevelManager.timeLeft = 0.3f;
        int frames = 0;
        while (LevelManager.gameState == 0 && frames++ < 60) g.Step();
        Assert.Equal(state, LevelManager.gameState);
        Assert.True((panel == "victory" ? g.LM.victory : g.LM.failure).GameObject.ActiveSelf);
        // The record is reset for the next match as soon as it is decided.
        Assert.Equal(59.9f, LevelManager.timeLeft);
        Assert.Equal(0, LevelManager.yourScore);
        Assert.False(LevelManager.inGame);
        // It ended in the first frame at 0.1 s or less: 0.3 s is 12 frames at 60 fps.
        Assert.InRange(frames, 12, 13);
    }

    [Fact]
    public void A_tie_freezes_the_clock_shows_TIE_and_the_next_score_decides()
    {
        GameFixture g = GameFixture.Start();
        g.PC.levelStarted = true;
        LevelManager.yourScore = 1;
        LevelManager.enemyScore = 1;
        // The first frame leaves about 0.103 s and the second about 0.087 s, which is under the
        // 0.1 s threshold, so five frames are enough to reach the tie.
        LevelManager.timeLeft = 0.12f;
        g.Step(5);
        Assert.True(LevelManager.tied);
        Assert.Equal("TIE", g.LM.timer.Text);
        // The match is still open: state 0 with tied set means play goes on until a score changes.
        Assert.Equal(0, LevelManager.gameState);
        float frozen = LevelManager.timeLeft;
        g.Step(60);
        Assert.Equal(frozen, LevelManager.timeLeft);
        Assert.Equal("TIE", g.LM.timer.Text);
        // The score is raised directly, and the next frame notices that the tie is broken. No time
        // has to pass on the clock.
        LevelManager.enemyScore = 2;
        g.Step();
        Assert.Equal(2, LevelManager.gameState);
        Assert.False(LevelManager.tied);
        Assert.True(g.LM.failure.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reset_with_a_new_name_clears_the_opponent_and_without_keeps_it()
    {
        GameFixture g = GameFixture.Start();
        string name = LevelManager.curEnemyName;
        Assert.NotEqual(string.Empty, name);
        LevelManager.yourScore = 4;
        LevelManager.winStreak = 3;
        // A reset with false clears the scores and inGame but keeps the opponent's name and the
        // win streak.
        g.LM.Reset(false);
        Assert.Equal(name, LevelManager.curEnemyName);
        Assert.Equal(0, LevelManager.yourScore);
        Assert.Equal(3, LevelManager.winStreak);
        Assert.False(LevelManager.inGame);
        g.LM.Reset(true);
        Assert.Equal(string.Empty, LevelManager.curEnemyName);
    }

    [Fact]
    public void Continue_reloads_only_after_the_panel_has_faded_in()
    {
        GameFixture g = GameFixture.Start();
        int loads = g.Scene.LoadCount;
        // adDelay gates the reload: while it is false, ReloadScene leaves the scene alone.
        g.LM.adDelay = false;
        g.LM.ReloadScene();
        g.Step();
        Assert.Equal(loads, g.Scene.LoadCount);
        g.LM.adDelay = true;
        g.LM.ReloadScene();
        // The load is counted after a frame has run, as a requested load is carried out by the
        // engine's step.
        g.Step();
        Assert.Equal(loads + 1, g.Scene.LoadCount);
    }

    [Fact]
    public void A_reload_during_a_match_skips_the_menu_and_lays_out_a_fresh_field()
    {
        GameFixture g = GameFixture.Start(seed: 5);
        g.PC.levelStarted = true;
        // Seventy frames are about 1.17 s, so a clock that began at 0:59 must now be under 59.
        g.Step(70);
        Assert.True(LevelManager.timeLeft < 59f);
        // The static inGame is still true across the load, and that is what keeps the menu hidden.
        g.Reload();
        Assert.False(g.LM.menu.GameObject.ActiveSelf);
        Assert.True(g.Scene.CountObjectsOfType<AIController>() > 0);
        Assert.Equal(g.Scene.CountObjectsOfType<AIController>(), g.PC.numberOfEnemies);
        Assert.True(g.LM.gameMenu.GameObject.ActiveSelf);
    }
}
