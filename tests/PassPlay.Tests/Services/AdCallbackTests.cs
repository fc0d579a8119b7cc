/*
 * Drives the ad SDK through a ServiceRig and reads from its journal which callbacks came, in what
 * order and with what code, frame and thread. A ScriptedAdPlan settles beforehand how start-up,
 * loads and shows turn out, so a fault can be brought about on purpose. A show needs the SDK
 * started and the ad loaded first, and the tests step the engine between calls because a call
 * itself delivers nothing. The last test asks AdFaultPlan for its decisions directly, without a
 * rig.
 */
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;
using K = Platform.Sdk.Ads.AdCallbackKind;

namespace PassPlay.Tests.Services;

public class AdCallbackTests
{
    [Fact]
    public void Callbacks_arrive_in_later_frames_on_the_main_thread_never_inside_the_call()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        int thread = Environment.CurrentManagedThreadId;

        rig.Ads.SetSdkKey(ServiceSettings.SampleKey);
        rig.Ads.Initialize();
        // Read before any step, so a callback made inside Initialize would be counted here.
        Assert.Equal(0, rig.Journal.Count);
        Assert.False(rig.Ads.IsInitialized);
        Assert.True(rig.StepUntil(() => rig.Ads.IsInitialized, 5f));

        long frame = rig.Engine.Time.FrameCount;
        rig.Ads.LoadRewardedAd(ServiceRig.Rewarded);
        rig.Ads.CreateBanner(ServiceRig.Banner, BannerPosition.BottomCenter);
        // The one entry is the start-up callback. The load and the banner add nothing inside their
        // calls, nor in the single step that follows.
        Assert.Equal(1, rig.Journal.Count);
        rig.Step();
        Assert.Equal(1, rig.Journal.Count);
        rig.Seconds(2f);
        rig.Ads.ShowRewardedAd(ServiceRig.Rewarded);
        Assert.Contains(K.RewardedAdLoaded, rig.Journal.Kinds);
        // The show was asked for with no step since, so the ad may be loaded but not yet
        // displayed.
        Assert.DoesNotContain(K.RewardedAdDisplayed, rig.Journal.Kinds);
        rig.Seconds(1f);

        Assert.Contains(K.RewardedAdDisplayed, rig.Journal.Kinds);
        Assert.All(rig.Journal.Entries, e => Assert.Equal(thread, e.Thread));
        // The first entry is skipped because start-up was over before this frame was noted.
        Assert.All(rig.Journal.Entries.Skip(1), e => Assert.True(e.Frame > frame, $"{e.Kind} came in the frame of its call"));
    }

    /// <summary>
    /// What the player does once the ad is up. Nothing also serves the rows where no ad appears.
    /// </summary>
    public enum Player
    {
        CloseWhenAllowed,
        CloseEarly,
        ClickThenClose,
        Nothing,
    }

    /// <summary>
    /// Each row sets what the plan does and what the player does, then lists the callbacks in exact
    /// order. With AfterDismissal, an ad watched to its end gives Displayed, Hidden,
    /// ReceivedReward; the same ad closed early gives no reward at all. A click by the SDK and one
    /// by the player count separately, hence the two RewardedAdClicked in the last row.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, true, false, AdRewardTiming.BeforeDismissal, Player.CloseWhenAllowed, "InterstitialDisplayed InterstitialHidden")]
    [InlineData(AdFormat.Interstitial, false, false, AdRewardTiming.BeforeDismissal, Player.Nothing, "InterstitialDisplayFailed")]
    [InlineData(AdFormat.Interstitial, true, true, AdRewardTiming.BeforeDismissal, Player.CloseWhenAllowed, "InterstitialDisplayed InterstitialClicked InterstitialHidden")]
    [InlineData(AdFormat.Interstitial, true, false, AdRewardTiming.BeforeDismissal, Player.ClickThenClose, "InterstitialDisplayed InterstitialClicked InterstitialHidden")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.BeforeDismissal, Player.CloseWhenAllowed, "RewardedAdDisplayed RewardedAdReceivedReward RewardedAdHidden")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.BeforeDismissal, Player.CloseEarly, "RewardedAdDisplayed RewardedAdHidden")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.AfterDismissal, Player.CloseWhenAllowed, "RewardedAdDisplayed RewardedAdHidden RewardedAdReceivedReward")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.AfterDismissal, Player.CloseEarly, "RewardedAdDisplayed RewardedAdHidden")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.Never, Player.CloseWhenAllowed, "RewardedAdDisplayed RewardedAdHidden")]
    [InlineData(AdFormat.Rewarded, true, false, AdRewardTiming.DismissedEarly, Player.Nothing, "RewardedAdDisplayed RewardedAdHidden")]
    [InlineData(AdFormat.Rewarded, false, false, AdRewardTiming.BeforeDismissal, Player.Nothing, "RewardedAdDisplayFailed")]
    [InlineData(AdFormat.Rewarded, true, true, AdRewardTiming.BeforeDismissal, Player.ClickThenClose, "RewardedAdDisplayed RewardedAdClicked RewardedAdClicked RewardedAdReceivedReward RewardedAdHidden")]
    public void Each_fault_of_a_show_brings_its_callbacks(AdFormat format, bool displays, bool sdkClicks, AdRewardTiming reward, Player player, string expected)
    {
        var plan = new ScriptedAdPlan().Show(format, new AdShowDecision(displays, displays ? 0 : AdErrorCode.DisplayFailed, sdkClicks, reward));
        var rig = ServiceRig.Start(plan);
        rig.StartAds();
        rig.Ready(format);
        // Start-up and loading have left entries of their own; only what comes after this mark
        // belongs to the show.
        int mark = rig.Journal.Count;

        rig.Show(format);
        // Gives the show time to take effect, as it does not happen inside the call. The ad must
        // be up by then exactly when the plan lets it display.
        rig.Seconds(0.5f);
        FullScreenAd? ad = rig.Ads.Showing;
        Assert.Equal(displays, ad != null);
        if (ad != null)
        {
            switch (player)
            {
                case Player.CloseEarly:
                    // Long enough for the close button to take the tap, but short of the ad's
                    // completion, so no reward is due.
                    rig.Seconds(2f);
                    rig.Tap(ad.CloseRect.Center);
                    break;
                case Player.ClickThenClose:
                    rig.Seconds(1.5f);
                    rig.Tap(ad.CallToActionRect.Center);
                    // After the click the ad must run to its end as well as allow closing, because
                    // the rewarded row expects its reward.
                    rig.StepUntil(() => ad.CanClose && ad.Completed, 15f);
                    rig.Tap(ad.CloseRect.Center);
                    break;
                case Player.CloseWhenAllowed:
                    Assert.True(rig.StepUntil(() => ad.Completed, 15f));
                    rig.Seconds(0.5f);
                    rig.Tap(ad.CloseRect.Center);
                    break;
                default:
                    // No tap is made: the ad has to leave by itself within 15 seconds, as in the
                    // DismissedEarly row.
                    Assert.True(rig.StepUntil(() => rig.Ads.Showing == null, 15f), "the ad did not go by itself");
                    break;
            }
            Assert.Null(rig.Ads.Showing);
        }
        // Hidden, and a reward that follows dismissal, arrive only in later frames.
        rig.Seconds(2f);

        Assert.Equal(expected, string.Join(' ', rig.Journal.KindsSince(mark)));
        // The first entry after the mark is the failed display, and it must carry the plan's code.
        if (!displays) Assert.Equal(AdErrorCode.DisplayFailed, rig.Journal.Entries[mark].Code);
    }

    [Theory]
    [InlineData(true, true, K.RewardedAdLoaded, 0)]
    [InlineData(false, true, K.RewardedAdLoadFailed, AdErrorCode.NoFill)]
    [InlineData(true, false, K.RewardedAdLoadFailed, AdErrorCode.NoNetwork)]
    public void A_load_fills_fails_or_finds_no_network(bool fills, bool online, K expected, int code)
    {
        var plan = new ScriptedAdPlan().Load(AdFormat.Rewarded, fills ? AdLoadDecision.Fill : AdLoadDecision.NoFill);
        var rig = ServiceRig.Start(plan);
        rig.StartAds();
        // Cut only after start-up, which would otherwise be disturbed too. The offline row has a
        // plan that fills, so the failure can come from the network alone.
        if (!online) rig.Engine.Services.Network.Reachability = Reachability.None;

        rig.Ads.LoadRewardedAd(ServiceRig.Rewarded);
        rig.Seconds(2f);

        AdJournal.Entry last = rig.Journal.Entries[^1];
        Assert.Equal((expected, code), (last.Kind, last.Code));
        // Readiness has to agree with the callback: true after a load, false after either failure.
        Assert.Equal(expected == K.RewardedAdLoaded, rig.Ads.IsRewardedAdReady(ServiceRig.Rewarded));
    }

    /// <summary>
    /// The first unit has sixteen characters but in capitals, the second is one character shorter,
    /// the third is empty. The call itself must not throw; the refusal comes as a load failure.
    /// </summary>
    [Theory]
    [InlineData("0123456789ABCDEF")]
    [InlineData("0123456789abcde")]
    [InlineData("")]
    public void A_load_for_a_malformed_ad_unit_fails_with_its_code(string unit)
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        rig.Ads.LoadInterstitial(unit);
        rig.Seconds(1f);
        Assert.Equal((K.InterstitialLoadFailed, AdErrorCode.InvalidAdUnit), (rig.Journal.Entries[^1].Kind, rig.Journal.Entries[^1].Code));
    }

    [Fact]
    public void Showing_nothing_ready_or_over_another_ad_fails_to_display()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.StartAds();
        // Nothing has been loaded, so the failure must say NotReady.
        rig.Ads.ShowInterstitial(ServiceRig.Interstitial);
        rig.Seconds(0.5f);
        Assert.Equal((K.InterstitialDisplayFailed, AdErrorCode.NotReady), (rig.Journal.Entries[^1].Kind, rig.Journal.Entries[^1].Code));

        rig.Ready(AdFormat.Interstitial);
        rig.Ready(AdFormat.Rewarded);
        rig.Show(AdFormat.Interstitial);
        // Asked for with no step after the first show, so the SDK must already count the
        // interstitial as showing.
        rig.Show(AdFormat.Rewarded);
        rig.Seconds(0.5f);
        Assert.Equal(AdFormat.Interstitial, rig.Ads.Showing!.Format);
        // Looked up by kind, since the interstitial's own callbacks are in the journal as well.
        Assert.Equal((K.RewardedAdDisplayFailed, AdErrorCode.AlreadyShowing), (rig.Journal.Last(K.RewardedAdDisplayFailed).Kind, rig.Journal.Last(K.RewardedAdDisplayFailed).Code));
        // The rewarded ad was not used up by the refused show.
        Assert.True(rig.Ads.IsRewardedAdReady(ServiceRig.Rewarded));
    }

    [Theory]
    [InlineData(AdConsentDialog.Undetermined)]
    [InlineData(AdConsentDialog.Applies)]
    [InlineData(AdConsentDialog.DoesNotApply)]
    public void The_initialised_callback_carries_the_plans_consent_state(AdConsentDialog consent)
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.OnTime, consent) });
        rig.StartAds();
        // The callback carries the consent state as a number in its code, equal to the enum's
        // value.
        Assert.Equal((int)consent, rig.Journal.Last(K.SdkInitialized).Code);
    }

    [Fact]
    public void A_late_start_up_comes_seconds_later_and_a_missing_one_never()
    {
        var late = ServiceRig.Start(new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.Late, AdConsentDialog.Applies) });
        late.Ads.SetSdkKey(ServiceSettings.SampleKey);
        late.Ads.Initialize();
        // Three seconds must not be enough for a late start, but 30 more must be.
        late.Seconds(3f);
        Assert.False(late.Ads.IsInitialized);
        Assert.True(late.StepUntil(() => late.Ads.IsInitialized, 30f));

        var never = ServiceRig.Start(new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.Never, AdConsentDialog.Applies) });
        never.Ads.SetSdkKey(ServiceSettings.SampleKey);
        never.Ads.Initialize();
        never.Seconds(120f);
        Assert.False(never.Ads.IsInitialized);
        // A start-up that never comes leaves no entry at all, not even a failure.
        Assert.Equal(0, never.Journal.Count);
    }

    [Fact]
    public void Without_a_valid_key_the_sdk_does_not_start()
    {
        var rig = ServiceRig.Start(new ScriptedAdPlan());
        rig.Ads.SetSdkKey("short");
        rig.Ads.Initialize();
        // As long as the first test allows a normal start, so a start that was merely slow would
        // be seen.
        rig.Seconds(5f);
        Assert.False(rig.Ads.IsInitialized);
        Assert.True(rig.Engine.Log.Contains("SDK key"));
    }

    [Fact]
    public void The_flaky_plan_fails_every_other_load_of_each_format()
    {
        var plan = AdFaultPlan.Create("flaky", 1, AdConsentDialog.DoesNotApply);
        // Load numbers count from 1: loads 1, 3 and 5 fill, 2, 4 and 6 fail.
        bool[] rewarded = Enumerable.Range(1, 6).Select(i => plan.DecideLoad(AdFormat.Rewarded, i).Fills).ToArray();
        Assert.Equal(new[] { true, false, true, false, true, false }, rewarded);
        // The first interstitial load fills although six rewarded ones were decided before it, so
        // one format's loads do not shift another's turn.
        Assert.True(plan.DecideLoad(AdFormat.Interstitial, 1).Fills);
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(AdFaultPlan.Create("no-fill", 1, AdConsentDialog.DoesNotApply).DecideLoad(AdFormat.Banner, i).Fills));
    }
}
