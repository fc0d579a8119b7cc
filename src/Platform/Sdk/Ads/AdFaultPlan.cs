namespace Platform.Sdk.Ads;

/// <summary>
/// Decides, request by request, how the ad stand-in behaves: whether the start-up completes and which
/// consent state it reports, whether a load fills, whether a shown ad displays, is clicked by the SDK
/// and pays its reward before, after or never. The plans a player or developer can name are
/// <c>fill</c>, <c>no-fill</c>, <c>flaky</c> and <c>random</c>; tests script their own.
/// </summary>
public abstract class AdFaultPlan
{
    /// <summary>The names the command line and the settings file accept.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "fill", "no-fill", "flaky", "random" };

    /// <summary>One line for --help.</summary>
    public const string Help = "fill (default), no-fill (every load fails), flaky (every other load fails), random (a seeded mix of every fault)";

    public abstract string Name { get; }

    public abstract AdInitDecision DecideInit();

    /// <summary>The decision for a load; <paramref name="attempt"/> counts the loads of this format from 1.</summary>
    public abstract AdLoadDecision DecideLoad(AdFormat format, int attempt);

    /// <summary>The decision for a show of a loaded ad; <paramref name="show"/> counts the shows of this format from 1.</summary>
    public abstract AdShowDecision DecideShow(AdFormat format, int show);

    public static bool IsName(string? name) => name != null && Names.Contains(name);

    /// <summary>
    /// The plan of a name. <paramref name="seed"/> seeds the random plan: the game's own seed, from which
    /// the plan draws a stream of its own, so that faults never move the game's random numbers.
    /// </summary>
    public static AdFaultPlan Create(string name, ulong seed, AdConsentDialog consent) => name switch
    {
        "fill" => new SteadyAdPlan(SteadyAdPlan.Mode.Fill, consent),
        "no-fill" => new SteadyAdPlan(SteadyAdPlan.Mode.NoFill, consent),
        "flaky" => new SteadyAdPlan(SteadyAdPlan.Mode.Flaky, consent),
        "random" => new RandomAdPlan(seed),
        _ => throw new ArgumentException($"no ad plan '{name}'; the plans are {string.Join(", ", Names)}", nameof(name)),
    };
}
