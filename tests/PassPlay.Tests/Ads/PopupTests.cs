/*
 * Checks the floating popups of a touchdown and a victory. The first test steps single frames at
 * 60 a second and reads the popup at the edges of its fade in and fade out; the second only checks
 * the text and that the popup has finished fading in.
 */
using System.Numerics;
using PassPlay.Services;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class PopupTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void The_goals_popup_fades_in_over_half_a_second_rising_and_is_gone_1_33_seconds_later()
    {
        AdGame g = AdGame.Start();
        g.StartPossession();
        g.WaitFor(() => g.LM.win.GameObject.ActiveInHierarchy, 30f, "the touchdown");
        Popup popup = g.LM.scorePopup!.GetComponent<Popup>()!;
        UIGroup group = popup.GetComponent<UIGroup>()!;
        Assert.Equal("+2", g.LM.scorePopup.Text);
        // The start position is taken after one frame, and that frame counts: 1 + 27 makes 28, and
        // the next 3 make 31.
        g.Player.Game.Step();
        Vector3 start = popup.Transform.LocalPosition;
        Assert.False(popup.finished);

        // Half a second is 30 frames: not finished after 28, finished by 31 (float sums land either side of 1).
        g.Player.Game.Step(27);
        Assert.False(popup.finished);
        g.Player.Game.Step(3);
        Assert.True(popup.finished);
        Assert.True(group.Alpha >= 1f - 0.05f, $"alpha {group.Alpha}");
        Assert.True(popup.Transform.LocalPosition.Y > start.Y);
        // Grown towards its authored hundredth.
        Assert.InRange(popup.Transform.LocalScale.X, 0.008f, 0.01f);

        // Then 1.33 s, 80 frames, to fade out.
        g.Player.Game.Step(76);
        Assert.True(group.Alpha > 0f);
        g.Player.Game.Step(6);
        Assert.True(group.Alpha <= 0f);
        // The popup disappears by its alpha alone; its object stays active.
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_victory_floats_up_the_gold_it_pays()
    {
        AdGame g = AdGame.Start();
        g.Player.WinMatch();
        Assert.Equal("+100 GOLD", g.LM.prizePopup!.Text);
        Assert.True(g.LM.prizePopup.GetComponent<Popup>()!.finished);
    }
}
