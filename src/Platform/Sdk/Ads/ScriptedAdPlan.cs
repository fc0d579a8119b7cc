/*
 * Answers each load or show request from a queue kept for its format, and from a settable default
 * once that queue is empty. Load and Show fill the queues and return the plan, so calls can be
 * chained.
 */
namespace Platform.Sdk.Ads;

/// <summary>A plan a test writes: queued decisions per format, taken in order, then the defaults.</summary>
public sealed class ScriptedAdPlan : AdFaultPlan
{
    /// <summary>
    /// Indexed by the format's number, so only values 0 to 2 have a queue.
    /// </summary>
    private readonly Queue<AdLoadDecision>[] loads = { new(), new(), new() };
    private readonly Queue<AdShowDecision>[] shows = { new(), new(), new() };

    public override string Name => "scripted";

    public AdInitDecision Init { get; set; } = new(AdInitTiming.OnTime, AdConsentDialog.DoesNotApply);

    public AdLoadDecision DefaultLoad { get; set; } = AdLoadDecision.Fill;

    public AdShowDecision DefaultShow { get; set; } = AdShowDecision.Normal;

    public ScriptedAdPlan Load(AdFormat format, params AdLoadDecision[] decisions)
    {
        foreach (AdLoadDecision d in decisions) loads[(int)format].Enqueue(d);
        return this;
    }

    public ScriptedAdPlan Show(AdFormat format, params AdShowDecision[] decisions)
    {
        foreach (AdShowDecision d in decisions) shows[(int)format].Enqueue(d);
        return this;
    }

    public override AdInitDecision DecideInit() => Init;

    /// <summary>
    /// The attempt number is ignored: with one decision queued, the first call takes it and the
    /// second gets DefaultLoad.
    /// </summary>
    public override AdLoadDecision DecideLoad(AdFormat format, int attempt) =>
        loads[(int)format].TryDequeue(out AdLoadDecision d) ? d : DefaultLoad;

    public override AdShowDecision DecideShow(AdFormat format, int show) =>
        shows[(int)format].TryDequeue(out AdShowDecision d) ? d : DefaultShow;
}
