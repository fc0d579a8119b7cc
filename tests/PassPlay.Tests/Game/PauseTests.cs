/*
 * Tests the P key's pause: it freezes the clock, the squad and the ball, drops taps, and gives
 * back the same time scale when play goes on. Running brings a match from the menu to a moving
 * squad by the player's own route, and both tests start from it. Pausing makes DeltaTime zero and
 * leaves TimeScale to the game, so slow motion can continue where it stopped.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class PauseTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    // A match started as a player starts one: PLAY, the search, then the first tap runs.
    private static GameFixture Running()
    {
        // A returning player (the guide's card read): the first tap starts the run.
        GameFixture g = GameFixture.Start(seed: 2, inGame: false, prepareStore: s => s.SetInt(GuideSettings.CardKey, 1));
        Vector2 play = g.Scene.Find("Play")!.GetComponent<UIRect>()!.ScreenCenter;
        g.Host.WaitUntilSettled(play);
        g.Host.Tap(play);
        // The opponent's card covers the middle of the field until the search screen has faded.
        Assert.True(g.StepUntil(() => LevelManager.inGame && g.LM.gameMenu.Alpha >= 1f && !g.LM.menu.GameObject.ActiveInHierarchy && g.LM.Search.Alpha <= 0f, 60 * 8));
        // Without defenders nothing can end the possession during the long waits below. It also
        // comes after the menu steps, because the match's line-up has to exist first.
        g.ClearDefenders();
        Assert.True(g.TapReceiver(g.PC.curHolder!));
        g.Step(30);
        Assert.True(g.PC.levelStarted);
        return g;
    }

    /// <summary>
    /// The overlay must be active together with its parents and must show its Hint child; a missing
    /// object counts as not shown.
    /// </summary>
    private static bool PausedShown(GameFixture g) => g.Scene.Find("Paused") is { ActiveInHierarchy: true } p && p.Transform.Find("Hint")!.GameObject.ActiveSelf;

    [Fact]
    public void P_freezes_the_clock_and_the_squad_says_PAUSED_drops_taps_and_P_again_plays_on()
    {
        GameFixture g = Running();
        g.Host.Input.PressKey(Key.P);
        g.Step();
        Assert.True(g.Engine.Time.Paused);
        // Taken after the frame that handled the key, so the comparison covers paused frames
        // alone.
        float clock = LevelManager.timeLeft;
        Vector3 squad = g.PC.Transform.Position;

        g.Step(60);
        Assert.Equal(clock, LevelManager.timeLeft);
        Assert.Equal(squad, g.PC.Transform.Position);
        Assert.True(PausedShown(g));
        GameObject other = g.Receivers().First(r => r != g.PC.curHolder);
        // True means the tap landed on the screen. The game must still ignore it, so no pass
        // starts in the next three frames.
        Assert.True(g.TapReceiver(other));
        g.Step(3);
        Assert.False(g.PC.ballFlying);

        g.Host.Input.PressKey(Key.P);
        g.Step(30);
        Assert.True(LevelManager.timeLeft < clock);
        Assert.True(g.PC.Transform.Position.Z > squad.Z);
        Assert.False(PausedShown(g));
    }

    [Fact]
    public void A_pause_while_aiming_plays_on_in_the_same_slow_motion()
    {
        GameFixture g = Running();
        PlayerController pc = g.PC;
        // StartAiming is refused until the energy bar is full, hence the wait of up to 12 seconds.
        Assert.True(g.StepUntil(() => pc.energy >= 1f, 60 * 12));
        pc.StartAiming();
        // The time scale slides down to 0.25, and the pause must come after that to test resuming
        // in full slow motion.
        Assert.True(g.StepUntil(() => g.Engine.Time.TimeScale == 0.25f, 600));

        g.Host.Input.PressKey(Key.P);
        g.Step();
        Vector3 ball = pc.ball!.Transform.Position;
        g.Step(60);
        // The frame time is zero in the pause, so the ball must stay at exactly the same position,
        // without a tolerance.
        Assert.Equal(0f, g.Engine.Time.DeltaTime);
        Assert.Equal(ball, pc.ball!.Transform.Position);

        g.Host.Input.PressKey(Key.P);
        g.Step(2);
        Assert.Equal(0.25f, g.Engine.Time.TimeScale);
        // A quarter of a 60 fps frame is about 0.00417 s, which shows the slow scale is really
        // applied again and not just stored.
        Assert.Equal(0.25f / 60f, g.Engine.Time.DeltaTime, 6);
        Assert.True(pc.fieldGoal);
    }
}
