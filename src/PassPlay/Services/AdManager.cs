using System.Collections;
using PassPlay.Replays;
using Platform.Core;
using Platform.Sdk.Ads;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Services;

/// <summary>
/// The ad manager: starts the ad SDK once per process with the consent panel where consent rules
/// apply, keeps the banner at the bottom, loads interstitial and rewarded ads and loads them again after
/// failures with a growing delay, shows them on request, pays each rewarded placement's reward and
/// reports every ad event. It also runs the ad clock that paces interstitials.
/// </summary>
public sealed partial class AdManager : SceneScript
{
    // ---- scene values ----
    public string bannerAdUnitId = string.Empty;
    public string interstitialAdUnitId = string.Empty;
    public string rewardedAdUnitId = string.Empty;
    public int retryAttemptBanner;
    public int retryAttemptRewarded;
    public int retryAttemptInterstitial;
    public UIGroup? gdpr;
    public GameObject? RateBtn;

    // ---- process-wide: they outlive every scene load ----
    public static bool rewardedClicked;
    public static bool rewardedSent;
    public static bool rewardedClosed;
    public static bool interstitialClicked;
    public static bool interstitialSent;
    public static bool interstitialClosed;
    public static int timeSinceLastAd;
    public static int timeSinceLevelStart;
    public static int rewardedAdPlace = -1;

    /// <summary>The reward of the rewarded ad shown last has been paid: a repeated reward callback pays nothing more.</summary>
    public static bool rewardedGranted;

    /// <summary>The placement of the rewarded ad shown last, which its reward pays (a later request that found no ad changes only <see cref="rewardedAdPlace"/>).</summary>
    public static int rewardedShownPlace = -1;

    /// <summary>Rewards paid since start-up (the run summary's figure).</summary>
    public static int rewardsGranted;

    private readonly WaitRealSeconds second = new(1f);

    /// <summary>Puts every process-wide field back to its value at process start (tests, repeated runs in one process).</summary>
    public static void ResetProcessState()
    {
        rewardedClicked = rewardedSent = rewardedClosed = false;
        interstitialClicked = interstitialSent = interstitialClosed = false;
        timeSinceLastAd = 0;
        timeSinceLevelStart = 0;
        rewardedAdPlace = -1;
        rewardedGranted = false;
        rewardedShownPlace = -1;
        rewardsGranted = 0;
        MatchStart.PendingRetries = null;
        MatchStart.WaitingRetries.Clear();
    }

    private AdMediation Ads => Engine.Services.Ads;

    protected override void OnCreate()
    {
        StopAllSequences();
        StartSequence(TimeTicker());
        InitializeAdSdk();
        UpdateRateBtn();
    }

    /// <summary>The ad clock: whole seconds of real time, whatever the time scale, across scene loads.</summary>
    private IEnumerator TimeTicker()
    {
        while (true)
        {
            yield return second;
            timeSinceLastAd += 1;
            timeSinceLevelStart += 1;
        }
    }

    // ---- the banner ----

    public void ShowBanner()
    {
        if (Ads.IsInitialized) Ads.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (Ads.IsInitialized) Ads.HideBanner(bannerAdUnitId);
    }

    // ---- full-screen ads on request ----

    public bool IsRewardedReady() => Ads.IsRewardedAdReady(rewardedAdUnitId);

    public void ShowInterstitial()
    {
        if (Ads.IsInterstitialReady(interstitialAdUnitId))
        {
            interstitialClicked = false;
            interstitialClosed = false;
            interstitialSent = false;
            Analytics.VideoAdsAvailable(Engine, AdTypeInterstitial, -1, "success");
            Ads.ShowInterstitial(interstitialAdUnitId);
            timeSinceLastAd = 0;
        }
        else
        {
            Analytics.VideoAdsAvailable(Engine, AdTypeInterstitial, -1, "not_available");
        }
    }

    public void ShowRewarded(int place)
    {
        rewardedAdPlace = place;
        if (Ads.IsRewardedAdReady(rewardedAdUnitId))
        {
            rewardedClicked = false;
            rewardedClosed = false;
            rewardedSent = false;
            rewardedGranted = false;
            rewardedShownPlace = place;
            Analytics.VideoAdsAvailable(Engine, AdTypeRewarded, place, "success");
            Ads.ShowRewardedAd(rewardedAdUnitId);
        }
        else
        {
            Analytics.VideoAdsAvailable(Engine, AdTypeRewarded, place, "not_available");
        }
    }

    // ---- consent ----

    public void GDPR_Choice(bool decision)
    {
        if (decision)
        {
            Store.SetInt("Consent1", 1);
            Ads.SetHasUserConsent(true);
        }
        else
        {
            Store.SetInt("Consent1", 2);
            Ads.SetHasUserConsent(false);
        }
        if (gdpr != null)
        {
            gdpr.GameObject.SetActive(false);
            gdpr.Alpha = 0f;
        }
        Store.Commit();
    }

    // ---- the rate button and the legal links ----

    public void UpdateRateBtn()
    {
        if (Store.GetInt("RateBtn") == 1) RateBtn?.SetActive(false);
    }

    public void TOS() => OpenPrivacyPolicy();

    public void PrivacyPolicy() => OpenPrivacyPolicy();

    private void OpenPrivacyPolicy() => Engine.Services.Links.Open(Engine.Services.Settings.PrivacyPolicyUrl);

    internal const string AdTypeInterstitial = "interstitial";
    internal const string AdTypeRewarded = "rewarded";
    internal const string AdTypeBanner = "banner";
}
