/*
 * Checks that the seeded random ad plan repeats itself exactly and that it produces each kind of
 * outcome. Play runs one scripted session on a fresh rig and returns its journal as text lines,
 * which the first test compares between equal and different seeds. The second test skips the rig
 * and asks a plan directly for many decisions. Play also asserts that the engine's own generator
 * was left untouched, so that check runs for each session.
 */
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Time;

namespace PassPlay.Tests.Services;

public class AdPlanReplayTests
{
    /// <summary>A stretch of play as the ad SDK sees it: a banner, and full-screen ads loaded and shown in turn, closed when allowed.</summary>
    private static List<string> Play(ulong seed)
    {
        var rig = ServiceRig.Start(AdFaultPlan.Create("random", seed, AdConsentDialog.DoesNotApply), seed);
        rig.Ads.SetSdkKey(ServiceSettings.SampleKey);
        rig.Ads.Initialize();
        rig.StepUntil(() => rig.Ads.IsInitialized, 30f);
        // Start-up may not succeed within the wait under a random plan. The log is still returned
        // then, with whatever callbacks came.
        if (rig.Ads.IsInitialized)
        {
            rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
            rig.Ads.ShowBanner(ServiceRig.Banner);
            for (int round = 0; round < 12; round++)
            {
                // Even rounds are rewarded and odd ones interstitial, so 12 rounds give six of
                // each.
                AdFormat f = round % 2 == 0 ? AdFormat.Rewarded : AdFormat.Interstitial;
                if (f == AdFormat.Rewarded) rig.Ads.LoadRewardedAd(ServiceRig.Rewarded);
                else rig.Ads.LoadInterstitial(ServiceRig.Interstitial);
                rig.Seconds(5f);
                rig.Show(f);
                rig.Seconds(0.5f);
                // The load or the show may have failed, and then the round goes on with nothing to
                // close.
                if (rig.Ads.Showing is { } ad)
                {
                    rig.StepUntil(() => rig.Ads.Showing == null || ad.Completed, 12f);
                    // The wait can also end because the ad has gone, so the tap is made only while
                    // the same ad is up.
                    if (rig.Ads.Showing == ad) rig.Tap(ad.CloseRect.Center);
                }
                rig.Seconds(2f);
            }
        }
        // The frame is part of each line, so a replay must match in timing as well as in order.
        // Thread and real time are left out of the comparison.
        var log = rig.Journal.Entries.Select(e => $"{e.Frame}:{e.Kind}:{e.Code}").ToList();
        // The plan draws from its own stream: the game's generator is where a fresh one of the seed is.
        Assert.Equal(new GameRandom(seed).NextUInt(), rig.Engine.Random.NextUInt());
        return log;
    }

    [Fact]
    public void The_random_plan_replays_with_its_seed_and_leaves_the_games_random_numbers_alone()
    {
        List<string> a = Play(7), b = Play(7), c = Play(8);
        // Two empty logs would be equal too, so the session must first have brought a fair number
        // of callbacks.
        Assert.True(a.Count > 10, $"only {a.Count} callbacks");
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void The_random_plan_mixes_every_fault()
    {
        var plan = new RandomAdPlan(3);
        var loads = Enumerable.Range(1, 400).Select(i => plan.DecideLoad(AdFormat.Rewarded, i)).ToList();
        var shows = Enumerable.Range(1, 400).Select(i => plan.DecideShow(AdFormat.Rewarded, i)).ToList();
        var inits = Enumerable.Range(0, 400).Select(_ => plan.DecideInit()).ToList();
        Assert.Contains(loads, d => d.Fills);
        Assert.Contains(loads, d => d.ErrorCode == AdErrorCode.NoFill);
        Assert.Contains(loads, d => d.ErrorCode == AdErrorCode.Timeout);
        Assert.Contains(shows, d => !d.Displays);
        Assert.Contains(shows, d => d.Clicks);
        // Walking the enum's values means a newly added member fails here until the plan can
        // produce it. Reward timing counts only for shows that display.
        foreach (AdRewardTiming t in Enum.GetValues<AdRewardTiming>()) Assert.Contains(shows, d => d.Displays && d.Reward == t);
        foreach (AdInitTiming t in Enum.GetValues<AdInitTiming>()) Assert.Contains(inits, d => d.Timing == t);
        foreach (AdConsentDialog c in Enum.GetValues<AdConsentDialog>()) Assert.Contains(inits, d => d.Consent == c);
    }
}
