using System.Numerics;
using PassPlay.Match;
using PassPlay.Tests.Ads;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Sdk.Ads;
using Platform.Sdk.Rate;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>
/// Taps that never betray the player: whatever comes up under the pointer (a result panel, the rate
/// popup, a sample ad, a notice) takes no press that began before it came up or in its first moment,
/// and shows its controls dimmed until then. Played through the injected pointer, where each control shows.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SettleTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>What came up: where its control shows, whether pressing it has acted, and how far it has come alive (0 to 1).</summary>
    private sealed record Arrival(Vector2 Point, Func<bool> Acted, Func<float> Alive, Func<bool>? Ready = null);

    private static readonly Dictionary<string, Func<AdGame, Arrival>> Panels = new()
    {
        ["lost: WATCH AD"] = g =>
        {
            g.WaitForRewardedReady();
            g.Player.StartMatch();
            g.Player.Kickoff();
            g.WaitFor(() => g.LM.lost.GameObject.ActiveInHierarchy && g.LM.lost.Alpha > 0f, 70f, "the lost panel");
            Button ad = g.LM.loseBtnAd.GetComponent<Button>()!;
            return new Arrival(g.Player.PointOf(ad), () => g.Ads.Showing != null, () => g.Player.Ui.SettleProgress(ad));
        },
        ["won: CONTINUE"] = g =>
        {
            g.Player.StartMatch();
            g.Player.Game.ClearDefenders();
            g.Player.Kickoff();
            g.WaitFor(() => g.LM.win.GameObject.ActiveInHierarchy && g.LM.win.Alpha > 0f, 30f, "the won panel");
            return Continue(g, g.LM.win);
        },
        ["victory: CONTINUE"] = g =>
        {
            g.Player.StartMatch();
            g.Player.ScoreTouchdown();
            g.Player.Continue(g.LM.win);
            LevelManager.timeLeft = 1f;
            g.Player.Game.ClearDefenders();
            g.Player.Kickoff();
            g.WaitFor(() => g.LM.victory.GameObject.ActiveInHierarchy && g.LM.victory.Alpha > 0f, 10f, "the victory panel");
            return Continue(g, g.LM.victory);
        },
        ["defeat: CONTINUE"] = g =>
        {
            g.Player.StartMatch();
            LevelManager.enemyScore = 2;
            LevelManager.timeLeft = 1f;
            g.Player.Game.ClearDefenders();
            g.Player.Kickoff();
            g.WaitFor(() => g.LM.failure.GameObject.ActiveInHierarchy && g.LM.failure.Alpha > 0f, 10f, "the defeat panel");
            return Continue(g, g.LM.failure);
        },
        ["rate popup: a star"] = g =>
        {
            RatePrompt prompt = g.Engine.Services.RatePrompt;
            prompt.OpenByForce();
            g.Player.Game.Step();
            return new Arrival(prompt.Overlay.StarRect(3).Center, () => prompt.Stars == 3, () => g.Player.Ui.SettleProgress(prompt.Overlay.Input));
        },
        ["interstitial: its call to action"] = g =>
        {
            g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 5f, "an interstitial to load");
            g.AM.ShowInterstitial();
            return Ad(g);
        },
        ["rewarded ad: its call to action"] = g =>
        {
            g.WaitForRewardedReady();
            g.AM.ShowRewarded(1);
            return Ad(g);
        },
        ["notice: OK"] = g =>
        {
            // As the window shows them.
            g.Engine.ShowNotices = true;
            g.Engine.Notices.Post("Saving is delayed.");
            g.Player.Game.Step();
            Button ok = g.Engine.NoticeButton!;
            return new Arrival(g.Player.PointOf(ok), () => g.Engine.Notices.Current == null, () => g.Player.Ui.SettleProgress(ok));
        },
    };

    private static Arrival Continue(AdGame g, UIGroup panel)
    {
        Button c = ScenePlayer.Find<Button>(panel.GameObject, "Continue");
        int load = g.Player.Game.Scene.LoadCount;
        // CONTINUE also waits for its panel to have faded in.
        return new Arrival(g.Player.PointOf(c), () => g.Player.Game.Scene.LoadCount > load, () => g.Player.Ui.SettleProgress(c), () => g.LM.adDelay);
    }

    private static Arrival Ad(AdGame g)
    {
        g.WaitFor(() => g.Ads.Showing != null, 2f, "the ad");
        FullScreenAd ad = g.Ads.Showing!;
        ScreenLayer layer = g.Ads.FullScreenOverlay.Input;
        return new Arrival(ad.CallToActionRect.Center, () => ad.Clicks > 0, () => g.Player.Ui.SettleProgress(layer));
    }

    public static TheoryData<string> Rows() => new(Panels.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_press_in_the_moment_a_panel_comes_up_presses_none_of_it_and_its_controls_show_as_not_yet_live(string row)
    {
        AdGame g = AdGame.Start();
        Arrival a = Panels[row](g);
        // A tenth of a second after it came up: the player's tap was meant for what was there before.
        g.Player.Game.Step(6);
        g.Player.Ui.Refresh();
        Assert.False(g.Player.Ui.Settled(a.Point), "it took a press at once");
        Assert.InRange(a.Alive(), 0f, 0.9f);
        g.Player.Game.Host.Tap(a.Point);
        g.Player.Game.Step();
        Assert.False(g.Player.Ui.WorldPress, "the press went through to the field beneath");
        g.Player.Game.Step();
        Assert.False(a.Acted(), "the press acted on what had only just come up");

        // Once it has come alive, the same press does what it says.
        if (a.Ready != null) g.WaitFor(a.Ready, 5f, "the control to be ready");
        Assert.True(g.Player.Game.Host.WaitUntilSettled(a.Point), "it never came alive");
        Assert.Equal(1f, a.Alive());
        g.Player.Game.Host.Tap(a.Point);
        g.Player.Game.Step(2);
        Assert.True(a.Acted(), "a press once it had come alive did nothing");
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void A_press_held_across_the_lost_panel_s_arrival_starts_no_ad()
    {
        AdGame g = AdGame.Start();
        g.WaitForRewardedReady();
        g.Player.StartMatch();
        g.Player.Kickoff();
        Button ad = g.LM.loseBtnAd.GetComponent<Button>()!;
        Vector2 at = g.Player.PointOf(ad);
        // Held where the offer will show, long before the ball is lost (a press on the field).
        g.Player.Game.Host.Input.Press(at);
        g.WaitFor(() => g.LM.lost.GameObject.ActiveInHierarchy && g.LM.lost.Alpha >= 1f, 70f, "the lost panel");
        g.Player.Wait(0.5f);
        Assert.Same(ad, g.Player.Ui.ControlUnderPointer);
        g.Player.Game.Host.Input.Release();
        g.Player.Game.Step(2);
        Assert.Null(g.Ads.Showing);
        Assert.True(ad.GameObject.ActiveInHierarchy, "the offer went without being answered");

        // A press begun on the offer itself takes it.
        g.Player.Press(ad);
        Assert.NotNull(g.Ads.Showing);
    }
}
