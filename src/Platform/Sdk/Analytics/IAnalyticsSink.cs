namespace Platform.Sdk.Analytics;

/// <summary>Where the analytics buffer goes when it is sent.</summary>
public interface IAnalyticsSink
{
    /// <summary>Writes a batch, in order. Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when it cannot.</summary>
    void Write(IReadOnlyList<AnalyticsEvent> batch);

    /// <summary>Whether the sink holds on to the events (and their parameters) it was sent; one that does not lets them be reused.</summary>
    bool KeepsEvents => true;
}
