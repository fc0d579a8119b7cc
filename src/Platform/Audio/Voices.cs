using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Renders one note of an <see cref="Instrument"/> or one hit of a <see cref="Drum"/> as mono samples
/// into a scratch buffer: the held part and the release tail. Everything is computed, nothing sampled.
/// </summary>
public static class Voices
{
    /// <summary>Seconds a note rings on after it is released, at most.</summary>
    public static float Tail(Instrument instrument) => instrument switch
    {
        Instrument.ElectricPiano => 0.35f,
        Instrument.Pluck => 1.2f,
        Instrument.Pad => 0.9f,
        Instrument.Bass => 0.08f,
        Instrument.Brass => 0.15f,
        Instrument.Flute => 0.12f,
        Instrument.Bell => 1.6f,
        _ => 0.2f,
    };

    /// <summary>Seconds a hit lasts.</summary>
    public static float Length(Drum drum) => drum switch
    {
        Drum.Kick => 0.45f,
        Drum.Snare => 0.3f,
        Drum.Clap => 0.3f,
        Drum.ClosedHat => 0.08f,
        Drum.OpenHat => 0.4f,
        Drum.Shaker => 0.12f,
        Drum.Rim => 0.06f,
        Drum.Crash => 2.2f,
        Drum.Tom => 0.5f,
        _ => 0.2f,
    };

    /// <summary>
    /// Adds one note into <paramref name="into"/> from its start; returns how many samples it used (the
    /// held <paramref name="gate"/> and the tail). <paramref name="detune"/> is in cents.
    /// </summary>
    public static int Note(Span<float> into, int sampleRate, Instrument instrument, float hz, float gate, float velocity, int seed, float detune = 0f)
    {
        int length = Math.Min(into.Length, (int)((gate + Tail(instrument)) * sampleRate));
        Span<float> part = into[..length];
        float f = hz * MathF.Pow(2f, detune / 1200f);
        float v = Math.Clamp(velocity, 0f, 1f);
        switch (instrument)
        {
            case Instrument.ElectricPiano: ElectricPiano(part, sampleRate, f, gate, v); break;
            case Instrument.Pluck: Pluck(part, sampleRate, f, gate, v, seed); break;
            case Instrument.Pad: Pad(part, sampleRate, f, gate, v, seed); break;
            case Instrument.Bass: Bass(part, sampleRate, f, gate, v); break;
            case Instrument.Brass: Brass(part, sampleRate, f, gate, v, seed); break;
            case Instrument.Flute: Flute(part, sampleRate, f, gate, v, seed); break;
            case Instrument.Bell: Bell(part, sampleRate, f, gate, v); break;
        }
        return length;
    }

    /// <summary>Adds one hit into <paramref name="into"/> from its start; returns how many samples it used.</summary>
    public static int Hit(Span<float> into, int sampleRate, Drum drum, float velocity, int seed)
    {
        int length = Math.Min(into.Length, (int)(Length(drum) * sampleRate));
        Span<float> part = into[..length];
        float v = Math.Clamp(velocity, 0f, 1f);
        var noise = new NoiseSource(seed);
        switch (drum)
        {
            case Drum.Kick: Kick(part, sampleRate, v, ref noise); break;
            case Drum.Snare: Snare(part, sampleRate, v, ref noise); break;
            case Drum.Clap: Clap(part, sampleRate, v, ref noise); break;
            case Drum.ClosedHat: Hat(part, sampleRate, v, 0.03f, ref noise); break;
            case Drum.OpenHat: Hat(part, sampleRate, v, 0.2f, ref noise); break;
            case Drum.Shaker: Shaker(part, sampleRate, v, ref noise); break;
            case Drum.Rim: Rim(part, sampleRate, v, ref noise); break;
            case Drum.Crash: Crash(part, sampleRate, v, ref noise); break;
            case Drum.Tom: Tom(part, sampleRate, v, ref noise); break;
        }
        return length;
    }

    // A held note's level: a short rise, then 1 while the key is down, then an exponential fall.
    private static float Gate(float t, float gate, float attack, float release)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        return t <= gate ? a : a * MathF.Exp(-(t - gate) / release);
    }

    // The last few milliseconds of every note come down to zero, so that no note ends in a click.
    private static float EndFade(int i, int length, int sampleRate)
    {
        int fade = sampleRate / 200;
        int left = length - i;
        return left < fade ? (float)left / fade : 1f;
    }

    private static void ElectricPiano(Span<float> o, int sr, float f, float gate, float v)
    {
        // Low notes ring longer than high ones, as the tines do.
        float decay = Math.Clamp(2.4f * MathF.Sqrt(220f / f), 0.5f, 3.5f);
        float w = 2f * MathF.PI * f / sr;
        bool tine = f * 14f < sr * 0.45f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float index = (0.5f + 1.8f * v) * MathF.Exp(-t / 0.35f) + 0.15f;
            float mod = Mathx.Sin(w * i);
            float y = Mathx.Sin(w * i + index * mod);
            if (tine) y += 0.25f * v * MathF.Exp(-t / 0.025f) * Mathx.Sin(w * 14f * i);
            float env = MathF.Exp(-t / decay) * Gate(t, gate, 0.002f, 0.09f);
            o[i] += 0.5f * y * env * (0.4f + 0.6f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Pluck(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        // Karplus–Strong: a burst of noise circulating in a delay line as long as one period, averaged
        // each time round, so the highs die first as on a real string. The delay is read between samples
        // so that high notes stay in tune.
        float period = sr / f;
        int size = (int)period + 2;
        Span<float> line = size <= 4096 ? stackalloc float[size] : new float[size];
        var noise = new NoiseSource(seed);
        // A softer pluck starts from duller noise.
        float bright = 0.25f + 0.6f * v;
        float low = 0f;
        for (int i = 0; i < size; i++)
        {
            low += bright * (noise.Next() - low);
            line[i] = low;
        }
        float loss = MathF.Pow(0.5f, 1f / (f * Math.Clamp(3.2f * MathF.Sqrt(196f / f), 0.6f, 5f)));
        int write = 0;
        float last = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float read = write - period;
            while (read < 0f) read += size;
            int r0 = (int)read;
            float frac = read - r0;
            float a = line[r0 % size], b = line[(r0 + 1) % size];
            float delayed = a + (b - a) * frac;
            float y = 0.5f * (delayed + last) * loss;
            // Lifting the finger damps the string.
            if (t > gate) y *= 0.9992f;
            last = delayed;
            line[write] = y;
            write = (write + 1) % size;
            o[i] += 0.7f * y * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Pad(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        double p1 = noise.Unit(), p2 = noise.Unit();
        double inc1 = f / sr, inc2 = f * 1.0046 / sr;
        var filter = new StateVariableFilter();
        float lfo = noise.Range(0f, 6.28f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            if ((i & 31) == 0) filter.Set(MathF.Min(f * 5f, 700f + 500f * v + 250f * Mathx.Sin(lfo + t * 0.9f)), 0.6f, sr);
            float y = 0.5f * (Saw(ref p1, inc1) + Saw(ref p2, inc2));
            y = filter.Process(y);
            o[i] += 0.55f * y * Gate(t, gate, 0.45f, 0.35f) * EndFade(i, o.Length, sr);
        }
    }

    private static void Bass(Span<float> o, int sr, float f, float gate, float v)
    {
        double phase = 0, inc = f / sr;
        var filter = new StateVariableFilter();
        float w = 2f * MathF.PI * f / sr;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            if ((i & 15) == 0) filter.Set(220f + (500f + 900f * v) * MathF.Exp(-t / 0.12f), 0.8f, sr);
            float saw = filter.Process(Saw(ref phase, inc));
            float y = 0.75f * Mathx.Sin(w * i) + 0.45f * saw;
            float env = (0.65f + 0.35f * MathF.Exp(-t / 0.25f)) * Gate(t, gate, 0.004f, 0.03f);
            o[i] += 0.8f * y * env * (0.6f + 0.4f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Brass(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        double p1 = noise.Unit(), p2 = noise.Unit();
        var filter = new StateVariableFilter();
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Vibrato comes in on a held note, as a player's does.
            float vib = 1f + 0.006f * MathF.Min(1f, MathF.Max(0f, t - 0.25f) / 0.3f) * Mathx.Sin(2f * MathF.PI * 5.5f * t);
            double inc1 = f * vib / sr, inc2 = f * vib * 1.003 / sr;
            if ((i & 15) == 0)
            {
                float open = MathF.Min(1f, t / 0.05f) * (0.55f + 0.45f * MathF.Exp(-t / 0.3f));
                filter.Set(MathF.Min(sr * 0.4f, f * (1.2f + 6f * v * open)), 0.9f, sr);
            }
            float y = filter.Process(0.5f * (Saw(ref p1, inc1) + Saw(ref p2, inc2)));
            o[i] += 0.6f * y * Gate(t, gate, 0.03f, 0.06f) * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Flute(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        var breath = new StateVariableFilter();
        breath.Set(f * 2f, 1.5f, sr);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float vib = 1f + 0.004f * MathF.Min(1f, t / 0.4f) * Mathx.Sin(2f * MathF.PI * 4.8f * t);
            phase += f * vib / sr;
            float p = (float)(phase - Math.Floor(phase)) * 2f * MathF.PI;
            float y = Mathx.Sin(p) + 0.22f * Mathx.Sin(2f * p) + 0.06f * Mathx.Sin(3f * p);
            breath.Process(noise.Next());
            // A puff of breath on the attack, then a little air all along.
            float air = breath.Band * (0.05f + 0.25f * MathF.Exp(-t / 0.05f));
            o[i] += 0.5f * (y + air) * Gate(t, gate, 0.06f, 0.05f) * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Bell(Span<float> o, int sr, float f, float gate, float v)
    {
        float w = 2f * MathF.PI * f / sr;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float index = 2.2f * v * MathF.Exp(-t / 0.15f);
            float y = Mathx.Sin(w * i + index * Mathx.Sin(w * 3.5f * i)) + 0.3f * Mathx.Sin(w * 4.2f * i) * MathF.Exp(-t / 0.3f);
            float env = MathF.Exp(-t / 0.7f) * Gate(t, gate, 0.001f, 0.5f);
            o[i] += 0.4f * y * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Kick(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float hz = 46f + 120f * MathF.Exp(-t / 0.03f);
            phase += hz / sr;
            float body = Mathx.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase))) * MathF.Exp(-t / 0.22f);
            float click = noise.Next() * MathF.Exp(-t / 0.002f) * 0.35f;
            o[i] += 0.9f * v * MathF.Tanh(1.6f * (body + click)) * EndFade(i, o.Length, sr);
        }
    }

    private static void Snare(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var band = new StateVariableFilter();
        band.Set(3200f, 0.7f, sr);
        float w1 = 2f * MathF.PI * 185f / sr, w2 = 2f * MathF.PI * 330f / sr;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float tone = 0.5f * Mathx.Sin(w1 * i) * MathF.Exp(-t / 0.05f) + 0.25f * Mathx.Sin(w2 * i) * MathF.Exp(-t / 0.03f);
            band.Process(noise.Next());
            float rattle = (band.Band + 0.4f * band.High) * MathF.Exp(-t / 0.1f);
            o[i] += 0.8f * v * (tone + rattle) * EndFade(i, o.Length, sr);
        }
    }

    private static void Clap(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var band = new StateVariableFilter();
        band.Set(1400f, 1.2f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Several hands, a few milliseconds apart, then the room.
            float env = 0f;
            for (int k = 0; k < 4; k++)
            {
                float at = k * 0.009f;
                if (t >= at) env = MathF.Max(env, MathF.Exp(-(t - at) / 0.005f));
            }
            env = MathF.Max(env, 0.45f * MathF.Exp(-MathF.Max(0f, t - 0.027f) / 0.09f) * (t >= 0.027f ? 1f : 0f));
            band.Process(noise.Next());
            o[i] += 1.6f * v * band.Band * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Hat(Span<float> o, int sr, float v, float decay, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(8000f, 0.8f, sr);
        // A metallic edge: square waves at ratios that share no harmonics, as on a drum machine.
        ReadOnlySpan<float> ratios = [1f, 1.342f, 1.2312f, 1.6532f, 1.9523f, 2.1523f];
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float metal = 0f;
            for (int k = 0; k < ratios.Length; k++) metal += ((int)(t * 2600f * ratios[k] * 2f) & 1) == 0 ? 1f : -1f;
            high.Process(noise.Next() * 0.6f + metal * 0.08f);
            o[i] += 0.45f * v * high.High * MathF.Exp(-t / decay) * EndFade(i, o.Length, sr);
        }
    }

    private static void Shaker(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(6000f, 0.7f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float env = MathF.Min(1f, t / 0.018f) * MathF.Exp(-t / 0.04f);
            high.Process(noise.Next());
            o[i] += 0.35f * v * high.High * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Rim(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        float w = 2f * MathF.PI * 1650f / sr;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float y = Mathx.Sin(w * i) * MathF.Exp(-t / 0.008f) + 0.3f * noise.Next() * MathF.Exp(-t / 0.003f);
            o[i] += 0.5f * v * y * EndFade(i, o.Length, sr);
        }
    }

    private static void Crash(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(4500f, 0.6f, sr);
        ReadOnlySpan<float> partials = [427f, 613f, 811f, 1083f, 1437f, 1913f, 2551f, 3373f];
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float metal = 0f;
            for (int k = 0; k < partials.Length; k++) metal += Mathx.Sin(2f * MathF.PI * partials[k] * t * (1f + 0.07f * k));
            high.Process(noise.Next() + 0.1f * metal);
            float env = MathF.Exp(-t / 0.7f) * MathF.Min(1f, t / 0.002f);
            o[i] += 0.35f * v * high.High * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Tom(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            phase += (110f + 60f * MathF.Exp(-t / 0.05f)) / sr;
            float y = Mathx.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase))) * MathF.Exp(-t / 0.18f) + 0.1f * noise.Next() * MathF.Exp(-t / 0.01f);
            o[i] += 0.7f * v * y * EndFade(i, o.Length, sr);
        }
    }

    /// <summary>A band-limited sawtooth (polyBLEP): no aliasing whistle on high notes.</summary>
    private static float Saw(ref double phase, double inc)
    {
        double t = phase;
        float y = (float)(2.0 * t - 1.0) - PolyBlep(t, inc);
        phase += inc;
        if (phase >= 1.0) phase -= 1.0;
        return y;
    }

    private static float PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
