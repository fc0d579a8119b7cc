namespace Platform.Sdk.Ads;

/// <summary>When the SDK-initialised callback arrives.</summary>
public enum AdInitTiming
{
    OnTime,
    Late,
    Never,
}
