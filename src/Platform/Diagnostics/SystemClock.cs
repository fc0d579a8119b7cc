using System.Diagnostics;

namespace Platform.Diagnostics;

/// <summary>
/// The system's clock, for what is not the game's time: stamps a person reads in the log, the calendar of a
/// player's window run, and how long a frame, a load or a wait on a locked file took. The game's time is
/// the engine's (<c>Engine.Time</c>, <c>Engine.MainThread.Post</c>, timed sequences), which a headless run
/// simulates and a replay repeats; nothing read here may reach the game.
/// </summary>
public static class SystemClock
{
    /// <summary>The local date and time, for stamps a person reads.</summary>
    public static DateTime LocalNow => DateTime.Now;

    /// <summary>The present instant, for the calendar of a window run (the rate prompt's days).</summary>
    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    /// <summary>A high-resolution count of ticks, <see cref="Frequency"/> a second, to measure with.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    public static long Frequency => Stopwatch.Frequency;

    /// <summary>The time since a <see cref="Timestamp"/>.</summary>
    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);

    /// <summary>The timestamp <paramref name="span"/> from now.</summary>
    public static long After(TimeSpan span) => Stopwatch.GetTimestamp() + (long)(span.TotalSeconds * Stopwatch.Frequency);

    /// <summary>The time left until a timestamp made by <see cref="After"/>; zero or less once it has passed.</summary>
    public static TimeSpan Until(long timestamp) => TimeSpan.FromSeconds((double)(timestamp - Stopwatch.GetTimestamp()) / Stopwatch.Frequency);
}
