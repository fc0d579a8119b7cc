using System.Runtime.CompilerServices;
using PassPlay.Replays;
using Platform.Core;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Services;

// Starting the ad SDK once per process, the consent check, and loading each format with retries.
public sealed partial class AdManager
{
    // Engines whose ad SDK this game has started: the handlers are registered once per process, by the
    // first ad manager, and stay in force across every scene load.
    private static readonly ConditionalWeakTable<Engine, AdManager> Started = new();

    /// <summary>The banner's background: the game's green, fully transparent.</summary>
    private static readonly Color BannerBackground = new(0.3176471f, 0.7411765f, 0.5254902f, 0f);

    public void InitializeAdSdk()
    {
        // Also once the start has been asked for and its answer has not come: a scene loaded in between
        // would otherwise register every handler a second time and answer each callback twice.
        if (Started.TryGetValue(Engine, out _)) return;
        if (Ads.IsInitialized)
        {
            // A replay's engine: the SDK runs already, with its ads as the recorded game had them. The
            // game's handlers are what it lacks; nothing is started or loaded again.
            Started.Add(Engine, this);
            if (MatchStart.PendingRetries is { } counts)
            {
                (retryAttemptBanner, retryAttemptRewarded, retryAttemptInterstitial) = counts;
                MatchStart.PendingRetries = null;
            }
            ResumeRetries(MatchStart.WaitingRetries);
            MatchStart.WaitingRetries.Clear();
            WireHandlers();
            RatePromptHooks.Attach(Engine);
            return;
        }
        Started.Add(Engine, this);
        Ads.SdkInitialized += _ =>
        {
            InitializeBannerAds();
            InitializeRewardedAds();
            InitializeInterstitialAds();
        };
        Ads.SdkInitialized += ConsentCheck;
        RatePromptHooks.Attach(Engine);
        Ads.SetSdkKey(Engine.Services.Settings.AdSdkKey);
        Ads.Initialize();
    }

    /// <summary>The ad manager whose handlers answer this engine's SDK (the first of the process), or null before the SDK was started.</summary>
    internal static AdManager? HandlerOf(Engine engine) => Started.TryGetValue(engine, out AdManager? am) ? am : null;

    /// <summary>The consent panel, when consent rules apply and the player has not chosen yet.</summary>
    private void ConsentCheck(AdSdkConfiguration configuration)
    {
        if (Store.GetInt("Consent1") != 0 || configuration.ConsentDialogState != AdConsentDialog.Applies) return;
        // The panel of the scene loaded now: the start-up may answer after a reload.
        UIGroup? panel = Scene.FindObjectOfType<AdManager>(includeInactive: true)?.gdpr;
        if (panel == null) return;
        panel.GameObject.SetActive(true);
        panel.Alpha = 1f;
    }

    public void InitializeBannerAds()
    {
        Ads.BannerLoaded += OnBannerAdLoadedEvent;
        LoadBannerAd();
        ShowBanner();
    }

    private void WireHandlers()
    {
        Ads.BannerLoaded += OnBannerAdLoadedEvent;
        WireRewardedHandlers();
        WireInterstitialHandlers();
    }

    public void LoadBannerAd()
    {
        Ads.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Ads.SetBannerBackgroundColor(bannerAdUnitId, BannerBackground);
    }

    public void InitializeRewardedAds()
    {
        WireRewardedHandlers();
        LoadRewardedAd();
    }

    private void WireRewardedHandlers()
    {
        Ads.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        Ads.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        Ads.RewardedAdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Ads.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        Ads.RewardedAdClicked += OnRewardedAdClickedEvent;
        Ads.RewardedAdHidden += OnRewardedAdDismissedEvent;
        Ads.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
    }

    public void InitializeInterstitialAds()
    {
        WireInterstitialHandlers();
        LoadInterstitial();
    }

    private void WireInterstitialHandlers()
    {
        Ads.InterstitialLoaded += OnInterstitialLoadedEvent;
        Ads.InterstitialLoadFailed += OnInterstitialFailedEvent;
        Ads.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        Ads.InterstitialHidden += OnInterstitialDismissedEvent;
        Ads.InterstitialClicked += OnInterstitialClick;
        Ads.InterstitialDisplayed += OnInterstitialDisplay;
    }

    public void LoadRewardedAd() => Ads.LoadRewardedAd(rewardedAdUnitId);

    public void LoadInterstitial() => Ads.LoadInterstitial(interstitialAdUnitId);

    /// <summary>Seconds before the next try after <paramref name="attempt"/> failed loads in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelay(int attempt) => Mathx.Pow(2f, Math.Min(6, attempt));

    /// <summary>A failed load tries again after its delay of scaled time, even across scene loads, but only while a network is reachable.</summary>
    private void ScheduleRetry(int attempt, Action load)
    {
        if (!Engine.Services.Network.IsReachable) return;
        bool interstitial = load == (Action)LoadInterstitial;
        Retry(interstitial, Engine.Timers.After(RetryDelay(attempt), interstitial ? RetryInterstitial : RetryRewarded));
    }

    // The retries waiting on scaled time, by the format they load: a replay of a match that began with one
    // waiting puts it back (see MatchStart).
    private readonly List<(bool Interstitial, long Handle)> retries = new();

    private void Retry(bool interstitial, long handle) => retries.Add((interstitial, handle));

    private void RetryInterstitial()
    {
        retries.RemoveAll(r => r.Interstitial);
        LoadInterstitial();
    }

    private void RetryRewarded()
    {
        retries.RemoveAll(r => !r.Interstitial);
        LoadRewardedAd();
    }

    /// <summary>The retries waiting now: which format, and the scaled time each is due at.</summary>
    internal void WaitingRetries(List<(bool Interstitial, double Due)> into)
    {
        into.Clear();
        foreach ((bool interstitial, long handle) in retries)
        {
            if (Engine.Timers.DueOf(handle) is { } due) into.Add((interstitial, due));
        }
    }

    /// <summary>Puts back retries that were waiting when a replay's recording began.</summary>
    internal void ResumeRetries(IEnumerable<(bool Interstitial, double Due)> waiting)
    {
        foreach ((bool interstitial, double due) in waiting) Retry(interstitial, Engine.Timers.At(due, interstitial ? RetryInterstitial : RetryRewarded));
    }
}
