using Platform.Core;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Links;
using Platform.Sdk.Rate;
using Platform.Sdk.Social;

namespace Platform.Sdk;

/// <summary>
/// The stand-ins for the SDKs and system services a game calls: ads, analytics, the social network,
/// the rate prompt, the link opener and the network query. They belong to the engine, not to a scene,
/// so they keep their state across every scene load, as the real SDKs do.
/// </summary>
public sealed class PlatformServices
{
    internal PlatformServices(Engine engine, EngineConfig config)
    {
        Settings = config.Services ?? ServiceSettings.ForCode;
        Network = new NetworkStatus(Settings.Network);
        Links = config.OpenLinksInBrowser ? new SystemLinkOpener(engine.Log) : new RecordingLinkOpener(engine.Log);
        IAnalyticsSink sink = config.DataDirectory != null
            ? new JsonLinesSink(Path.Combine(config.DataDirectory, JsonLinesSink.FileName))
            : new MemoryAnalyticsSink();
        Analytics = new AnalyticsService(sink, engine.WallClock, engine.Log);
        Ads = new AdMediation(engine, Network, AdFaultPlan.Create(Settings.AdPlan, engine.Random.Seed, Settings.ConsentDialog));
        Social = new SocialNetwork(engine.MainThread, engine.Screen, engine.Log);
        RatePrompt = new RatePrompt(engine, Links, Settings.StorePageUrl);
        RatePrompt.BeginSession();
    }

    public ServiceSettings Settings { get; }

    public AdMediation Ads { get; }

    /// <summary>The shared analytics instance.</summary>
    public AnalyticsService Analytics { get; }

    public SocialNetwork Social { get; }

    public RatePrompt RatePrompt { get; }

    /// <summary>Opens web addresses outside the game: the system's opener in a window run, a recording one otherwise.</summary>
    public LinkOpener Links { get; }

    public NetworkStatus Network { get; }

    /// <summary>At exit: what the analytics buffer still holds is sent.</summary>
    internal void Shutdown()
    {
        Analytics.SendBuffer();
        (Analytics.Sink as IDisposable)?.Dispose();
    }
}
