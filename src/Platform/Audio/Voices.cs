/*
 * Computes the notes and drum hits that Track pans into its bus. The two public entry points cut
 * the target span to the sound's length, clamp the velocity and pass the span to one private
 * renderer, which adds its samples and leaves what was there. Renderers multiply an oscillator or
 * filtered noise by falling envelopes, and by EndFade at the last; most notes also go through a
 * Gate for their attack and release. Phases are counted in cycles, not radians. Envelopes, gates
 * and filters carry state from sample to sample, so each must be stepped once per sample, in
 * order.
 */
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
        Drum.BassDrum => 0.45f,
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
        // Track sizes its scratch buffer from the same sum plus one sample, so the whole note
        // normally fits; a shorter buffer shortens the note, and the end fade moves with it. The
        // gate may be slightly negative, but gate plus tail must not be, or the slice below
        // throws.
        int length = Math.Min(into.Length, (int)((gate + Tail(instrument)) * sampleRate));
        Span<float> part = into[..length];
        // 1200 cents make an octave, so a detune of 7 multiplies the pitch by 2^(7/1200), about
        // 1.004.
        float f = hz * Mathx.Pow(2f, detune / 1200f);
        // Track varies the velocity a little before calling, which can carry it past 1; the
        // renderers' level and cutoff formulas count on 0 to 1.
        float v = Math.Clamp(velocity, 0f, 1f);
        // An instrument without a case adds nothing, yet its length is still returned. The cases
        // that take no seed render identically for equal arguments.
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
        // Length also sizes the scratch buffer in Track.Hit, so lengthening a drum there is enough
        // for both; the renderers' own decay times stay as they are.
        int length = Math.Min(into.Length, (int)(Length(drum) * sampleRate));
        Span<float> part = into[..length];
        float v = Math.Clamp(velocity, 0f, 1f);
        var noise = new NoiseSource(seed);
        switch (drum)
        {
            case Drum.BassDrum: BassDrum(part, sampleRate, v, ref noise); break;
            case Drum.Snare: Snare(part, sampleRate, v, ref noise); break;
            case Drum.Clap: Clap(part, sampleRate, v, ref noise); break;
            // Both hats share one renderer and differ only in decay time, here 0.03 against 0.2,
            // and in the length cut above.
            case Drum.ClosedHat: Hat(part, sampleRate, v, 0.03f, ref noise); break;
            case Drum.OpenHat: Hat(part, sampleRate, v, 0.2f, ref noise); break;
            case Drum.Shaker: Shaker(part, sampleRate, v, ref noise); break;
            case Drum.Rim: Rim(part, sampleRate, v, ref noise); break;
            case Drum.Crash: Crash(part, sampleRate, v, ref noise); break;
            case Drum.Tom: Tom(part, sampleRate, v, ref noise); break;
        }
        return length;
    }

    /// <summary>A held note's level: a short rise, 1 while the key is down, then an exponential fall; a sample at a time.</summary>
    private struct Gate(int sampleRate, float gate, float attack, float release)
    {
        /// <summary>
        /// Counted in samples from the note's start; a negative gate gives a negative count, and
        /// the release then begins with the first sample.
        /// </summary>
        private readonly int held = (int)(gate * sampleRate);
        /// <summary>
        /// The level gained per sample: an attack of 0.002 s at 44100 Hz gives 1/88.2. With no
        /// attack the huge step reaches 1 at the second sample, the first being 0 in either case.
        /// </summary>
        private readonly float rise = attack > 0f ? 1f / (attack * sampleRate) : 1e9f;
        private Decay fall = new(release, sampleRate);
        private int i;

        public float Next()
        {
            // The rise goes on after the key is let go, so a note shorter than its attack is
            // released from a partial level, without a jump to 1.
            float a = MathF.Min(1f, i * rise);
            // The fall is stepped only once the key is up, so it starts whole at the release
            // however long the note was held.
            return i++ <= held ? a : a * fall.Next();
        }
    }

    // The last few milliseconds of every note come down to zero, so that no note ends in a click.
    private static float EndFade(int i, int length, int sampleRate)
    {
        // A two-hundredth of a second: 220 samples at 44100 Hz. The last sample has left = 1 and
        // is scaled by 1/220.
        int fade = sampleRate / 200;
        int left = length - i;
        return left < fade ? (float)left / fade : 1f;
    }

    /// <summary>
    /// Frequency modulation: a sine bends the phase of another at the same pitch, with a short high
    /// ping over it.
    /// </summary>
    private static void ElectricPiano(Span<float> o, int sr, float f, float gate, float v)
    {
        // Low notes ring longer than high ones, as the tines do.
        float ring = Math.Clamp(2.4f * MathF.Sqrt(220f / f), 0.5f, 3.5f);
        // The cast makes the division a double one, and the phase is taken as step * i, so no
        // rounding builds up over a long note.
        double step = (double)f / sr;
        // The ping sounds at 14 times the pitch and is left out where that would near half the
        // sample rate: at 44100 Hz, from about 1417 Hz up.
        bool tine = f * 14f < sr * 0.45f;
        var bark = new Decay(0.35f, sr);
        var ping = new Decay(0.025f, sr);
        var body = new Decay(ring, sr);
        var key = new Gate(sr, gate, 0.002f, 0.09f);
        for (int i = 0; i < o.Length; i++)
        {
            double p = step * i;
            // The bend falls towards 0.15, so the tone starts bright and mellows; a harder touch
            // starts brighter.
            float index = (0.5f + 1.8f * v) * bark.Next() + 0.15f;
            // The index is in radians and the oscillator takes cycles, hence the division by 2π.
            float y = Oscillator.Sine(p + index * Oscillator.Sine(p) / (2.0 * Math.PI));
            float pingLevel = ping.Next();
            if (tine) y += 0.25f * v * pingLevel * Oscillator.Sine(14.0 * p);
            o[i] += 0.5f * y * body.Next() * key.Next() * (0.4f + 0.6f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Pluck(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        // Karplus–Strong: a burst of noise circulating in a delay line as long as one period, averaged
        // each time round, so the highs die first as on a real string. The delay is read between samples
        // so that high notes stay in tune.
        float period = sr / f;
        // One cell for the fraction and one to spare keep both cells read below clear of the one
        // about to be written. At 44100 Hz, 440 Hz has a period of 100.23 samples and a line of
        // 102.
        int size = (int)period + 2;
        // Up to 16 KB stays on the stack; only a period of about 4095 samples or more, a pitch
        // near 11 Hz at 44100 Hz, takes an array.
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
        // The loss applies once per trip round the line, and there are f trips a second, so this
        // root of one half halves the level in the clamped number of seconds: 3.2 at 196 Hz, 1.6
        // at 784 Hz, apart from what the averaging takes.
        float loss = Mathx.Pow(0.5f, 1f / (f * Math.Clamp(3.2f * MathF.Sqrt(196f / f), 0.6f, 5f)));
        int held = (int)(gate * sr);
        int write = 0;
        float last = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            // With the 102-cell line above and write at 0, read is −100.23, wrapped to 1.77: the
            // value lies 0.77 of the way from cell 1 to cell 2.
            float read = write - period;
            while (read < 0f) read += size;
            int r0 = (int)read;
            float frac = read - r0;
            // The remainder brings the neighbour of the last cell back to cell 0.
            float a = line[r0 % size], b = line[(r0 + 1) % size];
            float delayed = a + (b - a) * frac;
            float y = 0.5f * (delayed + last) * loss;
            // Lifting the finger damps the string.
            if (i > held) y *= 0.9992f;
            // Keeps the value as read, before averaging and loss, for the next sample's average.
            last = delayed;
            line[write] = y;
            write = (write + 1) % size;
            o[i] += 0.7f * y * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Pad(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        // Random starting phases keep the two saws from starting in step, and differ from note to
        // note with the seed.
        double p1 = noise.Unit(), p2 = noise.Unit();
        // The second saw is about 8 cents sharp, so the pair beats slowly: about once a second at
        // 220 Hz.
        double inc1 = f / sr, inc2 = f * 1.0046 / sr;
        var filter = new StateVariableFilter();
        float lfo = noise.Unit();
        var key = new Gate(sr, gate, 0.45f, 0.35f);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // The cutoff changes slowly enough to be set every 32 samples, sparing a tangent on
            // the others. Sample 0 is among them, which matters because an unset filter outputs
            // only zeros. Low notes are held to five times their pitch: 550 Hz for 110 Hz.
            if ((i & 31) == 0) filter.Set(MathF.Min(f * 5f, 700f + 500f * v + 250f * Oscillator.Sine(lfo + t * 0.14f)), 0.6f, sr);
            float y = 0.5f * (Saw(ref p1, inc1) + Saw(ref p2, inc2));
            y = filter.Process(y);
            o[i] += 0.55f * y * key.Next() * EndFade(i, o.Length, sr);
        }
    }

    private static void Bass(Span<float> o, int sr, float f, float gate, float v)
    {
        double phase = 0, inc = f / sr;
        var filter = new StateVariableFilter();
        var pluck = new Decay(0.12f, sr);
        var thump = new Decay(0.25f, sr);
        var key = new Gate(sr, gate, 0.004f, 0.03f);
        for (int i = 0; i < o.Length; i++)
        {
            float open = pluck.Next();
            // The cutoff drops towards 220 Hz as the pluck dies; velocity widens the sweep, not
            // its end point.
            if ((i & 15) == 0) filter.Set(220f + (500f + 900f * v) * open, 0.8f, sr);
            // Read before Saw, which advances the shared phase; the other way round the sine would
            // run one step ahead of the saw.
            float sine = Oscillator.Sine(phase);
            float saw = filter.Process(Saw(ref phase, inc));
            float y = 0.75f * sine + 0.45f * saw;
            float env = (0.65f + 0.35f * thump.Next()) * key.Next();
            o[i] += 0.8f * y * env * (0.6f + 0.4f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Brass(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        double p1 = noise.Unit(), p2 = noise.Unit();
        var filter = new StateVariableFilter();
        var settle = new Decay(0.3f, sr);
        var key = new Gate(sr, gate, 0.03f, 0.06f);
        for (int i = 0; i < o.Length; i++)
        {
            // Seconds since the note began, which drive the vibrato and the filter's opening.
            float t = (float)i / sr;
            // Vibrato comes in on a held note, as a player's does.
            float vib = 1f + 0.006f * MathF.Min(1f, MathF.Max(0f, t - 0.25f) / 0.3f) * Oscillator.Sine(5.5 * t);
            // Vibrato changes the step and not the phase itself, so the waves stay continuous as
            // the pitch moves.
            double inc1 = f * vib / sr, inc2 = f * vib * 1.003 / sr;
            // Stepped outside the block below, since inside it the envelope would fall sixteen
            // times too slowly.
            float settled = settle.Next();
            if ((i & 15) == 0)
            {
                // Opens over the first 50 ms, then eases back towards 0.55. At 220 Hz and full
                // velocity the cutoff settles near 220 × (1.2 + 3.3) = 990 Hz.
                float open = MathF.Min(1f, t / 0.05f) * (0.55f + 0.45f * settled);
                filter.Set(MathF.Min(sr * 0.4f, f * (1.2f + 6f * v * open)), 0.9f, sr);
            }
            float y = filter.Process(0.5f * (Saw(ref p1, inc1) + Saw(ref p2, inc2)));
            o[i] += 0.6f * y * key.Next() * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Flute(Span<float> o, int sr, float f, float gate, float v, int seed)
    {
        var noise = new NoiseSource(seed);
        var breath = new StateVariableFilter();
        // The breath noise is centred an octave above the note, so it takes on some of its pitch.
        breath.Set(f * 2f, 1.5f, sr);
        var puff = new Decay(0.05f, sr);
        var key = new Gate(sr, gate, 0.06f, 0.05f);
        double phase = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float vib = 1f + 0.004f * MathF.Min(1f, t / 0.4f) * Oscillator.Sine(4.8 * t);
            phase += f * vib / sr;
            float y = Oscillator.Sine(phase) + 0.22f * Oscillator.Sine(2.0 * phase) + 0.06f * Oscillator.Sine(3.0 * phase);
            // Called for the band-pass output it leaves in Band; the low-pass value it returns is
            // not used.
            breath.Process(noise.Next());
            // A puff of breath on the attack, then a little air all along.
            float air = breath.Band * (0.05f + 0.25f * puff.Next());
            o[i] += 0.5f * (y + air) * key.Next() * (0.5f + 0.5f * v) * EndFade(i, o.Length, sr);
        }
    }

    private static void Bell(Span<float> o, int sr, float f, float gate, float v)
    {
        double step = (double)f / sr;
        var strike = new Decay(0.15f, sr);
        var shimmer = new Decay(0.3f, sr);
        var ring = new Decay(0.7f, sr);
        var key = new Gate(sr, gate, 0.001f, 0.5f);
        for (int i = 0; i < o.Length; i++)
        {
            double p = step * i;
            // Velocity acts only here: a harder strike is brighter, while the output scale stays
            // at 0.4.
            float index = 2.2f * v * strike.Next();
            // The ratios 3.5 and 4.2 are not whole numbers, so the overtones fall outside the
            // harmonic series, as a bell's do.
            float y = Oscillator.Sine(p + index * Oscillator.Sine(3.5 * p) / (2.0 * Math.PI)) + 0.3f * Oscillator.Sine(4.2 * p) * shimmer.Next();
            o[i] += 0.4f * y * ring.Next() * key.Next() * EndFade(i, o.Length, sr);
        }
    }

    private static void BassDrum(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        double phase = 0;
        var drop = new Decay(0.03f, sr);
        var boom = new Decay(0.22f, sr);
        var click = new Decay(0.002f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            // The pitch drops towards 46 Hz, and because it moves, the phase is summed step by
            // step; hz times the time so far would bend the pitch wrongly.
            float hz = 46f + 120f * drop.Next();
            phase += hz / sr;
            float body = Oscillator.Sine(phase) * boom.Next();
            float tick = noise.Next() * click.Next() * 0.35f;
            // The tanh rounds off the peaks, and velocity multiplies after it, so a soft hit has
            // the same colour as a hard one.
            o[i] += 0.9f * v * MathF.Tanh(1.6f * (body + tick)) * EndFade(i, o.Length, sr);
        }
    }

    private static void Snare(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var band = new StateVariableFilter();
        band.Set(3200f, 0.7f, sr);
        double s1 = 185.0 / sr, s2 = 330.0 / sr;
        var d1 = new Decay(0.05f, sr);
        var d2 = new Decay(0.03f, sr);
        var rattleFall = new Decay(0.1f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float tone = 0.5f * Oscillator.Sine(s1 * i) * d1.Next() + 0.25f * Oscillator.Sine(s2 * i) * d2.Next();
            band.Process(noise.Next());
            // Band and High belong to the sample just processed, so the Process call must come
            // first.
            float rattle = (band.Band + 0.4f * band.High) * rattleFall.Next();
            o[i] += 0.8f * v * (tone + rattle) * EndFade(i, o.Length, sr);
        }
    }

    private static void Clap(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var band = new StateVariableFilter();
        band.Set(1400f, 1.2f, sr);
        // Several hands, a few milliseconds apart, then the room.
        int gap = (int)(0.009f * sr);
        var hand = new Decay(0.005f, sr);
        var room = new Decay(0.09f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            // Restarts the burst at 0, 1, 2 and 3 gaps, which makes four hands: samples 0, 396,
            // 792 and 1188 at 44100 Hz.
            if (i % gap == 0 && i < 4 * gap) hand = new Decay(0.005f, sr);
            float env = hand.Next();
            // The room starts to fall at the fourth hand, as it is not stepped earlier. The larger
            // of the two is taken, so they do not add up to a bump.
            if (i >= 3 * gap) env = MathF.Max(env, 0.45f * room.Next());
            band.Process(noise.Next());
            o[i] += 1.6f * v * band.Band * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Hat(Span<float> o, int sr, float v, float decay, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(8000f, 0.8f, sr);
        var fall = new Decay(decay, sr);
        // A metallic edge: square waves at ratios that share no harmonics, as on a drum machine.
        ReadOnlySpan<float> ratios = [1f, 1.342f, 1.2312f, 1.6532f, 1.9523f, 2.1523f];
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float metal = 0f;
            // Counts half cycles and uses the parity as the sign, giving a square wave of 2600 Hz
            // times the ratio; the last runs at about 5596 Hz.
            for (int k = 0; k < ratios.Length; k++) metal += ((int)(t * 2600f * ratios[k] * 2f) & 1) == 0 ? 1f : -1f;
            high.Process(noise.Next() * 0.6f + metal * 0.08f);
            o[i] += 0.45f * v * high.High * fall.Next() * EndFade(i, o.Length, sr);
        }
    }

    private static void Shaker(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(6000f, 0.7f, sr);
        var fall = new Decay(0.04f, sr);
        float rise = 1f / (0.018f * sr);
        for (int i = 0; i < o.Length; i++)
        {
            // A linear rise of 18 ms multiplied by the fall gives a soft swish where a hat would
            // have a sharp edge.
            float env = MathF.Min(1f, i * rise) * fall.Next();
            high.Process(noise.Next());
            o[i] += 0.35f * v * high.High * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Rim(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        double step = 1650.0 / sr;
        var ring = new Decay(0.008f, sr);
        var tick = new Decay(0.003f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            // A 1650 Hz ring with a still shorter noise tick on its front; both die well within
            // the hit's 0.06 s.
            float y = Oscillator.Sine(step * i) * ring.Next() + 0.3f * noise.Next() * tick.Next();
            o[i] += 0.5f * v * y * EndFade(i, o.Length, sr);
        }
    }

    private static void Crash(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        var high = new StateVariableFilter();
        high.Set(4500f, 0.6f, sr);
        ReadOnlySpan<float> partials = [427f, 613f, 811f, 1083f, 1437f, 1913f, 2551f, 3373f];
        var fall = new Decay(0.7f, sr);
        float rise = 1f / (0.002f * sr);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / sr;
            float metal = 0f;
            // Each partial is stretched by a further 7 percent, so they spread unevenly: the first
            // stays at 427 Hz, the last moves from 3373 to about 5026 Hz.
            for (int k = 0; k < partials.Length; k++) metal += Oscillator.Sine(partials[k] * t * (1.0 + 0.07 * k));
            high.Process(noise.Next() + 0.1f * metal);
            float env = fall.Next() * MathF.Min(1f, i * rise);
            o[i] += 0.35f * v * high.High * env * EndFade(i, o.Length, sr);
        }
    }

    private static void Tom(Span<float> o, int sr, float v, ref NoiseSource noise)
    {
        double phase = 0;
        var drop = new Decay(0.05f, sr);
        var boom = new Decay(0.18f, sr);
        var tick = new Decay(0.01f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            // Glides down towards 110 Hz, from at most 60 Hz above it.
            phase += (110f + 60f * drop.Next()) / sr;
            float y = Oscillator.Sine(phase) * boom.Next() + 0.1f * noise.Next() * tick.Next();
            o[i] += 0.7f * v * y * EndFade(i, o.Length, sr);
        }
    }

    /// <summary>A band-limited sawtooth (polyBLEP): no aliasing whistle on high notes.</summary>
    private static float Saw(ref double phase, double inc)
    {
        double t = phase;
        // The plain ramp jumps from 1 to −1 at the wrap; the correction bends the samples on
        // either side so that both meet near 0.
        float y = (float)(2.0 * t - 1.0) - PolyBlep(t, inc);
        phase += inc;
        // One subtraction is enough as long as the step is below 1, and it keeps the phase in the
        // 0 to 1 range that the correction expects.
        if (phase >= 1.0) phase -= 1.0;
        return y;
    }

    private static float PolyBlep(double t, double dt)
    {
        // Just after the wrap. With dt 0.01 and t 0.005 the result is −0.25, which lifts the ramp
        // from −0.99 to −0.74.
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        // Just before the wrap, the mirror case: t 0.995 gives 0.25 and lowers the ramp from 0.99
        // to 0.74.
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
