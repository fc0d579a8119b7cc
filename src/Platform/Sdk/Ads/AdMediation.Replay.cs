using Platform.Core;
using Platform.Replay;

namespace Platform.Sdk.Ads;

// The SDK's state as a replay must find it: whether it runs, the consent passed on, every ad unit's
// load state and counts (the fault plans decide by them), the banner, and the plan's own stream.
public sealed partial class AdMediation
{
    // The loads on their way: a replay puts them back on the main thread's queue, due when they were.
    // Room for every ad unit's load and more: a load in play allocates nothing.
    private readonly List<(AdSlot Slot, int Ticket, bool Fills, int Code, double Due)> loading = new(16);

    /// <summary>Main-thread calls of this SDK on their way that a replay can put back (the ads' and the banner's loads).</summary>
    internal int LoadsOnTheirWay => loading.Count + (bannerLoading ? 1 : 0);

    /// <summary>
    /// A fold of what the SDK has done so far (the loads asked of each ad unit and the banner, the ads shown
    /// and paid, the loads on their way): two runs that asked the SDK for different things part here.
    /// </summary>
    public uint Fingerprint
    {
        get
        {
            uint h = 2166136261u;
            static uint Mix(uint h, int v) => (h ^ (uint)v) * 16777619u;
            // By sum, so the fold does not lean on the order the units were met in.
            int attempts = 0, tickets = 0;
            foreach (AdSlot s in slots.Values)
            {
                attempts += s.Attempts;
                tickets += s.Ticket;
            }
            h = Mix(h, attempts);
            h = Mix(h, tickets);
            h = Mix(h, BannerLoads);
            h = Mix(h, AdsShown);
            h = Mix(h, Delivered);
            h = Mix(h, RewardsDelivered);
            return Mix(h, LoadsOnTheirWay);
        }
    }

    private void PostLoad(AdSlot slot, int ticket, bool fills, int code, float latency)
    {
        double due = mainThread.Now + Math.Max(0f, latency);
        loading.Add((slot, ticket, fills, code, due));
        PostLoadAnswer(slot, ticket, fills, code, due);
    }

    private void LoadAnswered(AdSlot slot, int ticket, bool fills, int code)
    {
        // A loop, not RemoveAll with a lambda, which would make a closure for every load.
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            if (loading[i].Slot == slot && loading[i].Ticket == ticket) loading.RemoveAt(i);
        }
        FinishLoad(slot, ticket, fills, code);
    }

    /// <summary>Why the SDK's state cannot go into a replay now (an ad on screen, a start under way, a test's own plan), or null.</summary>
    internal string? ReplayProblem()
    {
        if (Showing != null) return "a full-screen ad was on screen";
        if (initialising) return "the ad SDK was starting";
        if (Plan is not (SteadyAdPlan or RandomAdPlan)) return "the ad plan is one a test scripted";
        return null;
    }

    internal void WriteState(ByteWriter w)
    {
        w.Byte(IsInitialized ? (byte)1 : (byte)0);
        w.Byte((byte)initConsent);
        w.String(SdkKey);
        w.Byte(HasUserConsent switch { null => 0, false => 1, true => 2 });
        w.VarInt(creativeTurn);
        foreach (int n in shows) w.VarInt(n);
        w.VarInt(AdsShown);
        w.VarInt(RewardsDelivered);
        w.VarInt(Delivered);
        w.VarUInt((ulong)slots.Count);
        foreach (AdSlot s in slots.Values)
        {
            w.Byte((byte)s.Format);
            w.String(s.AdUnitId);
            w.Byte((byte)((s.Ready ? 1 : 0) | (s.Loading ? 2 : 0)));
            w.VarInt(s.Attempts);
            w.VarInt(s.Ticket);
        }
        w.VarUInt((ulong)loading.Count);
        foreach ((AdSlot slot, int ticket, bool fills, int code, double due) in loading)
        {
            w.String(slot.AdUnitId);
            w.VarInt(ticket);
            w.Byte(fills ? (byte)1 : (byte)0);
            w.VarInt(code);
            w.Double(due);
        }
        w.String(bannerUnit ?? string.Empty);
        w.Byte(bannerLoading ? (byte)1 : (byte)0);
        w.Byte(pendingBannerFills ? (byte)1 : (byte)0);
        w.VarInt(pendingBannerCode);
        w.Double(bannerDue);
        w.Float(bannerShownTime);
        w.VarInt(bannerAttempts);
        w.Byte((byte)BannerPosition);
        w.Float(BannerBackground.R);
        w.Float(BannerBackground.G);
        w.Float(BannerBackground.B);
        w.Float(BannerBackground.A);
        w.Byte(BannerShown ? (byte)1 : (byte)0);
        w.VarInt(BannerCreative == null ? -1 : IndexOf(BannerCreative));
        w.VarInt(BannerLoads);
        w.VarInt(BannerClicks);
        if (Plan is RandomAdPlan random)
        {
            w.Byte(1);
            random.WriteState(w);
        }
        else
        {
            w.Byte(0);
        }
    }

    internal void ReadState(ref ByteReader r)
    {
        IsInitialized = r.Byte() != 0;
        initConsent = (AdConsentDialog)r.Code(2, "the ad consent state");
        SdkKey = r.String(256, "the ad SDK key");
        HasUserConsent = r.Code(2, "the ad consent") switch { 0 => null, 1 => false, _ => true };
        creativeTurn = r.Int(0, int.MaxValue, "the ad count");
        for (int i = 0; i < shows.Length; i++) shows[i] = r.Int(0, int.MaxValue, "the ad count");
        AdsShown = r.Int(0, int.MaxValue, "the ad count");
        RewardsDelivered = r.Int(0, int.MaxValue, "the ad count");
        Delivered = r.Int(0, int.MaxValue, "the ad count");
        slots.Clear();
        int n = r.Count(16, "the number of ad units");
        for (int i = 0; i < n; i++)
        {
            var format = (AdFormat)r.Code(2, "an ad format");
            string id = r.String(64, "an ad unit");
            int flags = r.Code(3, "an ad unit's state");
            var slot = new AdSlot(format, id)
            {
                Ready = (flags & 1) != 0,
                Loading = (flags & 2) != 0,
                Attempts = r.Int(0, int.MaxValue, "an ad unit's loads"),
                Ticket = r.Int(0, int.MaxValue, "an ad unit's loads"),
            };
            slots[slot.AdUnitId] = slot;
        }
        loading.Clear();
        int inFlight = r.Count(16, "the ad loads on their way");
        for (int i = 0; i < inFlight; i++)
        {
            string id = r.String(64, "an ad unit");
            int ticket = r.Int(0, int.MaxValue, "an ad load");
            bool fills = r.Byte() != 0;
            int code = r.Int(int.MinValue, int.MaxValue, "an ad error");
            double due = r.FiniteDouble("an ad load's time");
            if (!slots.TryGetValue(id, out AdSlot? slot)) throw ReplayRefusedException.Damaged("an ad load is for no ad unit");
            loading.Add((slot, ticket, fills, code, due));
            PostLoadAnswer(slot, ticket, fills, code, due);
        }
        string unit = r.String(64, "the banner's ad unit");
        bannerUnit = unit.Length == 0 ? null : unit;
        bannerLoading = r.Byte() != 0;
        pendingBannerFills = r.Byte() != 0;
        pendingBannerCode = r.Int(int.MinValue, int.MaxValue, "the banner's error");
        bannerDue = r.FiniteDouble("the banner load's time");
        if (bannerLoading) mainThread.PostAt(deliverBannerLoad, bannerDue);
        bannerShownTime = r.FiniteFloat("the banner's time");
        bannerAttempts = r.Int(0, int.MaxValue, "the banner's loads");
        BannerPosition = (BannerPosition)r.Code(1, "the banner's place");
        BannerBackground = new Color(r.FiniteFloat("a colour"), r.FiniteFloat("a colour"), r.FiniteFloat("a colour"), r.FiniteFloat("a colour"));
        BannerShown = r.Byte() != 0;
        int creative = r.Int(-1, AdCreative.Samples.Count - 1, "the banner's ad");
        BannerCreative = creative < 0 ? null : AdCreative.Samples[creative];
        BannerLoads = r.Int(0, int.MaxValue, "the banner's loads");
        BannerClicks = r.Int(0, int.MaxValue, "the banner's taps");
        bool random = r.Byte() != 0;
        if (random != Plan is RandomAdPlan) throw ReplayRefusedException.Damaged("its ad plan does not match its settings");
        if (Plan is RandomAdPlan plan) plan.ReadState(ref r);
    }

    private static int IndexOf(AdCreative c)
    {
        for (int i = 0; i < AdCreative.Samples.Count; i++)
        {
            if (ReferenceEquals(AdCreative.Samples[i], c)) return i;
        }
        return -1;
    }
}
