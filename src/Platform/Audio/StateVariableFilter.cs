using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal form, stable at any cutoff below half the sample
/// rate): low-, band- and high-pass outputs of one input at once.
/// </summary>
public struct StateVariableFilter
{
    private float g, k, a1, a2, a3;
    private float ic1, ic2;

    /// <summary>Low-pass output of the last sample.</summary>
    public float Low;

    /// <summary>Band-pass output of the last sample.</summary>
    public float Band;

    /// <summary>High-pass output of the last sample.</summary>
    public float High;

    /// <param name="resonance">Q: 0.5 is soft, 0.707 flat, higher rings at the cutoff.</param>
    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.49f);
        g = Mathx.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(0.05f, resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample through; returns the low-pass output (the others are in the fields).</summary>
    public float Process(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
        return v2;
    }
}
