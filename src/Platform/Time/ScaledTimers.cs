using Platform.Core;

namespace Platform.Time;

/// <summary>
/// Calls that wait a number of scaled seconds and outlive scene loads, where a timed sequence ends with
/// its scene. A call is due once the scaled clock has moved on by its delay, so a time scale of 0 holds
/// it; it runs at the start of a frame, never in the frame that asked for it. Main thread only.
/// </summary>
public sealed class ScaledTimers
{
    private readonly FrameClock clock;
    private readonly List<Entry> pending = new();
    private readonly List<Action> due = new();
    private long counter;

    internal ScaledTimers(FrameClock clock) => this.clock = clock;

    /// <summary>Calls waiting to run.</summary>
    public int Pending => pending.Count;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time; returns a handle for <see cref="Cancel"/>.</summary>
    public long After(float seconds, Action action)
    {
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;
        return At(clock.ScaledTimeExact + seconds, action);
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the scaled clock reaches <paramref name="due"/>: how a replay puts
    /// back a call that was waiting when its recording began (at the time <see cref="DueOf"/> gave).
    /// </summary>
    public long At(double due, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!double.IsFinite(due)) due = clock.ScaledTimeExact;
        long id = ++counter;
        var e = new Entry(due, id, clock.FrameCount, action);
        // Kept in order of due time, then of asking: an insertion here, no sort in the frame.
        int at = pending.Count;
        while (at > 0 && pending[at - 1].Due > e.Due) at--;
        pending.Insert(at, e);
        return id;
    }

    /// <summary>The scaled time a waiting call is due at, or null when it has run or was dropped.</summary>
    public double? DueOf(long handle)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Id == handle) return pending[i].Due;
        }
        return null;
    }

    /// <summary>Drops a call that has not run yet; false when it already ran or was never asked for.</summary>
    public bool Cancel(long handle)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Id != handle) continue;
            pending.RemoveAt(i);
            return true;
        }
        return false;
    }

    internal void Clear() => pending.Clear();

    internal void RunDue(Engine engine)
    {
        if (pending.Count == 0) return;
        double now = clock.ScaledTimeExact;
        long frame = clock.FrameCount;
        int n = 0;
        while (n < pending.Count && pending[n].Due <= now) n++;
        if (n == 0) return;
        // Calls asked for earlier in this same frame (by a main-thread callback) wait for the next one.
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            Entry e = pending[i];
            if (e.Frame < frame) due.Add(e.Action);
            else pending[kept++] = e;
        }
        pending.RemoveRange(kept, n - kept);
        // Calls asked for by these run in a later frame, as any other new call.
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception e)
            {
                engine.ReportException(null, "delayed call", e);
            }
        }
        due.Clear();
    }

    private readonly record struct Entry(double Due, long Id, long Frame, Action Action);
}
