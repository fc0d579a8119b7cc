using System.Collections;
using Platform.Core;

namespace Platform.Time;

/// <summary>
/// Runs timed sequences. A new sequence runs its first step at once; afterwards each one is resumed
/// at most once per frame, in start order, when its wait is over. A wait never ends in the frame it began,
/// so a wait of 0 s lasts until the next frame.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Engine engine;
    // Room for the busiest moment of play (the end of a round of play starts a dozen fades at once).
    private readonly List<Sequence> running = new(64);

    internal SequenceRunner(Engine engine) => this.engine = engine;


    public int Count => running.Count;

    public Sequence Start(SceneScript? owner, IEnumerator routine)
    {
        Sequence seq;
        if (routine is ReusableSequence reusable)
        {
            // The same handle for every run; a run under way ends here and its place in the list is taken over.
            seq = reusable.Handle;
            seq.Owner = owner;
            seq.IsDone = false;
            seq.Kind = WaitKind.Frame;
            seq.Awaited = null;
            reusable.Restart();
        }
        else
        {
            seq = new Sequence(owner, routine);
        }
        if (owner != null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            engine.Log.Warn($"Cannot start a timed sequence on '{owner.Name}': its object is inactive.");
            seq.IsDone = true;
            return seq;
        }
        if (Step(seq) && !seq.Listed)
        {
            seq.Listed = true;
            running.Add(seq);
        }
        return seq;
    }

    public void Stop(Sequence? seq)
    {
        if (seq != null) seq.IsDone = true;
    }

    public void StopAll(SceneScript owner)
    {
        foreach (Sequence s in running)
        {
            if (s.Owner == owner) s.IsDone = true;
        }
    }

    internal void Clear()
    {
        foreach (Sequence s in running)
        {
            s.IsDone = true;
            s.Listed = false;
        }
        running.Clear();
    }

    internal void ResumeDue()
    {
        FrameClock clock = engine.Time;
        long frame = clock.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = running[i];
            if (s.IsDone || s.YieldFrame >= frame) continue;
            if (s.Owner != null && (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy))
            {
                s.IsDone = true;
                continue;
            }
            bool due = s.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Scaled => clock.ScaledTimeExact >= s.WakeAt,
                WaitKind.Real => clock.RealTimeExact >= s.WakeAt,
                WaitKind.Sequence => s.Awaited == null || s.Awaited.IsDone,
                _ => true,
            };
            if (due && !Step(s)) s.IsDone = true;
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Sequence s = running[i];
            if (s.IsDone)
            {
                s.Listed = false;
                continue;
            }
            running[kept++] = s;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Runs one step; false when the sequence has ended.</summary>
    private bool Step(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            engine.ReportException(s.Owner, "timed sequence", e);
            more = false;
        }
        if (!more || s.IsDone)
        {
            s.IsDone = true;
            return false;
        }
        FrameClock clock = engine.Time;
        s.YieldFrame = clock.FrameCount;
        switch (s.Routine.Current)
        {
            case null:
                s.Kind = WaitKind.Frame;
                break;
            case WaitSeconds w:
                s.Kind = WaitKind.Scaled;
                s.WakeAt = clock.ScaledTimeExact + w.Seconds;
                break;
            case WaitRealSeconds w:
                s.Kind = WaitKind.Real;
                s.WakeAt = clock.RealTimeExact + w.Seconds;
                break;
            case Sequence other:
                s.Kind = WaitKind.Sequence;
                s.Awaited = other;
                break;
            default:
                s.Kind = WaitKind.Frame;
                break;
        }
        return true;
    }
}
