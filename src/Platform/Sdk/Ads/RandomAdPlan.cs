using Platform.Time;

namespace Platform.Sdk.Ads;

/// <summary>
/// A seeded mix of every fault: late or missing start-ups, any consent state, no fill and time-outs,
/// display failures, clicks the SDK reports, rewards before, after or without the dismissal, ads that
/// dismiss themselves, and latencies from a fraction of a second to seconds. It draws from a stream of
/// its own, so the same seed gives the same faults and the game's random numbers are left alone.
/// </summary>
public sealed partial class RandomAdPlan : AdFaultPlan
{
    // Mixed into the game's seed so the plan's stream is not the game's.
    private const ulong Salt = 0xA5D1_7E57_0F4A_11E5UL;

    private readonly GameRandom random;

    public RandomAdPlan(ulong seed) => random = new GameRandom(seed ^ Salt);

    public override string Name => "random";

    public override AdInitDecision DecideInit()
    {
        float t = random.Value;
        AdInitTiming timing = t < 0.05f ? AdInitTiming.Never : t < 0.2f ? AdInitTiming.Late : AdInitTiming.OnTime;
        var consent = (AdConsentDialog)random.Range(0, 3);
        float latency = timing == AdInitTiming.Late ? random.Range(5f, 20f) : random.Range(0.2f, 1.5f);
        return new AdInitDecision(timing, consent, latency);
    }

    public override AdLoadDecision DecideLoad(AdFormat format, int attempt)
    {
        float latency = random.Range(0.2f, 4f);
        float fill = random.Value;
        if (fill < 0.7f) return new AdLoadDecision(true, 0, latency);
        int code = random.Value < 0.8f ? AdErrorCode.NoFill : AdErrorCode.Timeout;
        return new AdLoadDecision(false, code, latency);
    }

    public override AdShowDecision DecideShow(AdFormat format, int show)
    {
        bool displays = random.Value >= 0.1f;
        bool clicks = random.Value < 0.15f;
        float r = random.Value;
        AdRewardTiming reward = r < 0.1f ? AdRewardTiming.Never
            : r < 0.22f ? AdRewardTiming.DismissedEarly
            : r < 0.35f ? AdRewardTiming.AfterDismissal
            : AdRewardTiming.BeforeDismissal;
        return new AdShowDecision(displays, displays ? 0 : AdErrorCode.DisplayFailed, clicks, reward);
    }
}
