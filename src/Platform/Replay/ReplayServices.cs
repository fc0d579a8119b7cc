using Platform.Core;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;

namespace Platform.Replay;

/// <summary>
/// The SDK stand-ins as a replay must find them: what they were configured with (the ad plan, the
/// consent region, the network, the keys and addresses), the calendar, and the state they carry across
/// scene loads (the ad SDK's units and counts, the plan's stream, the rate prompt's play time). A
/// moment with an answer still on its way (a load, a callback, a retry), an ad on screen or the rate
/// popup open cannot start a replay. Section 5 of a replay.
/// </summary>
public sealed class ReplayServices
{
    public const int SectionId = 5;

    private byte[] ads = Array.Empty<byte>();
    private byte[] rate = Array.Empty<byte>();

    public required ServiceSettings Settings { get; init; }

    public DateTimeOffset WallClockStart { get; private init; }

    public Reachability Network { get; private init; }

    /// <param name="gameTimers">Calls on scaled time that the game carries into the replay itself (its ad retries).</param>
    public static bool TryWrite(Engine engine, ByteWriter w, out string? problem, int gameTimers = 0)
    {
        PlatformServices s = engine.Services;
        int others = engine.Timers.Pending - gameTimers;
        problem = others > 0 ? $"{others} calls on scaled time were waiting"
            : s.RatePrompt.IsOpen ? "the rate popup was open"
            : s.Ads.ReplayProblem();
        if (problem != null) return false;
        ServiceSettings c = s.Settings;
        w.String(c.AdSdkKey);
        w.String(c.BannerAdUnitId);
        w.String(c.InterstitialAdUnitId);
        w.String(c.RewardedAdUnitId);
        w.String(c.PrivacyPolicyUrl);
        w.String(c.StorePageUrl);
        w.String(c.AdPlan);
        w.Byte((byte)c.ConsentDialog);
        w.Byte((byte)c.Network);
        w.VarInt(c.FirstInterstitialMatch);
        w.UInt64((ulong)engine.WallClock.Start.UtcTicks);
        w.Byte((byte)s.Network.Reachability);
        s.Ads.WriteState(w);
        s.RatePrompt.WriteState(w);
        return true;
    }

    public static ReplayServices Read(ReadOnlySpan<byte> data)
    {
        var r = new ByteReader(data);
        ServiceSettings settings = new()
        {
            AdSdkKey = r.String(256, "the ad SDK key"),
            BannerAdUnitId = r.String(64, "an ad unit"),
            InterstitialAdUnitId = r.String(64, "an ad unit"),
            RewardedAdUnitId = r.String(64, "an ad unit"),
            PrivacyPolicyUrl = r.String(2048, "the privacy address"),
            StorePageUrl = r.String(2048, "the store address"),
            AdPlan = r.String(32, "the ad plan"),
            ConsentDialog = (AdConsentDialog)r.Code(2, "the consent region"),
            Network = (Reachability)r.Code(2, "the network"),
            FirstInterstitialMatch = r.Int(1, ServiceSettings.MaxFirstInterstitialMatch, "the first match with interstitials"),
        };
        if (!AdFaultPlan.IsName(settings.AdPlan)) throw ReplayRefusedException.Damaged($"it names no known ad plan ('{Printable.Quote(settings.AdPlan)}')");
        long ticks = (long)r.UInt64();
        if (ticks < DateTimeOffset.MinValue.UtcTicks || ticks > DateTimeOffset.MaxValue.UtcTicks) throw ReplayRefusedException.Damaged("its calendar is out of range");
        var network = (Reachability)r.Code(2, "the network");
        // The rest is the services' own; it is checked by reading it into a scratch engine's services.
        byte[] rest = r.Bytes(r.Remaining).ToArray();
        var services = new ReplayServices { Settings = settings, WallClockStart = new DateTimeOffset(ticks, TimeSpan.Zero), Network = network };
        var scratch = new Engine(new EngineConfig { Services = settings, LogOutput = null });
        var s = new ByteReader(rest);
        scratch.Services.Ads.ReadState(ref s);
        int adsLength = s.Position;
        scratch.Services.RatePrompt.ReadState(ref s);
        if (!s.AtEnd) throw ReplayRefusedException.Damaged("the services' state runs on");
        services.ads = rest[..adsLength];
        services.rate = rest[adsLength..];
        return services;
    }

    /// <summary>Puts the services of an engine made with <see cref="Settings"/> and <see cref="WallClockStart"/> where the recorded ones stood.</summary>
    public void Restore(Engine engine)
    {
        PlatformServices s = engine.Services;
        s.Network.Reachability = Network;
        var a = new ByteReader(ads);
        s.Ads.ReadState(ref a);
        var p = new ByteReader(rate);
        s.RatePrompt.ReadState(ref p);
    }
}
