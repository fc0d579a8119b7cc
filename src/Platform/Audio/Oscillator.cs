namespace Platform.Audio;

/// <summary>
/// The sine of a phase counted in cycles, by a polynomial: sound is made a few million samples at a
/// time, where a library sine (the game's own exact one included) costs far more than the ear can
/// tell apart (this is within four millionths). Pure arithmetic, the same on every machine.
/// </summary>
public static class Oscillator
{
    public static float Sine(double cycles)
    {
        double x = cycles - Math.Floor(cycles);
        if (x >= 0.5) x -= 1.0;
        double y = x * (2.0 * Math.PI);
        // Folded into a quarter turn either side of zero, where the series is short.
        const double quarter = Math.PI / 2.0;
        if (y > quarter) y = Math.PI - y;
        else if (y < -quarter) y = -Math.PI - y;
        double y2 = y * y;
        return (float)(y * (1.0 + y2 * (-1.0 / 6.0 + y2 * (1.0 / 120.0 + y2 * (-1.0 / 5040.0 + y2 * (1.0 / 362880.0))))));
    }
}
