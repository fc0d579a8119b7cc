/*
 * Plays from the menu to a full bar with the defenders cleared, then presses the ball icon to
 * start the aim. One test taps the field a set number of frames into the aim and expects a kick;
 * the other checks that the hint appears no earlier than a tap would work.
 */
using System.Numerics;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;

namespace PassPlay.Tests.Attack;

/// <summary>A tap to kick counts from the moment the aim starts: the sight line shows and the next tap kicks.</summary>
[Collection(GameStateCollection.Name)]
public sealed class KickTimingTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(30)]
    public void A_press_soon_after_the_aim_starts_kicks(int framesAfterTheAim)
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        // Waiting for the icon to settle matters because the press goes to its position on screen.
        p.WaitFor(() => p.PC.ballIcon.IsInteractable && p.PC.bar.Alpha >= 1f && p.Game.Host.Scene.Ui.Settled(p.PointOf(p.PC.ballIcon)), 12f, "a full bar");
        p.Press(p.PC.ballIcon);
        Assert.True(p.PC.startAiming);
        p.WaitFor(() => p.PC.fieldGoal, 1f, "the aim");
        p.Game.Step(framesAfterTheAim);
        // Shows that the aim alone, or the press that began it, did not kick.
        Assert.False(p.PC.shotGoal);
        var field = new Vector2(270f, 400f);
        // If a control covered this point the tap would go to it, and the failure would say
        // nothing about timing.
        Assert.True(p.Ui.ReachesWorld(field));
        p.Game.Host.Tap(field);
        p.Game.Step();
        Assert.True(p.PC.shotGoal, "the tap did not kick");
        Assert.True(p.PC.isShooting);
    }

    [Fact]
    public void The_tap_to_shoot_hint_shows_only_while_a_tap_kicks()
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        p.WaitFor(() => p.PC.ballIcon.IsInteractable && p.PC.bar.Alpha >= 1f, 12f, "a full bar");
        Assert.False(p.LM.TapShoot.GameObject.ActiveSelf);
        p.Press(p.PC.ballIcon);
        p.WaitFor(() => p.LM.TapShoot.GameObject.ActiveSelf, 2f, "the hint");
        // By the hint's first frame a tap already kicks.
        Assert.True(p.PC.fieldGoal && p.PC.animSpeedK > 0.75f);
    }
}
