namespace Platform.Time;

/// <summary>
/// Puts a window's frame times on a grid of 1/60 s ticks: each frame accounts for a whole number of
/// ticks (rounded, with the remainder carried, so that the game keeps real time on average). A frame of
/// one tick is exactly the headless frame, so a windowed match replays from one small count per frame.
/// </summary>
public sealed class FrameTicker
{
    /// <summary>One tick: the headless frame time.</summary>
    public const float Tick = 1f / 60f;

    /// <summary>The most ticks a frame accounts for; a longer stall is dropped, as the engine's frame cap does.</summary>
    public const int MaxTicks = 6;

    private double carry;

    /// <summary>The frame time to run for a measured real frame time.</summary>
    public float Next(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        carry += realDelta;
        int n = (int)Math.Round(carry / Tick, MidpointRounding.AwayFromZero);
        if (n > MaxTicks)
        {
            n = MaxTicks;
            carry = 0;
        }
        else
        {
            carry -= n * (double)Tick;
        }
        return Time(n);
    }

    public static float Time(int ticks) => ticks * Tick;

    /// <summary>The ticks a frame time stands for, or -1 when it is not on the grid.</summary>
    public static int TicksOf(float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0f) return -1;
        int n = (int)MathF.Round(frameTime / Tick);
        return n <= 250 && Time(n) == frameTime ? n : -1;
    }
}
