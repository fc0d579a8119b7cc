using System.Diagnostics;

namespace Platform;

/// <summary>What the frames of a run cost: frame times, scene-load times and bytes allocated per frame.</summary>
public sealed class FrameStatistics
{
    private long frameStart;
    private long allocStart;
    private bool loadedThisFrame;

    public Histogram Frames { get; } = new();

    public Histogram SceneLoads { get; } = new();

    /// <summary>Bytes allocated in frames without a scene load (the steady state).</summary>
    public long SteadyAllocatedBytes { get; private set; }

    public long SteadyFrames { get; private set; }

    public double SteadyBytesPerFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocatedBytes / SteadyFrames;

    /// <summary>Frames to leave out at the start (JIT, first loads).</summary>
    public int WarmUpFrames { get; set; } = 120;

    private long seenFrames;

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        loadedThisFrame = false;
    }

    internal void EndFrame()
    {
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double seconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (++seenFrames <= WarmUpFrames) return;
        Frames.Add(seconds);
        if (!loadedThisFrame)
        {
            SteadyAllocatedBytes += alloc;
            SteadyFrames++;
        }
    }

    internal void RecordLoad(double seconds)
    {
        loadedThisFrame = true;
        if (seenFrames >= WarmUpFrames) SceneLoads.Add(seconds);
    }
}
