using System.Globalization;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Input;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Time;
using Platform.Ui;
using K = Platform.Sdk.Ads.AdCallbackKind;

namespace PassPlay.Tests.Ads;

/// <summary>
/// Seeded random schedules of ad callbacks against the real scene 0: each asks for a rewarded ad (any
/// placement, the lost panel's too) or an interstitial, and the ad SDK then answers with its own
/// callbacks and a random handful more, in any order, duplicated, rewards after dismissals, scene loads
/// in between. After each: no exception, at most one reward paid for the ad, exactly one
/// "video_ads_watch" for an ad that was displayed, and a game that can always go on.
/// The suite runs 10,000; <c>PASSPLAY_AD_SCHEDULES=N</c> runs N.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AdScheduleCheck : IDisposable
{
    private const int DefaultSchedules = 10_000;

    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public AdScheduleCheck(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    public void Dispose() => GameFixture.ResetProcess();

    private static readonly K[] RewardedKinds = { K.RewardedAdDisplayed, K.RewardedAdDisplayFailed, K.RewardedAdClicked, K.RewardedAdHidden, K.RewardedAdReceivedReward, K.RewardedAdReceivedReward, K.RewardedAdLoaded, K.RewardedAdLoadFailed };
    private static readonly K[] InterstitialKinds = { K.InterstitialDisplayed, K.InterstitialDisplayFailed, K.InterstitialClicked, K.InterstitialHidden, K.InterstitialLoaded, K.InterstitialLoadFailed };

    [Fact]
    public void Random_schedules_of_ad_callbacks_never_throw_pay_twice_lose_a_watch_or_stall_the_game()
    {
        int schedules = int.TryParse(Environment.GetEnvironmentVariable("PASSPLAY_AD_SCHEDULES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultSchedules;
        var plan = new ScriptedAdPlan();
        int watches = 0;
        ScenePlayer p = ScenePlayer.OnMenu(seed: 11, engine: e =>
        {
            AdMediation a = e.Services.Ads;
            a.Plan = plan;
            a.InitLatency = a.LoadLatency = a.DisplayLatency = a.CallbackLatency = a.OfflineLatency = a.PlannedClickAfter = 0f;
            a.LateRewardDelay = 0.02f;
            a.RewardedCountdown = 0.03f;
            a.InterstitialCountdown = 0.03f;
            e.Services.Analytics.EventReported += ev =>
            {
                if (ev.Name == "video_ads_watch" && ev.Parameters["ad_type"] != AnalyticsValue.Of("banner")) watches++;
            };
        });
        GameFixture g = p.Game;
        Engine engine = g.Engine;
        AdMediation ads = engine.Services.Ads;
        p.StartMatch();
        var rng = new GameRandom(2024);
        int shownAds = 0, offers = 0;

        for (int i = 0; i < schedules; i++)
        {
            string at = $"schedule {i}";
            AdManager am = g.Scene.FindObjectOfType<AdManager>()!;
            bool rewarded = rng.Value < 0.75f;
            int place = rng.Range(0, 4);
            string unit = rewarded ? am.rewardedAdUnitId : am.interstitialAdUnitId;
            AdFormat format = rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
            plan.Show(format, new AdShowDecision(rng.Value < 0.85f, AdErrorCode.DisplayFailed, rng.Value < 0.2f, (AdRewardTiming)rng.Range(0, 4)));
            bool ready = rng.Value < 0.9f;

            int grantsBefore = AdManager.rewardsGranted, watchesBefore = watches, shownBefore = ads.AdsShown;
            bool requested = false;
            if (ready) ads.PostCallback(rewarded ? K.RewardedAdLoaded : K.InterstitialLoaded, unit);
            engine.MainThread.Post(() =>
            {
                AdManager now = g.Scene.FindObjectOfType<AdManager>()!;
                if (!rewarded)
                {
                    requested = ads.IsInterstitialReady(unit);
                    now.ShowInterstitial();
                    return;
                }
                if (place == 0 && !g.LM.lost.GameObject.ActiveSelf)
                {
                    // The lost panel, which offers its ad only while one is ready.
                    g.LM.LoseMenu();
                    if (g.LM.loseBtnAd.ActiveSelf) offers++;
                }
                requested = now.IsRewardedReady();
                now.ShowRewarded(place);
            });
            // The SDK's own answers come with the plan; a handful more, in any order, some after a scene load.
            K[] kinds = rewarded ? RewardedKinds : InterstitialKinds;
            int extra = rng.Range(0, 7);
            for (int k = 0; k < extra; k++) ads.PostCallback(kinds[rng.Range(0, kinds.Length)], unit, rng.Range(0, 3) / 60f);
            if (rng.Value < 0.05f) engine.MainThread.Post(() => engine.LoadScene(0), rng.Range(0, 3) / 60f);

            for (int f = 0; f < 40 && (engine.MainThread.Pending > 0 || ads.Showing != null || f < 3); f++)
            {
                if (ads.Showing is { CanClose: true } && f % 2 == 0) g.Host.Input.PressKey(Key.Escape);
                g.Step();
            }

            Assert.True(engine.ExceptionCount == 0, $"{at}: an exception");
            Assert.True(ads.Showing == null, $"{at}: the ad never closed");
            Assert.True(engine.MainThread.Pending == 0, $"{at}: callbacks still waiting");
            // Displayed: the SDK put the ad on screen (whatever extra "displayed" callbacks said).
            bool wasDisplayed = ads.AdsShown > shownBefore;
            shownAds = ads.AdsShown;
            Assert.True(AdManager.rewardsGranted - grantsBefore <= 1, $"{at}: {AdManager.rewardsGranted - grantsBefore} rewards for one ad");
            if (requested && wasDisplayed) Assert.True(watches - watchesBefore == 1, $"{at}: {watches - watchesBefore} watches for a displayed ad");
            else Assert.True(watches - watchesBefore <= 1, $"{at}: {watches - watchesBefore} watches without a displayed ad");

            if (i % 500 == 499 || i == schedules - 1) GoesOn(p, at);
        }
        output.WriteLine($"{schedules} schedules: {shownAds} ads displayed, {offers} lost-ball offers, {AdManager.rewardsGranted} rewards paid, {watches} watches, {g.Scene.LoadCount} scene loads, {engine.Time.FrameCount} frames, {engine.Services.Ads.Delivered} callbacks");
        Assert.True(shownAds > schedules / 3, $"only {shownAds} ads shown in {schedules} schedules");
        Assert.True(offers > schedules / 50, $"only {offers} lost-ball offers");
    }

    /// <summary>The next possession can start: the lost panel has a way on a player can press, and continuing brings the pre-possession menu.</summary>
    private static void GoesOn(ScenePlayer p, string at)
    {
        LevelManager lm = p.LM;
        if (lm.lost.GameObject.ActiveSelf)
        {
            p.Wait(1.1f);
            Assert.True(lm.loseContinueBtn.ActiveSelf || lm.loseDeclineAd.ActiveSelf, $"{at}: the lost panel has no way on");
            if (!lm.loseContinueBtn.ActiveSelf) p.Press(lm.loseDeclineAd.GetComponent<Button>()!);
            p.Wait(1.2f);
            int load = p.Game.Scene.LoadCount;
            p.Press(lm.loseContinueBtn.GetComponent<Button>()!);
            p.WaitFor(() => p.Game.Scene.LoadCount > load, 1f, $"{at}: continue to load the scene");
            p.Game.Step(2);
        }
        p.WaitFor(() => p.LM.gameMenu.GameObject.ActiveInHierarchy && p.PC.curHolder != null && LevelManager.gameState == 0, 3f, $"{at}: the next possession's menu");
    }
}
