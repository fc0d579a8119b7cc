namespace Platform.Sdk.Ads;

/// <summary>A plan's decision for the SDK's start: when it completes (latency in real seconds; negative for the default) and the consent state it reports.</summary>
public readonly record struct AdInitDecision(AdInitTiming Timing, AdConsentDialog Consent, float Latency = -1f);
