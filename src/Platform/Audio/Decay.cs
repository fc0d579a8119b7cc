using Platform.Core;

namespace Platform.Audio;

/// <summary>An exponential fall from 1, a sample at a time: one multiply each, where an exponential each would cost far more.</summary>
public struct Decay
{
    private readonly double step;
    private double value;

    /// <param name="seconds">The time to fall to 1/e.</param>
    public Decay(float seconds, int sampleRate)
    {
        step = seconds > 0f ? Mathx.Exp(-1f / (seconds * sampleRate)) : 0.0;
        value = 1.0;
    }

    /// <summary>The level now; the next call gives the next sample's.</summary>
    public float Next()
    {
        float v = (float)value;
        value *= step;
        return v;
    }
}
