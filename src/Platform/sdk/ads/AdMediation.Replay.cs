/*
 * Saves the ad SDK's state as a plain sequence of values and restores it. The values carry no
 * names, so WriteState and ReadState must handle the same fields in the same order, and a change
 * to one needs the same change in the other. ReplayProblem reports the states that this sequence
 * has no field for, such as a load under way.
 */
namespace Platform;

// The SDK's state as a replay must find it: whether it runs, the consent passed on, every ad unit's
// load state and counts (the fault plans decide by them), the banner, and the plan's own stream.
public sealed partial class AdMediation
{
    /// <summary>Why the SDK's state cannot go into a replay now (an ad on screen, a start under way, a test's own plan), or null.</summary>
    internal string? ReplayProblem()
    {
        if (Showing != null) return "a full-screen ad was on screen";
        if (initialising || bannerLoading) return "the ad SDK was waiting on an answer";
        // WriteState marks a plan only as random or not, so a scripted plan could not be told from
        // a steady one.
        if (Plan is not (SteadyAdPlan or RandomAdPlan)) return "the ad plan is one a test scripted";
        foreach (AdSlot s in slots.Values)
        {
            if (s.Loading) return "an ad was loading";
        }
        return null;
    }

    internal void WriteState(ByteWriter w)
    {
        w.Byte(IsInitialized ? (byte)1 : (byte)0);
        w.Byte((byte)initConsent);
        w.String(SdkKey);
        // Three codes keep an unset consent apart from a refusal.
        w.Byte(HasUserConsent switch { null => 0, false => 1, true => 2 });
        w.VarInt(creativeTurn);
        // No length is written: the reader takes as many counts as its own shows array holds.
        foreach (int n in shows) w.VarInt(n);
        w.VarInt(AdsShown);
        w.VarInt(RewardsDelivered);
        w.VarInt(Delivered);
        w.VarUInt((ulong)slots.Count);
        foreach (AdSlot s in slots.Values)
        {
            w.Byte((byte)s.Format);
            w.String(s.AdUnitId);
            w.Byte(s.Ready ? (byte)1 : (byte)0);
            w.VarInt(s.Attempts);
            w.VarInt(s.Ticket);
        }
        w.String(bannerUnit ?? string.Empty);
        w.Float(bannerShownTime);
        w.VarInt(bannerAttempts);
        w.Byte((byte)BannerPosition);
        w.Float(BannerBackground.R);
        w.Float(BannerBackground.G);
        w.Float(BannerBackground.B);
        w.Float(BannerBackground.A);
        w.Byte(BannerShown ? (byte)1 : (byte)0);
        // The banner's ad goes in as its index in AdCreative.Samples, with -1 for none, so
        // reordering the samples changes what a stored index means.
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

    /// <summary>
    /// Plan must already be of the recorded kind, since only its state is read here. Fields are
    /// assigned as they are read, so a refusal part way leaves the earlier ones replaced.
    /// </summary>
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
            // Constructor arguments and initialisers run in the order written, which has to match
            // the order in WriteState.
            var slot = new AdSlot(format, r.String(64, "an ad unit"))
            {
                Ready = r.Byte() != 0,
                Attempts = r.Int(0, int.MaxValue, "an ad unit's loads"),
                Ticket = r.Int(0, int.MaxValue, "an ad unit's loads"),
            };
            slots[slot.AdUnitId] = slot;
        }
        string unit = r.String(64, "the banner's ad unit");
        bannerUnit = unit.Length == 0 ? null : unit;
        bannerShownTime = r.FiniteFloat("the banner's time");
        bannerAttempts = r.Int(0, int.MaxValue, "the banner's loads");
        BannerPosition = (BannerPosition)r.Code(1, "the banner's place");
        // Arguments are evaluated left to right, so the four floats arrive as R, G, B, A.
        BannerBackground = new Color(r.FiniteFloat("a colour"), r.FiniteFloat("a colour"), r.FiniteFloat("a colour"), r.FiniteFloat("a colour"));
        BannerShown = r.Byte() != 0;
        // With three samples, -1 to 2 is accepted.
        int creative = r.Int(-1, AdCreative.Samples.Count - 1, "the banner's ad");
        BannerCreative = creative < 0 ? null : AdCreative.Samples[creative];
        BannerLoads = r.Int(0, int.MaxValue, "the banner's loads");
        BannerClicks = r.Int(0, int.MaxValue, "the banner's taps");
        bool random = r.Byte() != 0;
        // Checked before the plan reads anything, because its bytes follow only when the flag is
        // 1.
        if (random != Plan is RandomAdPlan) throw ReplayRefusedException.Damaged("its ad plan does not match its settings");
        if (Plan is RandomAdPlan plan) plan.ReadState(ref r);
    }

    /// <summary>
    /// Compares by reference, so an equal but separate object is not found and gives -1.
    /// </summary>
    private static int IndexOf(AdCreative c)
    {
        for (int i = 0; i < AdCreative.Samples.Count; i++)
        {
            if (ReferenceEquals(AdCreative.Samples[i], c)) return i;
        }
        return -1;
    }
}
