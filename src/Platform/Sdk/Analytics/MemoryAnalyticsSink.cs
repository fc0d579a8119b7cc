namespace Platform.Sdk.Analytics;

/// <summary>Keeps every batch it is sent, for tests and for runs without a data folder.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> events = new();

    /// <summary>Every event sent so far, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int Batches { get; private set; }

    /// <summary>When set, every write fails as a full disk would.</summary>
    public bool Fail { get; set; }

    public void Write(IReadOnlyList<AnalyticsEvent> batch)
    {
        if (Fail) throw new IOException("No space left on device");
        Batches++;
        for (int i = 0; i < batch.Count; i++) events.Add(batch[i]);
    }

    public void Clear()
    {
        events.Clear();
        Batches = 0;
    }
}
