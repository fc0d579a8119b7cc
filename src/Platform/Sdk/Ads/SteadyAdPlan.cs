namespace Platform.Sdk.Ads;

/// <summary>The plans without chance: every load fills, none does, or every other one fails. Every ad displays and pays.</summary>
public sealed class SteadyAdPlan : AdFaultPlan
{
    public enum Mode
    {
        Fill,
        NoFill,
        Flaky,
    }

    private readonly Mode mode;
    private readonly AdConsentDialog consent;

    public SteadyAdPlan(Mode mode, AdConsentDialog consent = AdConsentDialog.DoesNotApply)
    {
        this.mode = mode;
        this.consent = consent;
    }

    public override string Name => mode switch
    {
        Mode.Fill => "fill",
        Mode.NoFill => "no-fill",
        _ => "flaky",
    };

    public override AdInitDecision DecideInit() => new(AdInitTiming.OnTime, consent);

    public override AdLoadDecision DecideLoad(AdFormat format, int attempt) => mode switch
    {
        Mode.Fill => AdLoadDecision.Fill,
        Mode.NoFill => AdLoadDecision.NoFill,
        // The first load of each format fills, the second fails, and so on.
        _ => attempt % 2 == 1 ? AdLoadDecision.Fill : AdLoadDecision.NoFill,
    };

    public override AdShowDecision DecideShow(AdFormat format, int show) => AdShowDecision.Normal;
}
