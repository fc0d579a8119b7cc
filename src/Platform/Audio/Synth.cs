using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A small sound synthesiser for effects made in code: tones that glide between two pitches,
/// filtered noise, envelopes, mixed into one buffer of samples. Every call adds into the buffer, so
/// layers stack; <see cref="Finish"/> evens the level and makes the clip.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A silent buffer of the length.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="seconds"/>, its pitch gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> (on a log scale), with a vibrato of
    /// <paramref name="vibratoHz"/> and depth <paramref name="vibratoDepth"/> (a fraction of the pitch).
    /// </summary>
    public static void Tone(float[] into, float start, float seconds, float fromHz, float toHz, Waveform wave, float volume,
        float attack = 0.005f, float release = 0.05f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        Span<float> part = Region(into, start, seconds);
        double phase = 0;
        for (int i = 0; i < part.Length; i++)
        {
            (float t, float u) = Times(i, part.Length);
            float hz = fromHz * Mathx.Pow(toHz / fromHz, u);
            if (vibratoHz > 0f) hz *= 1f + vibratoDepth * Oscillator.Sine(vibratoHz * t);
            phase += hz / SampleRate;
            part[i] += volume * Envelope(t, seconds, attack, release) * Oscillate(wave, phase);
        }
    }

    /// <summary>
    /// Adds noise, smoothed by a one-pole low-pass whose strength glides from <paramref name="fromSmooth"/>
    /// to <paramref name="toSmooth"/> (0 raw hiss, towards 1 a dull rumble): a whoosh when the smoothing
    /// falls (the hiss opens up), a thump when it stays high.
    /// </summary>
    public static void Noise(float[] into, float start, float seconds, float volume, float fromSmooth, float toSmooth, int seed,
        float attack = 0.005f, float release = 0.05f)
    {
        var random = new Random(seed);
        Span<float> part = Region(into, start, seconds);
        float low = 0f;
        for (int i = 0; i < part.Length; i++)
        {
            (float t, float u) = Times(i, part.Length);
            float smooth = Math.Clamp(fromSmooth + (toSmooth - fromSmooth) * u, 0f, 0.995f);
            float white = (float)(random.NextDouble() * 2.0 - 1.0);
            low = low * smooth + white * (1f - smooth);
            // The low-pass takes the level down; more smoothing, more gain, so a rumble is as loud as a hiss.
            float gain = 1f + 6f * smooth;
            part[i] += volume * gain * low * Envelope(t, seconds, attack, release);
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>, and makes the clip.</summary>
    public static SoundClip Finish(float[] samples, float peak = 0.8f)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        return new SoundClip(SampleRate, samples);
    }

    // The samples from start for the length, as far as the buffer goes.
    private static Span<float> Region(float[] into, float start, float seconds)
    {
        int first = Math.Clamp((int)(start * SampleRate), 0, into.Length);
        return into.AsSpan(first, Math.Clamp((int)(seconds * SampleRate), 0, into.Length - first));
    }

    // A sample's time from the start of its part, and how far through the part it is (0 to 1).
    private static (float T, float U) Times(int i, int count) => ((float)i / SampleRate, count > 1 ? (float)i / (count - 1) : 0f);

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float r = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r;
    }

    private static float Oscillate(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => Oscillator.Sine(p),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Square => p < 0.5f ? 0.7f : -0.7f,
            _ => 2f * p - 1f,
        };
    }
}
