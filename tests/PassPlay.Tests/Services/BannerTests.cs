/*
 * Checks when the banner loads, refreshes and stays on screen. Each test runs a rig with a
 * scripted plan, lets simulated seconds pass and counts the load callbacks in the journal. The
 * order of calls matters: ads are started first, then the banner is created, then shown, and calls
 * outside that order have no effect.
 */
using Platform.Sdk.Ads;
using K = Platform.Sdk.Ads.AdCallbackKind;

namespace PassPlay.Tests.Services;

public class BannerTests
{
    [Fact]
    public void The_banner_loads_at_once_and_again_after_every_30_seconds_on_screen()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        rig.Ads.ShowBanner(ServiceRig.Banner);
        rig.Seconds(1.5f);
        Assert.Equal(1, rig.Journal.CountOf(K.BannerLoaded));
        AdCreative first = rig.Ads.BannerCreative!;
        Assert.True(rig.Ads.BannerOverlay.IsVisible);

        // This reaches 30.5 s after the show call with still one load. The second must arrive in
        // the next 2 s.
        rig.Seconds(29f);
        Assert.Equal(1, rig.Journal.CountOf(K.BannerLoaded));
        rig.Seconds(2f);
        Assert.Equal(2, rig.Journal.CountOf(K.BannerLoaded));
        Assert.NotEqual(first, rig.Ads.BannerCreative);

        // Time hidden does not count towards a refresh.
        rig.Ads.HideBanner(ServiceRig.Banner);
        Assert.False(rig.Ads.BannerOverlay.IsVisible);
        rig.Seconds(90f);
        Assert.Equal(2, rig.Journal.CountOf(K.BannerLoaded));
        rig.Ads.ShowBanner(ServiceRig.Banner);
        // After 90 s hidden, 31.5 s on screen bring exactly one more load, so hidden time does not
        // pile up refreshes.
        rig.Seconds(31.5f);
        Assert.Equal(3, rig.Journal.CountOf(K.BannerLoaded));
    }

    [Fact]
    public void A_refresh_that_fails_keeps_the_last_ad_up()
    {
        // The decisions are used in order: the first load fills, the first refresh finds no ad,
        // and the second refresh fills.
        var plan = new ScriptedAdPlan().Load(AdFormat.Banner, AdLoadDecision.Fill, AdLoadDecision.NoFill, AdLoadDecision.Fill);
        var rig = ServiceRig.Start(plan);
        rig.StartAds();
        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        rig.Ads.ShowBanner(ServiceRig.Banner);
        rig.Seconds(1.5f);
        AdCreative shown = rig.Ads.BannerCreative!;
        rig.Seconds(31f);
        Assert.Equal((K.BannerLoadFailed, AdErrorCode.NoFill), (rig.Journal.Entries[^1].Kind, rig.Journal.Entries[^1].Code));
        Assert.Same(shown, rig.Ads.BannerCreative);
        Assert.True(rig.Ads.BannerOverlay.IsVisible);
        // A failed refresh does not end the cycle; the next one makes the second successful load.
        rig.Seconds(31f);
        Assert.Equal(2, rig.Journal.CountOf(K.BannerLoaded));
    }

    [Fact]
    public void Banner_calls_before_start_up_or_for_another_unit_change_nothing()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        // This call comes before the ads are started and is dropped, not queued, so the unit id is
        // still null afterwards.
        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        rig.StartAds();
        rig.Ads.ShowBanner(ServiceRig.Banner);
        rig.Seconds(2f);
        Assert.Null(rig.Ads.BannerAdUnitId);
        Assert.Equal(0, rig.Journal.CountOf(K.BannerLoaded));

        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        rig.Ads.ShowBanner(ServiceRig.Interstitial);
        rig.Seconds(2f);
        Assert.False(rig.Ads.BannerShown);
        // The banner is not shown, yet it has loaded once: CreateBanner starts the load, and
        // ShowBanner only governs visibility.
        Assert.Equal(1, rig.Journal.CountOf(K.BannerLoaded));
    }
}
