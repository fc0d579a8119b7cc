/*
 * Puts an engine's ad and rate prompt services into a named state before frames are measured.
 * Enter removes the simulated delays, requests the state, and calls the caller's step so that the
 * services can advance, then throws if the requested ad is not showing.
 */
using Platform.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;

namespace PassPlay.Bench;

/// <summary>Puts an engine's SDK stand-ins into one of the states the services benches compare.</summary>
internal static class ServicesBenchStates
{
    private const string Banner = "00000000000000b1";
    private const string Rewarded = "00000000000000d1";

    public static void Enter(Engine engine, string state, Action step)
    {
        AdMediation ads = engine.Services.Ads;
        // Zeroed before any request, so that a few steps are enough.
        ads.InitLatency = ads.LoadLatency = ads.DisplayLatency = 0f;
        if (state == "rate")
        {
            engine.Services.RatePrompt.OpenByForce();
            return;
        }
        // Idle leaves before Initialize, so the ad service is never started.
        if (state == "idle") return;
        ads.SetSdkKey(ServiceSettings.SampleKey);
        ads.Initialize();
        // The wait is capped at five steps, so an initialisation that never completes cannot hang
        // the set-up.
        for (int i = 0; i < 5 && !ads.IsInitialized; i++) step();
        if (state == "banner")
        {
            ads.CreateBanner(Banner, BannerPosition.BottomCenter);
            ads.ShowBanner(Banner);
        }
        else
        {
            ads.LoadRewardedAd(Rewarded);
            for (int i = 0; i < 5 && !ads.IsRewardedAdReady(Rewarded); i++) step();
            ads.ShowRewardedAd(Rewarded);
        }
        for (int i = 0; i < 5; i++) step();
        if (state == "banner" && !ads.BannerOverlay.IsVisible) throw new InvalidOperationException("the banner did not come up");
        if (state == "rewarded" && ads.Showing == null) throw new InvalidOperationException("the rewarded ad did not come up");
    }
}
