using System.Diagnostics;

// Measuring what frames cost in real time is this class's job; nothing in the game reads these figures.
#pragma warning disable RS0030

namespace Platform;

/// <summary>What the frames of a run cost: frame times, scene-load times and bytes allocated per frame.</summary>
public sealed class FrameStatistics
{
    private long frameStart;
    private long allocStart;
    private bool loadedThisFrame;
    private int framesSinceLoad = int.MaxValue;

    /// <summary>Frames after a scene load that still count as loading: the new scene's first-frame set-ups run in them.</summary>
    public int FramesAfterLoad { get; set; } = 3;

    /// <summary>Frame times away from scene loads; a load and the frames just after it are in <see cref="SceneLoads"/> and left out here.</summary>
    public Histogram Frames { get; } = new();

    /// <summary>Every frame, loads included.</summary>
    public Histogram AllFrames { get; } = new();

    public Histogram SceneLoads { get; } = new();

    /// <summary>Bytes allocated in frames away from scene loads and template copies (the steady state).</summary>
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
        builtThisFrame = false;
    }

    internal void EndFrame()
    {
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double seconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (++seenFrames <= WarmUpFrames) return;
        AllFrames.Add(seconds);
        if (loadedThisFrame) framesSinceLoad = 0;
        else if (framesSinceLoad < int.MaxValue) framesSinceLoad++;
        if (framesSinceLoad > FramesAfterLoad)
        {
            Frames.Add(seconds);
            if (builtThisFrame)
            {
                BuildFrames++;
            }
            else
            {
                SteadyAllocatedBytes += alloc;
                SteadyFrames++;
            }
        }
    }

    /// <summary>Objects were built from templates this frame (a line-up, a floating text): not a steady frame.</summary>
    internal void RecordBuild() => builtThisFrame = true;

    private bool builtThisFrame;

    /// <summary>Frames in which templates were copied (counted apart from the steady frames' allocation).</summary>
    public long BuildFrames { get; private set; }

    private long loadStart;

    internal void BeginLoad() => loadStart = Stopwatch.GetTimestamp();

    internal void EndLoad()
    {
        loadedThisFrame = true;
        if (seenFrames >= WarmUpFrames) SceneLoads.Add(Stopwatch.GetElapsedTime(loadStart).TotalSeconds);
    }
}
