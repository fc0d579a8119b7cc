namespace Platform.Time;

/// <summary>
/// Frame and fixed-step time: the only clocks the game runs on. Scripts read <see cref="DeltaTime"/>, which
/// is the scaled frame time, or the fixed step while the physics-step hooks and contact hooks run. "Real"
/// time here is the host's: the window measures it, while a headless run feeds a fixed frame time, so that
/// real-time waits, main-thread callbacks and anything timed by them (SDK latencies, ad timers) replay exactly.
/// Nothing in the game reads the wall clock.
/// </summary>
public sealed class FrameClock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 1f / 60f;

    /// <summary>Longest real time one frame may account for, so that a stall does not fling bodies through walls.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>
    /// The speed the whole game runs at under <see cref="TimeScale"/>, 1 by default: below 1 everything on
    /// scaled time (motion, physics steps, fades, a game's clock) runs slower, so a game made easier by
    /// playing slower keeps its own time scales (slow motion) as they are. Real time is untouched.
    /// </summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value > 0f) || value > 4f) throw new ArgumentOutOfRangeException(nameof(value), value, "The speed lies above 0 and at most 4.");
            speed = value;
        }
    }

    private float speed = 1f;

    /// <summary>
    /// Stops scaled time without touching <see cref="TimeScale"/>: a game that eases its own time scale
    /// (slow motion) keeps its value and picks up where it was when the pause ends.
    /// </summary>
    public bool Paused { get; set; }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled frame time; the fixed step inside physics hooks.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of the current frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real (unscaled) time of the current frame, capped at <see cref="MaxFrameTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public float Time => (float)ScaledTimeExact;

    /// <summary>Real seconds since start-up, as the frames accounted for them.</summary>
    public float RealTime => (float)RealTimeExact;

    internal double ScaledTimeExact { get; private set; }

    internal double RealTimeExact { get; private set; }

    /// <summary>Scaled seconds of physics time since start-up.</summary>
    public float FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks for; hosts that pace frames read it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    internal float Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        FrameDeltaTime = Paused ? 0f : UnscaledDeltaTime * timeScale * speed;
        ScaledTimeExact += FrameDeltaTime;
        RealTimeExact += UnscaledDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;

    /// <summary>Puts the clocks where a recorded run had them (a replay's start).</summary>
    internal void Restore(long frameCount, double scaled, double real, float fixedTime, float accumulator, float scale, int targetFrameRate, float frameDelta, float unscaledDelta, float gameSpeed)
    {
        Speed = gameSpeed;
        FrameCount = frameCount;
        FrameDeltaTime = frameDelta;
        UnscaledDeltaTime = unscaledDelta;
        ScaledTimeExact = scaled;
        RealTimeExact = real;
        FixedTime = fixedTime;
        Accumulator = accumulator;
        TimeScale = scale;
        TargetFrameRate = targetFrameRate;
    }
}
