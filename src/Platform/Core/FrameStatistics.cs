using Platform.Diagnostics;

namespace Platform.Core;

// Measuring what frames cost in real time is this class's job; nothing in the game reads these figures.

/// <summary>
/// What the frames of a run cost: frame times and bytes allocated, over every frame and over the steady
/// state, and scene-load times. A steady frame is one past the warm-up, away from a scene load (the load's
/// frame and the few after it, when the new scene's first-frame set-ups run) and without a template copy
/// (a line-up placed): the frames a player sees during play.
/// </summary>
public sealed class FrameStatistics
{
    private long frameStart;
    private long allocStart;
    private bool loadedThisFrame;
    private bool builtThisFrame;
    private int framesSinceLoad = int.MaxValue;
    private long seenFrames;

    /// <summary>Frames after a scene load that still count as loading: the new scene's first-frame set-ups run in them.</summary>
    public int FramesAfterLoad { get; set; } = 3;

    /// <summary>Frames left out of the steady state at the start (compiling, the first loads).</summary>
    public int WarmUpFrames { get; set; } = 120;

    /// <summary>Times of the steady frames.</summary>
    public Histogram Frames { get; } = new();

    /// <summary>Times of every frame, the warm-up and scene loads included.</summary>
    public Histogram AllFrames { get; } = new();

    public Histogram SceneLoads { get; } = new();

    public long SteadyAllocatedBytes { get; private set; }

    public long SteadyFrames { get; private set; }

    public double SteadyBytesPerFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocatedBytes / SteadyFrames;

    public long AllAllocatedBytes { get; private set; }

    public double AllBytesPerFrame => seenFrames == 0 ? 0 : (double)AllAllocatedBytes / seenFrames;

    /// <summary>How long the last frame took, in seconds, and whether it counted as a steady one.</summary>
    public double LastFrameSeconds { get; private set; }

    public bool LastFrameSteady { get; private set; }

    // Steady frames by the scale their 3D view was drawn at, in hundredths of the window's pixels.
    private readonly long[] scaleCounts = new long[101];
    private int frameScale = 100;

    /// <summary>The scale of the window's pixels the 3D view of the middle steady frame was drawn at (1 headless).</summary>
    public double RenderScaleMedian
    {
        get
        {
            long total = 0;
            foreach (long c in scaleCounts) total += c;
            if (total == 0) return 1.0;
            long seen = 0;
            for (int i = 0; i < scaleCounts.Length; i++)
            {
                seen += scaleCounts[i];
                if (seen * 2 >= total) return i / 100.0;
            }
            return 1.0;
        }
    }

    /// <summary>The window's presenter says what scale this frame's 3D view was drawn at.</summary>
    public void NoteRenderScale(float scale) => frameScale = Math.Clamp((int)MathF.Round(scale * 100f), 0, 100);

    /// <summary>Frames in which templates were copied, left out of the steady state.</summary>
    public long BuildFrames { get; private set; }

    internal void BeginFrame()
    {
        frameStart = SystemClock.Timestamp;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        loadedThisFrame = false;
        builtThisFrame = builtLastFrame;
        builtLastFrame = false;
    }

    internal void EndFrame()
    {
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        double seconds = SystemClock.Since(frameStart).TotalSeconds;
        seenFrames++;
        LastFrameSeconds = seconds;
        LastFrameSteady = false;
        AllFrames.Add(seconds);
        AllAllocatedBytes += alloc;
        if (loadedThisFrame) framesSinceLoad = 0;
        else if (framesSinceLoad < int.MaxValue) framesSinceLoad++;
        if (seenFrames <= WarmUpFrames || framesSinceLoad <= FramesAfterLoad) return;
        if (builtThisFrame)
        {
            BuildFrames++;
            return;
        }
        Frames.Add(seconds);
        scaleCounts[frameScale]++;
        LastFrameSteady = true;
        SteadyAllocatedBytes += alloc;
        SteadyFrames++;
    }

    /// <summary>
    /// Objects were built from templates this frame (a line-up): neither this frame nor the next is a steady
    /// one, as the copies join the physics world and run their first-frame set-ups in the next.
    /// </summary>
    internal void RecordBuild()
    {
        builtThisFrame = true;
        builtLastFrame = true;
    }

    private bool builtLastFrame;

    private long loadStart;

    internal void BeginLoad() => loadStart = SystemClock.Timestamp;

    internal void EndLoad()
    {
        loadedThisFrame = true;
        if (seenFrames >= WarmUpFrames) SceneLoads.Add(SystemClock.Since(loadStart).TotalSeconds);
    }
}
