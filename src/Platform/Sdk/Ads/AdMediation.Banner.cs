using Platform.Core;

namespace Platform.Sdk.Ads;

// The banner: created once for its ad unit, loaded at once and again after every 30 s on screen, shown
// and hidden on request. A refresh that fails keeps the last ad up.
public sealed partial class AdMediation
{
    private readonly Action deliverBannerLoad;
    private string? bannerUnit;
    private bool bannerLoading;
    private float bannerShownTime;
    private int bannerAttempts;
    private bool pendingBannerFills;
    private int pendingBannerCode;
    private double bannerDue;

    /// <summary>The banner's ad unit once created, else null.</summary>
    public string? BannerAdUnitId => bannerUnit;

    public BannerPosition BannerPosition { get; private set; }

    /// <summary>The strip's colour around the ad.</summary>
    public Color BannerBackground { get; private set; } = Color.Black;

    /// <summary>Shown by the game (it draws once an ad has loaded).</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The sample ad in the banner, or null before the first load fills.</summary>
    public AdCreative? BannerCreative { get; private set; }

    /// <summary>Banner loads delivered (first load and refreshes).</summary>
    public int BannerLoads { get; private set; }

    /// <summary>Taps on the banner (it opens nothing).</summary>
    public int BannerClicks { get; internal set; }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (!IsInitialized)
        {
            log.Write("ads: a banner created before the SDK was initialised; ignored");
            return;
        }
        if (!IsAdUnitId(adUnitId))
        {
            log.Write("ads: the banner's ad unit is not 16 lowercase hexadecimal digits; no banner");
            return;
        }
        BannerPosition = position;
        if (bannerUnit == adUnitId) return;
        bannerUnit = adUnitId;
        BannerCreative = null;
        StartBannerLoad();
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (IsBanner(adUnitId)) BannerBackground = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (IsBanner(adUnitId)) BannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        if (IsBanner(adUnitId)) BannerShown = false;
    }

    /// <summary>Counts the banner's time on screen and refreshes it every <see cref="BannerRefreshSeconds"/>.</summary>
    internal void UpdateBanner(float realDeltaTime)
    {
        if (bannerUnit == null || !BannerShown || bannerLoading) return;
        bannerShownTime += realDeltaTime;
        if (bannerShownTime >= BannerRefreshSeconds) StartBannerLoad();
    }

    private bool IsBanner(string adUnitId)
    {
        if (bannerUnit != null && adUnitId == bannerUnit) return true;
        log.Write(bannerUnit == null ? "ads: no banner has been created; the call is ignored" : "ads: that is not the banner's ad unit; the call is ignored");
        return false;
    }

    private void StartBannerLoad()
    {
        bannerLoading = true;
        bannerShownTime = 0f;
        bannerAttempts++;
        float latency;
        if (!network.IsReachable)
        {
            pendingBannerFills = false;
            pendingBannerCode = AdErrorCode.NoNetwork;
            latency = OfflineLatency;
        }
        else
        {
            AdLoadDecision d = Plan.DecideLoad(AdFormat.Banner, bannerAttempts);
            pendingBannerFills = d.Fills;
            pendingBannerCode = d.Fills ? 0 : d.ErrorCode;
            latency = d.Latency >= 0f ? d.Latency : LoadLatency;
        }
        // A cached callback: the banner's refreshes allocate nothing. Its due time is kept for a replay.
        bannerDue = mainThread.Now + Math.Max(0f, latency);
        mainThread.PostAt(deliverBannerLoad, bannerDue);
    }

    private void DeliverBannerLoad()
    {
        bannerLoading = false;
        if (bannerUnit == null) return;
        if (pendingBannerFills)
        {
            BannerCreative = NextCreative();
            BannerLoads++;
            Deliver(AdCallbackKind.BannerLoaded, bannerUnit, 0);
        }
        else
        {
            Deliver(AdCallbackKind.BannerLoadFailed, bannerUnit, pendingBannerCode);
        }
    }
}
