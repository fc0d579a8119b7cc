namespace Platform.Sdk.Ads;

/// <summary>A plan's decision for one load request: filled or failed with a code, after a latency in real seconds (negative for the default).</summary>
public readonly record struct AdLoadDecision(bool Fills, int ErrorCode = 0, float Latency = -1f)
{
    public static AdLoadDecision Fill => new(true);

    public static AdLoadDecision NoFill => new(false, AdErrorCode.NoFill);
}
