namespace Platform.Time;

/// <summary>
/// The calendar as the engine counts it: a start instant plus the real seconds of the frames run since.
/// A window run starts it from the system clock; headless runs start from a fixed date, so that what
/// depends on the date (the rate prompt's days since first launch) replays with the seed.
/// </summary>
public sealed class WallClock
{
    /// <summary>Where headless runs and tests start.</summary>
    public static readonly DateTimeOffset FixedStart = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly FrameClock frames;

    internal WallClock(FrameClock frames) => this.frames = frames;

    /// <summary>The instant of the engine's first frame; a test may move it to stand for days passing.</summary>
    public DateTimeOffset Start { get; set; } = FixedStart;

    public DateTimeOffset Now => Start + TimeSpan.FromSeconds(frames.RealTimeExact);
}
