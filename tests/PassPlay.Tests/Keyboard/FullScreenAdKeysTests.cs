using PassPlay.Tests.Ads;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Input;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// A full-screen sample ad without a mouse: the ring goes to its close control by itself once the ad may
/// be closed (never to the call to action), Tab and the arrows reach the call to action, Enter or Space
/// press the ringed one as a tap there would, and keys pressed as the ad comes up press nothing of it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FullScreenAdKeysTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static void Press(AdGame g, Key key)
    {
        g.Player.Game.PressKey(key);
        g.Player.Game.Step(2);
    }

    private static string NameOf(Selectable? s) => s?.Name ?? "(none)";

    /// <summary>The shop on the keyboard, the ring on "+25% (AD)" and a rewarded ad loaded.</summary>
    private static AdGame ShopOnPlus()
    {
        AdGame g = AdGame.Start(keyboard: true);
        g.OpenShop();
        g.WaitForRewardedReady();
        for (int i = 0; i < 30 && NameOf(g.Player.Ui.FocusedControl) != "Plus"; i++) Press(g, Key.Tab);
        Assert.Equal("Plus", NameOf(g.Player.Ui.FocusedControl));
        return g;
    }

    [Fact]
    public void An_interstitial_rings_its_close_control_once_it_may_close_and_Enter_closes_it()
    {
        AdGame g = AdGame.Start(keyboard: true);
        g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 5f, "an interstitial to load");
        Press(g, Key.Tab);
        Assert.Equal("Play", NameOf(g.Player.Ui.FocusedControl));
        g.Ads.ShowInterstitial(g.AM.interstitialAdUnitId);
        FullScreenAd? ad = null;
        // Enter and Space, pressed as it comes up and all through its countdown, press nothing of it.
        for (int frame = 0; frame < 20 * 60 && (ad == null || !ad.CanClose); frame++)
        {
            if (frame % 4 == 0) g.Player.Game.PressKey(frame % 8 == 0 ? Key.Enter : Key.Space);
            g.Player.Game.Step();
            ad ??= g.Ads.Showing;
            if (ad == null) continue;
            Assert.Same(ad, g.Ads.Showing);
            Assert.Equal(0, ad.Clicks);
            if (!ad.CanClose) Assert.Equal(-1, g.Ads.FullScreenOverlay.Input.FocusedTarget);
        }
        Assert.NotNull(ad);
        Assert.True(ad.CanClose, "the interstitial never let itself be closed");
        Assert.False(g.LM.startedSearching, "a key went through the ad to PLAY");
        // Its close control is up: the ring is on it, where a tap closes the ad.
        g.Player.Game.Step();
        Assert.Equal(0, g.Ads.FullScreenOverlay.Input.FocusedTarget);
        Assert.Equal(ad.CloseRect.Center, g.Player.Ui.FocusPoint());
        Press(g, Key.Enter);
        Assert.Null(g.Ads.Showing);
        Assert.Equal(0, ad.Clicks);
        Assert.Empty(g.Links.Opened);
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void Tab_rings_the_interstitials_call_to_action_during_its_countdown_and_the_ring_moves_to_close_when_that_comes_up()
    {
        AdGame g = AdGame.Start(keyboard: true);
        g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 5f, "an interstitial to load");
        g.Ads.ShowInterstitial(g.AM.interstitialAdUnitId);
        FullScreenAd ad = g.WaitForAd();
        Press(g, Key.Tab);
        Assert.Equal(ad.CallToActionRect.Center, g.Player.Ui.FocusPoint());
        g.WaitFor(() => ad.CanClose, 20f, "the close control");
        g.Player.Game.Step();
        Assert.Equal(ad.CloseRect.Center, g.Player.Ui.FocusPoint());
        Press(g, Key.Space);
        Assert.Null(g.Ads.Showing);
        Assert.Equal(0, ad.Clicks);
    }

    [Fact]
    public void A_rewarded_ad_from_the_shop_takes_keys_and_gives_the_ring_back_to_the_control_that_started_it()
    {
        AdGame g = ShopOnPlus();
        Press(g, Key.Enter);
        // Enter again and again as the ad comes up: it stays up, with its reward to come, and no ring yet.
        FullScreenAd? ad = null;
        for (int frame = 0; frame < 120 && (ad == null || ad.Elapsed < FullScreenAdOverlay.RingDelay - 0.1f); frame++)
        {
            if (frame % 3 == 0) g.Player.Game.PressKey(Key.Enter);
            g.Player.Game.Step();
            ad ??= g.Ads.Showing;
            if (ad != null) Assert.Equal((ad, -1), (g.Ads.Showing, g.Ads.FullScreenOverlay.Input.FocusedTarget));
        }
        Assert.NotNull(ad);
        Assert.Equal(AdFormat.Rewarded, ad.Format);
        // A moment later the ring is on the close control by itself, never on the call to action.
        g.Wait(0.2f);
        Assert.Equal(ad.CloseRect.Center, g.Player.Ui.FocusPoint());
        // Tab reaches the call to action and Enter presses it, as a tap would; Tab again goes back to close.
        Press(g, Key.Tab);
        Assert.Equal(ad.CallToActionRect.Center, g.Player.Ui.FocusPoint());
        Press(g, Key.Enter);
        Assert.Equal(1, ad.Clicks);
        Press(g, Key.Tab);
        Assert.Equal(ad.CloseRect.Center, g.Player.Ui.FocusPoint());
        g.WaitFor(() => ad.Completed, 20f, "the reward");
        Press(g, Key.Enter);
        Assert.Null(g.Ads.Showing);
        g.Wait(1.5f);
        Assert.Equal(25, g.Player.DC.fillSkinPercent);
        Assert.Equal("Plus", NameOf(g.Player.Ui.FocusedControl));
        // And Enter there starts the next ad.
        g.WaitForRewardedReady();
        Press(g, Key.Enter);
        g.WaitFor(() => g.Ads.Showing != null, 2f, "the second ad");
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(Key.BackTab)]
    [InlineData(Key.Left)]
    [InlineData(Key.Up)]
    public void Any_key_that_moves_the_ring_from_nothing_puts_it_on_close_not_on_the_call_to_action(Key key)
    {
        AdGame g = ShopOnPlus();
        g.Player.Game.Host.WaitUntilSettled(g.Player.PointOf(g.ShopButton("Free Skin/Plus")));
        g.Player.Game.Host.Tap(g.Player.PointOf(g.ShopButton("Free Skin/Plus")));
        g.Player.Game.Step(2);
        // The ad was started with the mouse, so no ring comes by itself.
        FullScreenAd ad = g.WaitForAd();
        g.Wait(FullScreenAdOverlay.RingDelay);
        Assert.Equal(-1, g.Ads.FullScreenOverlay.Input.FocusedTarget);
        Press(g, key);
        Assert.Equal(ad.CloseRect.Center, g.Player.Ui.FocusPoint());
    }
}
