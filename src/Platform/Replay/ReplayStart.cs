using Platform.Core;
using Platform.Time;

namespace Platform.Replay;

/// <summary>
/// The engine as a replay must find it before the scene that starts the recording loads: the random
/// generator's words, every clock (the fixed step's accumulator too, which decides when the physics
/// steps fall), the target frame rate and the screen. Section 1 of a replay.
/// </summary>
public sealed class ReplayStart
{
    public const int SectionId = 1;

    public ulong Seed { get; private init; }

    public uint Random0 { get; private init; }

    public uint Random1 { get; private init; }

    public uint Random2 { get; private init; }

    public uint Random3 { get; private init; }

    public long FrameCount { get; private init; }

    public double ScaledTime { get; private init; }

    public double RealTime { get; private init; }

    public float FixedTime { get; private init; }

    public float Accumulator { get; private init; }

    public float TimeScale { get; private init; }

    /// <summary>The game's speed under its time scale (an assist that plays slower).</summary>
    public float Speed { get; private init; } = 1f;

    public int TargetFrameRate { get; private init; }

    /// <summary>The frame time of the frame the recording began in: the scene built then read it.</summary>
    public float FrameDeltaTime { get; private init; }

    public float UnscaledDeltaTime { get; private init; }

    public int ScreenWidth { get; private init; }

    public int ScreenHeight { get; private init; }

    public bool ScreenShown { get; private init; }

    /// <summary>
    /// Writes the engine's state as it stands. Nothing may be waiting on the main thread's queue: a callback
    /// in flight is state a file cannot hold, so such a moment cannot start a replay.
    /// </summary>
    public static bool TryWrite(Engine engine, ByteWriter w, out string? problem)
    {
        // The ads' loads on their way are put back by the services' own state; anything else cannot be.
        int others = engine.MainThread.Pending - engine.Services.Ads.LoadsOnTheirWay;
        if (others > 0)
        {
            problem = engine.Services.Ads.ReplayProblem() ?? $"{others} main-thread calls were waiting when it began";
            return false;
        }
        problem = null;
        engine.Random.GetState(out uint a, out uint b, out uint c, out uint d);
        FrameClock t = engine.Time;
        w.UInt64(engine.Random.Seed);
        w.UInt32(a);
        w.UInt32(b);
        w.UInt32(c);
        w.UInt32(d);
        w.VarUInt((ulong)t.FrameCount);
        w.Double(t.ScaledTimeExact);
        w.Double(t.RealTimeExact);
        w.Float(t.FixedTime);
        w.Float(t.Accumulator);
        w.Float(t.TimeScale);
        w.Float(t.Speed);
        w.VarUInt((ulong)t.TargetFrameRate);
        w.Float(t.FrameDeltaTime);
        w.Float(t.UnscaledDeltaTime);
        w.VarUInt((ulong)engine.Screen.Width);
        w.VarUInt((ulong)engine.Screen.Height);
        w.Byte(engine.Screen.IsShown ? (byte)1 : (byte)0);
        return true;
    }

    public static ReplayStart Read(ReadOnlySpan<byte> data)
    {
        var r = new ByteReader(data);
        var s = new ReplayStart
        {
            Seed = r.UInt64(),
            Random0 = r.UInt32(),
            Random1 = r.UInt32(),
            Random2 = r.UInt32(),
            Random3 = r.UInt32(),
            FrameCount = (long)Math.Min(r.VarUInt(), long.MaxValue / 2),
            ScaledTime = r.FiniteDouble("the game clock"),
            RealTime = r.FiniteDouble("the real clock"),
            FixedTime = r.FiniteFloat("the physics clock"),
            Accumulator = r.FiniteFloat("the physics step's remainder"),
            TimeScale = r.FiniteFloat("the time scale"),
            Speed = r.FiniteFloat("the game's speed"),
            TargetFrameRate = r.Count(1000, "the frame rate"),
            FrameDeltaTime = r.FiniteFloat("the frame time"),
            UnscaledDeltaTime = r.FiniteFloat("the frame time"),
            ScreenWidth = r.Count(8192, "the screen's width"),
            ScreenHeight = r.Count(8192, "the screen's height"),
            ScreenShown = r.Byte() != 0,
        };
        if (s.ScreenWidth < 1 || s.ScreenHeight < 1) throw ReplayRefusedException.Damaged("the screen has no size");
        if (s.TimeScale < 0f || s.TimeScale > 100f || !(s.Speed > 0f) || s.Speed > 4f || s.Accumulator < 0f || s.Accumulator > 1f || s.FrameDeltaTime < 0f || s.FrameDeltaTime > 1f || s.UnscaledDeltaTime < 0f || s.UnscaledDeltaTime > 1f) throw ReplayRefusedException.Damaged("a clock is out of range");
        if (s.ScaledTime < 0 || s.RealTime < 0) throw ReplayRefusedException.Damaged("a clock runs backwards");
        if (!r.AtEnd) throw ReplayRefusedException.Damaged("the start state runs on");
        return s;
    }

    /// <summary>Puts a fresh engine where the recorded one stood, before the recording's first scene loads.</summary>
    public void Restore(Engine engine)
    {
        engine.Random.SetState(Seed, Random0, Random1, Random2, Random3);
        engine.Time.Restore(FrameCount, ScaledTime, RealTime, FixedTime, Accumulator, TimeScale, TargetFrameRate, FrameDeltaTime, UnscaledDeltaTime, Speed);
        engine.Screen.Resize(ScreenWidth, ScreenHeight);
        engine.Screen.IsShown = ScreenShown;
    }
}
