using Platform.Core;
using Platform.Sdk.Links;

namespace Platform.Sdk.Ads;

/// <summary>
/// The ad mediation stand-in. It behaves as the SDK the game was written against: set the key and
/// initialise (the initialised callback carries the consent-dialog state), set the user's consent, a
/// banner that loads and refreshes itself every 30 s, interstitial and rewarded ads to load, check and
/// show. Every answer is a callback that arrives later, on the main thread between frames, never inside
/// the call that caused it. The ads are drawn in the window as sample ads (<see cref="AdBannerOverlay"/>,
/// <see cref="FullScreenAdOverlay"/>) and exist headless too; a <see cref="AdFaultPlan"/> decides every fault.
/// All latencies and countdowns run on the engine's real (unscaled) clock, which headless is the frames' own.
/// </summary>
public sealed partial class AdMediation
{
    private readonly CallbackQueue mainThread;
    private readonly ScreenInfo screen;
    private readonly DebugLog log;
    private readonly NetworkStatus network;
    private readonly Dictionary<string, AdSlot> slots = new(StringComparer.Ordinal);
    private readonly int[] shows = new int[3];
    private readonly FullScreenAd[] adsInTurn;
    private int nextAd;
    private bool initialising;
    private AdConsentDialog initConsent;
    private int creativeTurn;
    // Read when the mediation is made: the samples are made then, not in the frame of the first ad's load.
    private readonly IReadOnlyList<AdCreative> creatives = AdCreative.Samples;

    public AdMediation(Engine engine, NetworkStatus network, AdFaultPlan plan)
    {
        mainThread = engine.MainThread;
        screen = engine.Screen;
        log = engine.Log;
        this.network = network;
        Plan = plan;
        BannerOverlay = new AdBannerOverlay(this, screen);
        FullScreenOverlay = new FullScreenAdOverlay(this, screen);
        engine.Overlays.Add(BannerOverlay);
        engine.Overlays.Add(FullScreenOverlay);
        deliverBannerLoad = DeliverBannerLoad;
        FillCallbackPool();
        adsInTurn = new[] { new FullScreenAd(screen), new FullScreenAd(screen) };
    }

    public AdFaultPlan Plan { get; set; }

    // ---- latencies and countdowns, in real seconds ----

    public float InitLatency { get; set; } = 0.6f;

    public float LoadLatency { get; set; } = 1f;

    /// <summary>How soon a load fails when no network is reachable.</summary>
    public float OfflineLatency { get; set; } = 0.3f;

    public float DisplayLatency { get; set; } = 0.15f;

    /// <summary>Latency of the clicked, hidden and reward callbacks.</summary>
    public float CallbackLatency { get; set; } = 0.1f;

    /// <summary>How long after the dismissal a late reward arrives.</summary>
    public float LateRewardDelay { get; set; } = 0.75f;

    /// <summary>When, after the display, a click that the plan makes is reported.</summary>
    public float PlannedClickAfter { get; set; } = 1f;

    public float InterstitialCountdown { get; set; } = 5f;

    public float RewardedCountdown { get; set; } = 10f;

    public float BannerRefreshSeconds { get; set; } = 30f;

    /// <summary>The reward every rewarded ad pays.</summary>
    public AdReward Reward { get; set; } = new("reward", 1);

    // ---- state ----

    public bool IsInitialized { get; private set; }

    /// <summary>Initialise was asked for and its callback has not come (it may never, as a plan can decide).</summary>
    public bool IsInitializing => initialising;

    public string SdkKey { get; private set; } = string.Empty;

    /// <summary>The consent the game passed on, or null while it has passed none.</summary>
    public bool? HasUserConsent { get; private set; }

    public AdBannerOverlay BannerOverlay { get; }

    public FullScreenAdOverlay FullScreenOverlay { get; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>Full-screen ads displayed since start-up.</summary>
    public int AdsShown { get; private set; }

    /// <summary>Reward callbacks delivered since start-up.</summary>
    public int RewardsDelivered { get; private set; }

    /// <summary>Every callback delivered since start-up, counted by kind.</summary>
    public int Delivered { get; private set; }

    // ---- callbacks, on the main thread between frames ----

    public event Action<AdSdkConfiguration>? SdkInitialized;

    public event Action<string>? BannerLoaded;

    public event Action<string, int>? BannerLoadFailed;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string, int>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialClicked;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, int>? RewardedAdLoadFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string, int>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdHidden;

    public event Action<string, AdReward>? RewardedAdReceivedReward;

    // ---- start-up and consent ----

    /// <summary>An SDK key is 86 letters, digits, '-' and '_'.</summary>
    public static bool IsSdkKey(string? key)
    {
        if (key == null || key.Length != 86) return false;
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        }
        return true;
    }

    /// <summary>An ad-unit identifier is 16 lowercase hexadecimal digits.</summary>
    public static bool IsAdUnitId(string? id)
    {
        if (id == null || id.Length != 16) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        }
        return true;
    }

    public void SetSdkKey(string key)
    {
        if (!IsSdkKey(key))
        {
            log.Write("ads: the SDK key is not 86 letters, digits, '-' and '_'; it is refused");
            return;
        }
        SdkKey = key;
    }

    /// <summary>Starts the SDK; the initialised callback follows, with the consent-dialog state, when the plan lets it.</summary>
    public void Initialize()
    {
        if (IsInitialized || initialising) return;
        if (SdkKey.Length == 0)
        {
            log.Write("ads: initialise without a valid SDK key; the SDK does not start");
            return;
        }
        initialising = true;
        AdInitDecision d = Plan.DecideInit();
        if (d.Timing == AdInitTiming.Never) return;
        initConsent = d.Consent;
        float latency = d.Latency >= 0f ? d.Latency : d.Timing == AdInitTiming.Late ? InitLatency * 15f : InitLatency;
        Post(AdCallbackKind.SdkInitialized, string.Empty, latency);
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    // ---- delivery: the one place callbacks are raised ----

    /// <summary>
    /// Delivers any callback later, on the main thread, exactly as the SDK would: for tests of orders and
    /// duplicates that no plan makes. A loaded or load-failed callback also sets the unit's ready state.
    /// </summary>
    public void PostCallback(AdCallbackKind kind, string adUnitId, float delaySeconds = 0f, int errorCode = 0) =>
        mainThread.Post(() => Deliver(kind, adUnitId, errorCode), delaySeconds);

    private void Deliver(AdCallbackKind kind, string unit, int code)
    {
        Delivered++;
        switch (kind)
        {
            case AdCallbackKind.SdkInitialized:
                initialising = false;
                IsInitialized = true;
                SdkInitialized?.Invoke(new AdSdkConfiguration(initConsent));
                break;
            case AdCallbackKind.BannerLoaded:
                BannerLoaded?.Invoke(unit);
                break;
            case AdCallbackKind.BannerLoadFailed:
                BannerLoadFailed?.Invoke(unit, code);
                break;
            case AdCallbackKind.InterstitialLoaded:
                SetReady(AdFormat.Interstitial, unit, true);
                InterstitialLoaded?.Invoke(unit);
                break;
            case AdCallbackKind.InterstitialLoadFailed:
                SetReady(AdFormat.Interstitial, unit, false);
                InterstitialLoadFailed?.Invoke(unit, code);
                break;
            case AdCallbackKind.InterstitialDisplayed:
                InterstitialDisplayed?.Invoke(unit);
                break;
            case AdCallbackKind.InterstitialDisplayFailed:
                InterstitialDisplayFailed?.Invoke(unit, code);
                break;
            case AdCallbackKind.InterstitialClicked:
                InterstitialClicked?.Invoke(unit);
                break;
            case AdCallbackKind.InterstitialHidden:
                InterstitialHidden?.Invoke(unit);
                break;
            case AdCallbackKind.RewardedAdLoaded:
                SetReady(AdFormat.Rewarded, unit, true);
                RewardedAdLoaded?.Invoke(unit);
                break;
            case AdCallbackKind.RewardedAdLoadFailed:
                SetReady(AdFormat.Rewarded, unit, false);
                RewardedAdLoadFailed?.Invoke(unit, code);
                break;
            case AdCallbackKind.RewardedAdDisplayed:
                RewardedAdDisplayed?.Invoke(unit);
                break;
            case AdCallbackKind.RewardedAdDisplayFailed:
                RewardedAdDisplayFailed?.Invoke(unit, code);
                break;
            case AdCallbackKind.RewardedAdClicked:
                RewardedAdClicked?.Invoke(unit);
                break;
            case AdCallbackKind.RewardedAdHidden:
                RewardedAdHidden?.Invoke(unit);
                break;
            case AdCallbackKind.RewardedAdReceivedReward:
                RewardsDelivered++;
                RewardedAdReceivedReward?.Invoke(unit, Reward);
                break;
        }
    }

    private AdCreative NextCreative()
    {
        AdCreative c = creatives[creativeTurn % creatives.Count];
        creativeTurn++;
        return c;
    }
}
