namespace Platform.Core;

/// <summary>
/// Durations in fixed buckets of 10 µs up to 100 ms, so that percentiles of millions of frames
/// cost a few kilobytes and no allocation while recording.
/// </summary>
public sealed class Histogram
{
    private const double BucketSeconds = 10e-6;
    private readonly long[] buckets = new long[10_000];

    public long Count { get; private set; }

    public double MaxSeconds { get; private set; }

    public double TotalSeconds { get; private set; }

    public void Add(double seconds)
    {
        Count++;
        TotalSeconds += seconds;
        if (seconds > MaxSeconds) MaxSeconds = seconds;
        long i = (long)(seconds / BucketSeconds);
        if (i < 0) i = 0;
        // Longer samples have no bucket; the percentile falls back to the maximum for them.
        if (i < buckets.Length) buckets[i]++;
    }

    /// <summary>The duration below which the given fraction of the samples lie (upper edge of its bucket), in milliseconds.</summary>
    public double PercentileMs(double fraction)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank) return (i + 1) * BucketSeconds * 1000.0;
        }
        return MaxSeconds * 1000.0;
    }

    public double MeanMs => Count == 0 ? 0 : TotalSeconds / Count * 1000.0;

    public void Clear()
    {
        Array.Clear(buckets);
        Count = 0;
        MaxSeconds = 0;
        TotalSeconds = 0;
    }
}
