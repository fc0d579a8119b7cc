namespace Platform;

/// <summary>When the SDK-initialised callback arrives.</summary>
public enum AdInitTiming
{
    OnTime,
    Late,
    Never,
}
