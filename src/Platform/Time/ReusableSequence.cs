using System.Collections;

namespace Platform.Time;

/// <summary>
/// A timed sequence that runs again and again: what a <see cref="Timeline"/> is to the runner. Starting an
/// iterator method allocates its state (and the runner's handle) every time; starting one of these allocates
/// nothing, so the sequences of play (fades, short delays) leave the frame free of garbage.
/// <see cref="Step"/> runs one step and says what to wait for. Starting it while it runs ends the earlier
/// run: one object is one sequence at a time, and its handle stays the same object. Scripts write their
/// sequences as timelines, so its constructor is the platform's alone.
/// </summary>
public abstract class ReusableSequence : IEnumerator
{
    private readonly WaitSeconds wait = new(0f);
    private readonly WaitRealSeconds realWait = new(0f);

    // Made with the sequence (when its owner is built), not at its first start in the middle of play.
    internal readonly Sequence Handle;

    internal ReusableSequence() => Handle = new Sequence(null, this);

    public object? Current { get; private set; }

    /// <summary>Whether a run of it is under way.</summary>
    public bool IsRunning => Handle is { IsDone: false };

    /// <summary>Called when it starts, before the first step.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Runs one step; false when the sequence is over. Without a wait set, the next step comes next frame.</summary>
    protected abstract bool Step();

    /// <summary>The next step after this many scaled seconds.</summary>
    protected void WaitSeconds(float seconds)
    {
        wait.Seconds = seconds;
        Current = wait;
    }

    /// <summary>The next step after this many real seconds.</summary>
    protected void WaitRealSeconds(float seconds)
    {
        realWait.Seconds = seconds;
        Current = realWait;
    }

    internal void Restart()
    {
        Current = null;
        Begin();
    }

    bool IEnumerator.MoveNext()
    {
        Current = null;
        return Step();
    }

    void IEnumerator.Reset() => Restart();
}
