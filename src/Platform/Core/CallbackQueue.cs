using Platform.Time;

namespace Platform.Core;

/// <summary>
/// Work posted for the main thread: SDK callbacks and other replies that must arrive between frames.
/// Safe to post from any thread; runs only inside the engine loop, at the start of a frame, in order of due
/// time and then of posting. Delays are in the engine's real time (<see cref="FrameClock.RealTime"/>), which a
/// headless run simulates: a latency posted with a delay plays out the same in every replay. Work posted
/// from another thread arrives at a moment that depends on that thread, so the game's own stand-ins post
/// from the main thread.
/// </summary>
public sealed class CallbackQueue
{
    private readonly List<(double dueReal, long seq, Action action)> items = new();
    private readonly List<Action> due = new();
    private long counter;

    /// <summary>Real seconds since start-up as the engine counts them; set by the engine every frame.</summary>
    internal double Now;

    public int Pending
    {
        get { lock (items) return items.Count; }
    }

    /// <summary>Runs the action on the main thread after a delay of real seconds (at the earliest next frame).</summary>
    public void Post(Action action, float delaySeconds = 0f)
    {
        lock (items)
        {
            items.Add((Now + Math.Max(0f, delaySeconds), counter++, action));
        }
    }

    /// <summary>Runs the action at a real time given outright (a replay putting back a callback that was on its way).</summary>
    internal void PostAt(Action action, double dueReal)
    {
        lock (items)
        {
            items.Add((dueReal, counter++, action));
        }
    }

    internal void RunDue(double now, Engine engine)
    {
        Now = now;
        lock (items)
        {
            if (items.Count == 0) return;
            items.Sort(static (a, b) => a.dueReal != b.dueReal ? a.dueReal.CompareTo(b.dueReal) : a.seq.CompareTo(b.seq));
            int n = 0;
            while (n < items.Count && items[n].dueReal <= now) n++;
            for (int i = 0; i < n; i++) due.Add(items[i].action);
            items.RemoveRange(0, n);
        }
        foreach (Action a in due)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                engine.ReportException(null, "main-thread callback", e);
            }
        }
        due.Clear();
    }
}
