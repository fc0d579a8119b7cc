/*
 * Drives full-screen ads and the banner through simulated taps and keys, and checks who receives
 * each press. The tests start a rig with a scripted plan, start the ads, bring an ad up and then
 * compare the rig's counters for the backdrop button and the world with what the ad itself
 * reports. A press must reach either the ad or what lies beneath it, never both. Closing depends
 * on the ad's countdown, so tests that close an ad first step the rig until CanClose holds.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;
using K = Platform.Sdk.Ads.AdCallbackKind;

namespace PassPlay.Tests.Services;

public class AdScreenTests
{
    [Fact]
    public void A_full_screen_ad_takes_every_press_and_nothing_beneath_sees_one()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        // With no ad up, each of the two points raises its own counter by one. This baseline of
        // (1, 1) proves that both points react, so unchanged counts later are down to the ad.
        rig.Tap(ServiceRig.ButtonPoint);
        rig.Tap(ServiceRig.WorldPoint);
        Assert.Equal((1, 1), (rig.BackdropClicks, rig.Presses.WorldPresses));

        rig.Ready(AdFormat.Interstitial);
        rig.Show(AdFormat.Interstitial);
        rig.Step();
        // Showing is null when no ad is up, so it is read only after the show request and a step.
        FullScreenAd ad = rig.Ads.Showing!;
        // The two points that counted before, a spot near the lower left corner of the 540 by 960
        // window, and the ad's own two controls, the close control still being locked.
        foreach (Vector2 p in new[] { ServiceRig.ButtonPoint, ServiceRig.WorldPoint, new Vector2(10f, 950f), ad.CallToActionRect.Center, ad.CloseRect.Center })
        {
            rig.Tap(p);
        }
        Assert.Equal((1, 1), (rig.BackdropClicks, rig.Presses.WorldPresses));
        // Its close control does nothing before the countdown is over.
        Assert.Same(ad, rig.Ads.Showing);

        rig.StepUntil(() => ad.CanClose, 10f);
        rig.Tap(ad.CloseRect.Center);
        Assert.Null(rig.Ads.Showing);
        // The tap that closes the ad belongs to the ad as well and must not fall through to the
        // game in the same press.
        Assert.Equal((1, 1), (rig.BackdropClicks, rig.Presses.WorldPresses));
        rig.Tap(ServiceRig.ButtonPoint);
        rig.Tap(ServiceRig.WorldPoint);
        Assert.Equal((2, 2), (rig.BackdropClicks, rig.Presses.WorldPresses));
    }

    [Fact]
    public void A_press_that_starts_on_the_close_control_and_ends_off_it_keeps_the_ad()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ready(AdFormat.Rewarded);
        rig.Show(AdFormat.Rewarded);
        rig.Step();
        FullScreenAd ad = rig.Ads.Showing!;
        // Press, move and release are sent separately because Tap takes a single point and could
        // not end somewhere else.
        rig.Host.Input.Press(ad.CloseRect.Center);
        rig.Step(3);
        rig.Host.Input.MoveTo(ServiceRig.WorldPoint);
        rig.Host.Input.Release();
        rig.Step(2);
        Assert.Same(ad, rig.Ads.Showing);
        // The release lands on a point that counts as a world press when no ad is up, so zero
        // means the ad kept the whole press.
        Assert.Equal(0, rig.Presses.WorldPresses);
    }

    [Fact]
    public void Headless_the_ad_is_drawn_as_a_marked_sample_with_its_countdown()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ready(AdFormat.Rewarded);
        rig.Show(AdFormat.Rewarded);
        rig.Seconds(2.5f);
        RecordingOverlay drawn = rig.Host.Overlay;
        Assert.True(drawn.HasText("SAMPLE AD"));
        Assert.True(drawn.HasText("Rewarded video"));
        // The joined texts are the failure message, so a wrong countdown shows what was drawn
        // instead.
        Assert.True(drawn.HasText("Reward in 8 s"), string.Join(" | ", drawn.Texts.Select(l => l.Text)));
        Assert.True(drawn.HasText(rig.Ads.Showing!.Creative.CallToAction));
        // The ad covers the whole window.
        Assert.Contains(drawn.Shapes, s => s.Rect == new ScreenRect(0f, 0f, 540f, 960f) && s.Color.A >= 0.99f);
    }

    [Fact]
    public void A_tap_on_the_banner_ad_is_taken_and_a_tap_beside_it_goes_through_its_clear_strip()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        // The alpha of 0 is what makes the strip clear, whatever the other three channels hold.
        rig.Ads.SetBannerBackgroundColor(ServiceRig.Banner, new Color(0.3f, 0.7f, 0.5f, 0f));
        rig.Ads.ShowBanner(ServiceRig.Banner);
        rig.Seconds(1.5f);
        ScreenRect ad = rig.Ads.BannerOverlay.AdRect;
        // The banner sits on the bottom edge of the 960 high window and is centred at 540 / 2 =
        // 270.
        Assert.Equal(960f, ad.Bottom, 3);
        Assert.Equal(270f, ad.Center.X, 3);

        rig.Tap(ad.Center);
        Assert.Equal((0, 0, 1), (rig.BackdropClicks, rig.Presses.WorldPresses, rig.Ads.BannerClicks));
        // This point is 20 to the left of the ad at the same height, on the strip but off the ad.
        // The world count goes from 0 to 1 and the banner's clicks stay at 1.
        rig.Tap(new Vector2(ad.X - 20f, ad.Center.Y));
        Assert.Equal((0, 1, 1), (rig.BackdropClicks, rig.Presses.WorldPresses, rig.Ads.BannerClicks));

        // With a coloured strip the whole strip is the banner's.
        rig.Ads.SetBannerBackgroundColor(ServiceRig.Banner, Color.Black);
        rig.Step();
        // The same point as before now leaves the world count at 1, because the opaque strip takes
        // the press.
        rig.Tap(new Vector2(ad.X - 20f, ad.Center.Y));
        Assert.Equal((0, 1), (rig.BackdropClicks, rig.Presses.WorldPresses));
    }

    [Fact]
    public void The_call_to_action_reports_a_click_and_opens_nothing()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ready(AdFormat.Interstitial);
        rig.Show(AdFormat.Interstitial);
        rig.Step();
        FullScreenAd ad = rig.Ads.Showing!;
        rig.Tap(ad.CallToActionRect.Center);
        rig.Seconds(0.5f);
        Assert.Equal(1, rig.Journal.CountOf(K.InterstitialClicked));
        Assert.Equal(1, ad.Clicks);
        // The cast throws unless the rig's engine uses the recording opener, which keeps addresses
        // in a list that can be checked.
        Assert.Empty(((RecordingLinkOpener)rig.Engine.Services.Links).Opened);
        Assert.Same(ad, rig.Ads.Showing);
    }

    [Fact]
    public void The_back_key_closes_an_ad_only_once_its_close_control_is_allowed()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ready(AdFormat.Interstitial);
        rig.Show(AdFormat.Interstitial);
        rig.Step();
        FullScreenAd ad = rig.Ads.Showing!;
        // The first Escape comes during the countdown and must be ignored, not remembered: the ad
        // stays until a second press after CanClose.
        rig.Host.Input.PressKey(Key.Escape);
        rig.Step();
        Assert.Same(ad, rig.Ads.Showing);
        rig.StepUntil(() => ad.CanClose, 10f);
        rig.Host.Input.PressKey(Key.Escape);
        rig.Step();
        Assert.Null(rig.Ads.Showing);
    }
}
