/*
 * Runs interstitial and rewarded ads from load request to dismissal over state shared with the
 * rest of the class: one slot per ad unit, and Showing for the ad on screen. Load posts an answer
 * that comes back through FinishLoad and Deliver, and Deliver marks the slot ready through
 * SetReady. Show uses that readiness up and sets Showing; UpdateShowing must then run each frame
 * until Dismiss clears it. Game callbacks go through the main-thread queue, so refusals also
 * arrive after the call that caused them.
 */
namespace Platform.Sdk.Ads;

// Interstitial and rewarded ads: loading, the ready state, showing, the countdown, the close control
// and the call to action.
public sealed partial class AdMediation
{
    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => FindSlot(AdFormat.Interstitial, adUnitId) is { Ready: true };

    public bool IsRewardedAdReady(string adUnitId) => FindSlot(AdFormat.Rewarded, adUnitId) is { Ready: true };

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    private void Load(AdFormat format, string adUnitId)
    {
        if (!IsInitialized)
        {
            log.Write($"ads: {Describe(format)} load before the SDK was initialised; ignored");
            return;
        }
        if (!IsAdUnitId(adUnitId))
        {
            // A malformed id gets its failure callback but no slot, so it leaves no count or
            // ticket behind.
            Post(LoadFailedKind(format), adUnitId ?? string.Empty, OfflineLatency, AdErrorCode.InvalidAdUnit);
            return;
        }
        AdSlot slot = Slot(format, adUnitId);
        // One request at a time, and a loaded ad stays until it is shown.
        if (slot.Loading || slot.Ready) return;
        slot.Loading = true;
        slot.Attempts++;
        // The ticket ties an answer to its request. If a posted callback clears Loading while
        // ticket 1 is under way, the next load takes ticket 2 and answer 1 is dropped.
        int ticket = ++slot.Ticket;
        if (!network.IsReachable)
        {
            PostLoad(slot, ticket, false, AdErrorCode.NoNetwork, OfflineLatency);
            return;
        }
        AdLoadDecision d = Plan.DecideLoad(format, slot.Attempts);
        // A negative latency from the plan means the default LoadLatency; zero is kept as it is.
        PostLoad(slot, ticket, d.Fills, d.Fills ? 0 : d.ErrorCode, d.Latency >= 0f ? d.Latency : LoadLatency);
    }

    private void FinishLoad(AdSlot slot, int ticket, bool fills, int code)
    {
        // LoadAnswered has already taken the load off its list, so a stale answer ends here
        // without a callback.
        if (slot.Ticket != ticket || !slot.Loading) return;
        slot.Loading = false;
        Deliver(fills ? LoadedKind(slot.Format) : LoadFailedKind(slot.Format), slot.AdUnitId, code);
    }

    private void Show(AdFormat format, string adUnitId)
    {
        AdCallbackKind failed = format == AdFormat.Interstitial ? AdCallbackKind.InterstitialDisplayFailed : AdCallbackKind.RewardedAdDisplayFailed;
        if (!IsInitialized)
        {
            Post(failed, adUnitId, DisplayLatency, AdErrorCode.NotInitialized);
            return;
        }
        if (Showing != null)
        {
            Post(failed, adUnitId, DisplayLatency, AdErrorCode.AlreadyShowing);
            return;
        }
        AdSlot? slot = FindSlot(format, adUnitId);
        if (slot == null || !slot.Ready)
        {
            Post(failed, adUnitId, DisplayLatency, AdErrorCode.NotReady);
            return;
        }
        // A loaded ad is used up by its show, whether or not it displays.
        slot.Ready = false;
        // Counted per format, and only for shows that passed the checks above, so the plan sees 1
        // for the first.
        AdShowDecision d = Plan.DecideShow(format, ++shows[(int)format]);
        if (!d.Displays)
        {
            Post(failed, adUnitId, DisplayLatency, d.ErrorCode != 0 ? d.ErrorCode : AdErrorCode.DisplayFailed);
            return;
        }
        float duration = format == AdFormat.Rewarded ? RewardedCountdown : InterstitialCountdown;
        // Two records take turns, so the next show does not overwrite the ad just dismissed. A
        // record comes round again on the show after that, which is why a planned click also
        // compares Serial.
        FullScreenAd ad = adsInTurn[nextAd];
        nextAd = 1 - nextAd;
        ad.Begin(format, adUnitId, NextCreative(), d, duration);
        Showing = ad;
        AdsShown++;
        Post(format == AdFormat.Interstitial ? AdCallbackKind.InterstitialDisplayed : AdCallbackKind.RewardedAdDisplayed, adUnitId, DisplayLatency);
        // With the defaults the click is due 0.15 + 1 = 1.15 s after the show, and is dropped if
        // the ad has gone by then.
        if (d.Clicks) PostPlannedClick(ad, DisplayLatency + PlannedClickAfter);
    }

    /// <summary>One frame of the ad on screen: its countdown, and the reward or the self-dismissal the plan asked for.</summary>
    internal void UpdateShowing(float realDeltaTime)
    {
        FullScreenAd? ad = Showing;
        if (ad == null) return;
        // Read before Elapsed moves on, so the reward below is posted only in the frame that ends
        // the countdown.
        bool wasComplete = ad.Completed;
        ad.Elapsed += realDeltaTime;
        if (ad.Format != AdFormat.Rewarded) return;
        AdRewardTiming timing = ad.Decision.Reward;
        // With the default 10 s countdown the ad dismisses itself at 5 s, before it can complete.
        if (timing == AdRewardTiming.DismissedEarly && ad.Elapsed >= ad.Duration * 0.5f)
        {
            Dismiss(ad);
            return;
        }
        if (!wasComplete && ad.Completed && timing == AdRewardTiming.BeforeDismissal)
        {
            ad.RewardSent = true;
            Post(AdCallbackKind.RewardedAdReceivedReward, ad.AdUnitId, CallbackLatency);
        }
    }

    /// <summary>The close control: the ad leaves the screen now, its hidden callback (and a late reward) follow.</summary>
    internal void Dismiss(FullScreenAd ad)
    {
        // A second dismissal of the same ad posts nothing.
        if (Showing != ad) return;
        Showing = null;
        Post(ad.Format == AdFormat.Interstitial ? AdCallbackKind.InterstitialHidden : AdCallbackKind.RewardedAdHidden, ad.AdUnitId, CallbackLatency);
        // Closing before the countdown ends earns no reward. With the defaults, hidden is due
        // after 0.1 s and the late reward after 0.85 s, so hidden comes first.
        if (ad.Format == AdFormat.Rewarded && ad.Completed && !ad.RewardSent && ad.Decision.Reward == AdRewardTiming.AfterDismissal)
        {
            ad.RewardSent = true;
            Post(AdCallbackKind.RewardedAdReceivedReward, ad.AdUnitId, CallbackLatency + LateRewardDelay);
        }
    }

    /// <summary>The player tapped the call to action: a clicked callback, and nothing is opened.</summary>
    internal void ClickCallToAction(FullScreenAd ad)
    {
        // Checked at the tap and not at delivery: a click made just before the dismissal is still
        // reported.
        if (Showing != ad) return;
        ad.Clicks++;
        Post(ClickedKind(ad.Format), ad.AdUnitId, CallbackLatency);
    }

    private AdSlot Slot(AdFormat format, string adUnitId)
    {
        // Slots are keyed by id alone, so asking for the same id in the other format replaces its
        // slot.
        if (!slots.TryGetValue(adUnitId, out AdSlot? slot) || slot.Format != format)
        {
            slot = new AdSlot(format, adUnitId);
            slots[adUnitId] = slot;
        }
        return slot;
    }

    /// <summary>
    /// Looks up without creating, so asking about an unknown unit leaves no slot behind.
    /// </summary>
    private AdSlot? FindSlot(AdFormat format, string adUnitId) =>
        adUnitId != null && slots.TryGetValue(adUnitId, out AdSlot? slot) && slot.Format == format ? slot : null;

    /// <summary>
    /// Deliver calls this before raising the event, so a handler already sees the new state and can
    /// load again at once after a failure.
    /// </summary>
    private void SetReady(AdFormat format, string adUnitId, bool ready)
    {
        if (!IsAdUnitId(adUnitId)) return;
        AdSlot slot = Slot(format, adUnitId);
        slot.Ready = ready;
        slot.Loading = false;
    }

    private static AdCallbackKind LoadedKind(AdFormat f) => f == AdFormat.Interstitial ? AdCallbackKind.InterstitialLoaded : AdCallbackKind.RewardedAdLoaded;

    private static AdCallbackKind LoadFailedKind(AdFormat f) => f == AdFormat.Interstitial ? AdCallbackKind.InterstitialLoadFailed : AdCallbackKind.RewardedAdLoadFailed;

    private static AdCallbackKind ClickedKind(AdFormat f) => f == AdFormat.Interstitial ? AdCallbackKind.InterstitialClicked : AdCallbackKind.RewardedAdClicked;

    private static string Describe(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "an interstitial",
        AdFormat.Rewarded => "a rewarded ad",
        _ => "a banner",
    };
}
