using Platform.Core;
using Platform.Time;

namespace Platform.Sdk.Analytics;

/// <summary>
/// The analytics stand-in: events are reported into a buffer and sent, in order, when the game asks
/// (or when the buffer grows long, or at exit) to its sink, by default <see cref="JsonLinesSink"/> in the
/// data folder. A sink that fails (a full disk, a folder that cannot be written) loses that buffer and
/// says so in one line; the game never hears of it. Main thread only.
/// </summary>
public sealed class AnalyticsService
{
    private readonly List<AnalyticsEvent> buffer = new(64);
    private readonly WallClock clock;
    private readonly DebugLog log;
    private bool failing;
    private int lostSinceFailing;

    public AnalyticsService(IAnalyticsSink sink, WallClock clock, DebugLog log)
    {
        Sink = sink;
        this.clock = clock;
        this.log = log;
        for (int i = 0; i < SpareParameters; i++) spareParameters.Push(new AnalyticsParameters(8));
    }

    // Parameter maps of events already sent, for the next events: a sink that forgets what it wrote and
    // no listener holding the events, and a report in the middle of play costs nothing.
    private const int SpareParameters = 32;

    private readonly Stack<AnalyticsParameters> spareParameters = new(SpareParameters);

    /// <summary>An empty parameter map for an event about to be reported: a reused one where it can be.</summary>
    public AnalyticsParameters NewParameters() => spareParameters.TryPop(out AnalyticsParameters? p) ? p : new AnalyticsParameters(8);

    public IAnalyticsSink Sink { get; set; }

    /// <summary>Events reported since start-up.</summary>
    public int Reported { get; private set; }

    /// <summary>Events that a failed send lost.</summary>
    public int Lost { get; private set; }

    /// <summary>Events reported and not sent yet.</summary>
    public IReadOnlyList<AnalyticsEvent> Buffer => buffer;

    /// <summary>A buffer this long is sent without being asked, as a real SDK batches on its own.</summary>
    public int SendAt { get; set; } = 500;

    /// <summary>Called with every event as it is reported (tests, the debug log).</summary>
    public event Action<AnalyticsEvent>? EventReported;

    public void ReportEvent(string name, AnalyticsParameters parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var e = new AnalyticsEvent(name, parameters, clock.Now);
        buffer.Add(e);
        Reported++;
        EventReported?.Invoke(e);
        if (buffer.Count >= SendAt) SendBuffer();
    }

    /// <summary>Sends the buffered events at once; on a failure they are lost, with one line on the log.</summary>
    public void SendBuffer()
    {
        if (buffer.Count == 0) return;
        try
        {
            Sink.Write(buffer);
            if (failing)
            {
                failing = false;
                log.Write($"analytics: sending again; {lostSinceFailing} events were lost meanwhile");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Lost += buffer.Count;
            lostSinceFailing += buffer.Count;
            if (!failing)
            {
                // One line when sending starts failing, not one for every later batch.
                failing = true;
                lostSinceFailing = buffer.Count;
                log.Write($"analytics: could not send {buffer.Count} events ({e.Message}); they are lost, and the game goes on");
            }
        }
        if (!Sink.KeepsEvents && EventReported == null)
        {
            for (int i = 0; i < buffer.Count && spareParameters.Count < SpareParameters; i++)
            {
                AnalyticsParameters p = buffer[i].Parameters;
                p.Clear();
                spareParameters.Push(p);
            }
        }
        buffer.Clear();
    }
}
