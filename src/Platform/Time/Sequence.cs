using System.Collections;
using Platform.Core;

namespace Platform.Time;

/// <summary>A timed sequence: a C# iterator owned by a script, resumed by the engine between frames.</summary>
public sealed class Sequence
{
    internal Sequence(SceneScript? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public SceneScript? Owner { get; internal set; }

    internal IEnumerator Routine { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind;
    internal double WakeAt;
    internal long YieldFrame;
    internal Sequence? Awaited;

    /// <summary>In the runner's list of running sequences.</summary>
    internal bool Listed;
}

internal enum WaitKind
{
    Frame,
    Scaled,
    Real,
    Sequence,
}

/// <summary>Yield a wait of scaled seconds. One instance may be yielded again and again.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>Read when it is yielded; a reusable sequence sets it anew before each yield.</summary>
    public float Seconds { get; internal set; }
}

/// <summary>Yield a wait of real (unscaled) seconds; pauses and slow motion do not stretch it.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    /// <summary>Read when it is yielded; a reusable sequence sets it anew before each yield.</summary>
    public float Seconds { get; internal set; }
}

/// <summary>Short forms for the waits a sequence yields; yielding null waits one frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
}
