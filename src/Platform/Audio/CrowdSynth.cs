using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A crowd made in code: dozens of far-off voices, each a buzzing source shaped into vowels by three
/// formant filters, talking in syllables and phrases (a murmur) or shouting long, rising vowels (a
/// cheer), over a broad roar of breath and movement that swells and settles, with hand claps and
/// whistles when it is roused; all in a large room.
/// </summary>
public static class CrowdSynth
{
    // Formants of the vowels a crowd's voices pass through (Hz): "ah", "eh", "ee", "oh", "oo", "ay", "aw".
    private static readonly float[,] Vowels =
    {
        { 730f, 1090f, 2440f },
        { 530f, 1840f, 2480f },
        { 300f, 2200f, 2950f },
        { 570f, 840f, 2410f },
        { 320f, 870f, 2240f },
        { 660f, 1700f, 2400f },
        { 640f, 1000f, 2500f },
    };

    /// <summary>
    /// A looping bed of a big crowd, <paramref name="excitement"/> 0 for the murmur of people waiting,
    /// 1 for a crowd on its feet.
    /// </summary>
    public static StereoClip Bed(int sampleRate, float seconds, float excitement, int seed)
    {
        int frames = (int)(seconds * sampleRate);
        var mix = new float[frames * 2];
        var noise = new NoiseSource(seed);
        float[] scratch = new float[sampleRate * 3];
        float e = Math.Clamp(excitement, 0f, 1f);

        Roar(mix, sampleRate, 0.35f + 0.65f * e, 0.12f + 0.5f * e, ref noise);
        // People talking all round: a voice's phrases, then a pause, then more.
        int talkers = 26;
        for (int v = 0; v < talkers; v++)
        {
            float pan = noise.Range(-0.9f, 0.9f);
            float f0 = noise.Unit() < 0.5f ? noise.Range(95f, 140f) : noise.Range(175f, 240f);
            float distance = noise.Range(0.35f, 1f);
            float t = noise.Range(0f, 1.5f);
            while (t < seconds)
            {
                float phrase = noise.Range(0.8f, 2.6f);
                int used = Talk(scratch, sampleRate, f0, phrase, distance * (0.6f - 0.3f * e), ref noise);
                Place(mix, scratch.AsSpan(0, used), (int)(t * sampleRate), pan);
                t += phrase + noise.Range(0.3f, 1.6f);
            }
        }
        if (e > 0f)
        {
            // Shouts: long vowels that rise ("woo", "yeah", "hey"), more and louder the keener the crowd.
            int shouts = (int)(seconds * (2f + 12f * e));
            for (int s = 0; s < shouts; s++)
            {
                float f0 = noise.Unit() < 0.5f ? noise.Range(150f, 260f) : noise.Range(260f, 440f);
                float length = noise.Range(0.35f, 1.3f);
                int used = Shout(scratch, sampleRate, f0, length, noise.Range(0.2f, 0.7f) * e, ref noise);
                Place(mix, scratch.AsSpan(0, used), (int)(noise.Range(0f, seconds) * sampleRate), noise.Range(-0.9f, 0.9f));
            }
            Claps(mix, sampleRate, (int)(seconds * 18f * e), 0.25f * e, ref noise);
            int whistles = (int)(seconds * 0.25f * e + 0.5f);
            for (int w = 0; w < whistles; w++)
            {
                int used = Whistle(scratch, sampleRate, noise.Range(0.3f, 0.7f), 0.18f * e, ref noise);
                Place(mix, scratch.AsSpan(0, used), (int)(noise.Range(0f, seconds) * sampleRate), noise.Range(-0.8f, 0.8f));
            }
        }
        Room(mix, sampleRate, 0.9f, 0.55f);
        Arrangement.Master(mix, 0.8f);
        return new StereoClip(sampleRate, mix);
    }

    /// <summary>
    /// A roar that rises and falls as one, in mono: the crowd leaping up at a score. <paramref name="seconds"/> long.
    /// </summary>
    public static float[] Cheer(int sampleRate, float seconds, int seed)
    {
        int frames = (int)(seconds * sampleRate);
        var stereo = new float[frames * 2];
        var noise = new NoiseSource(seed);
        float[] scratch = new float[sampleRate * 3];
        Roar(stereo, sampleRate, 1f, 0.6f, ref noise);
        for (int s = 0; s < 70; s++)
        {
            float f0 = noise.Unit() < 0.5f ? noise.Range(160f, 270f) : noise.Range(270f, 460f);
            float length = noise.Range(0.5f, seconds * 0.7f);
            int used = Shout(scratch, sampleRate, f0, length, noise.Range(0.25f, 0.75f), ref noise);
            // Most of the shouts start together, as the moment comes.
            float at = noise.Range(0.02f, 0.35f) * noise.Range(0.3f, 1f) * seconds;
            Place(stereo, scratch.AsSpan(0, Math.Min(used, (frames - (int)(at * sampleRate)) - 1)), (int)(at * sampleRate), noise.Range(-0.8f, 0.8f));
        }
        Claps(stereo, sampleRate, (int)(seconds * 25f), 0.3f, ref noise);
        var mono = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / sampleRate;
            // Up in a quarter second, held, then the crowd sits down again.
            float env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (seconds - t) / (seconds * 0.55f));
            mono[i] = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5f * env;
        }
        return mono;
    }

    // Breath, feet and distant voices with no words: filtered noise whose level swells and settles.
    private static void Roar(float[] mix, int sr, float level, float brightness, ref NoiseSource noise)
    {
        int frames = mix.Length / 2;
        var left = new StateVariableFilter();
        var right = new StateVariableFilter();
        float centre = 380f + 900f * brightness;
        left.Set(centre, 0.45f, sr);
        right.Set(centre * 1.07f, 0.45f, sr);
        // Slow swells at unrelated rates, whole numbers of cycles in the loop, so that it joins up.
        float seconds = (float)frames / sr;
        float r1 = MathF.Max(1f, MathF.Round(seconds * 0.13f)) / seconds, r2 = MathF.Max(1f, MathF.Round(seconds * 0.31f)) / seconds;
        float p1 = noise.Unit(), p2 = noise.Unit();
        // Filtered noise does not join at the loop's ends by itself: the start is run once before it is kept.
        int warm = sr / 2;
        for (int i = -warm; i < frames; i++)
        {
            float l = left.Process(noise.Next());
            float r = right.Process(noise.Next());
            if (i < 0) continue;
            float t = (float)i / sr;
            float swell = 0.75f + 0.15f * Oscillator.Sine(r1 * t + p1) + 0.1f * Oscillator.Sine(r2 * t + p2);
            mix[2 * i] += level * swell * (left.Band + 0.3f * left.Low) * 0.5f;
            mix[2 * i + 1] += level * swell * (right.Band + 0.3f * right.Low) * 0.5f;
        }
        // Cross the last half second into the first, so the noise's own join is heard as nothing.
        int cross = Math.Min(frames / 4, sr / 2);
        for (int i = 0; i < cross; i++)
        {
            float k = (float)i / cross;
            for (int c = 0; c < 2; c++)
            {
                int head = 2 * i + c, tail = 2 * (frames - cross + i) + c;
                mix[head] = mix[head] * MathF.Sqrt(k) + mix[tail] * MathF.Sqrt(1f - k);
            }
        }
    }

    // One person talking for a phrase: syllables on a buzzing voice, its pitch falling through the phrase.
    private static int Talk(float[] into, int sr, float f0, float seconds, float level, ref NoiseSource noise)
    {
        int length = Math.Min(into.Length, (int)(seconds * sr));
        Array.Clear(into, 0, length);
        var voice = new Voice(sr, f0, 0.012f, 0.08f, ref noise);
        int i = 0;
        while (i < length)
        {
            int syllable = Math.Min(length - i, (int)(noise.Range(0.09f, 0.26f) * sr));
            int vowel = (int)(noise.Unit() * 6.99f);
            float accent = noise.Range(0.85f, 1.15f);
            for (int k = 0; k < syllable; k++, i++)
            {
                float u = (float)k / syllable;
                float through = (float)i / length;
                float env = Oscillator.Sine(0.5f * u);
                env *= env;
                into[i] = level * env * voice.Next(f0 * accent * (1.08f - 0.16f * through), vowel, ref noise);
            }
        }
        return length;
    }

    // A shout: one long vowel that swells, its pitch rising (a "woo!") or rising and falling (a "hey!").
    private static int Shout(float[] into, int sr, float f0, float seconds, float level, ref NoiseSource noise)
    {
        int length = Math.Min(into.Length, (int)(seconds * sr));
        Array.Clear(into, 0, length);
        var voice = new Voice(sr, f0, 0.03f, 0.22f, ref noise);
        int vowel = noise.Unit() < 0.5f ? 0 : (noise.Unit() < 0.5f ? 4 : 5);
        float rise = noise.Range(1.1f, 1.5f);
        bool falls = noise.Unit() < 0.4f;
        for (int i = 0; i < length; i++)
        {
            float u = (float)i / length;
            float bend = falls ? 1f + (rise - 1f) * Oscillator.Sine(0.5f * u) : 1f + (rise - 1f) * MathF.Min(1f, u * 1.6f);
            float env = MathF.Min(1f, u / 0.12f) * MathF.Min(1f, (1f - u) / 0.35f);
            into[i] = level * env * voice.Next(f0 * bend, vowel, ref noise);
        }
        return length;
    }

    private static void Claps(float[] mix, int sr, int count, float level, ref NoiseSource noise)
    {
        int frames = mix.Length / 2;
        int length = sr / 60;
        Span<float> clap = stackalloc float[length];
        for (int c = 0; c < count; c++)
        {
            var band = new StateVariableFilter();
            band.Set(noise.Range(900f, 2600f), 1.4f, sr);
            float l = level * noise.Range(0.3f, 1f);
            var fall = new Decay(0.004f, sr);
            for (int i = 0; i < length; i++)
            {
                band.Process(noise.Next());
                clap[i] = l * band.Band * fall.Next();
            }
            Place(mix, clap, (int)(noise.Unit() * frames), noise.Range(-0.9f, 0.9f));
        }
    }

    // Two fingers in the mouth: a high note that leaps up and falls away.
    private static int Whistle(float[] into, int sr, float seconds, float level, ref NoiseSource noise)
    {
        int length = Math.Min(into.Length, (int)(seconds * sr));
        float low = noise.Range(1800f, 2400f), high = low * noise.Range(1.25f, 1.5f);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float u = (float)i / length;
            float hz = u < 0.3f ? low + (high - low) * (u / 0.3f) : high - (high - low) * 0.4f * (u - 0.3f) / 0.7f;
            hz *= 1f + 0.01f * Oscillator.Sine(7.0 * i / sr);
            phase += hz / sr;
            float env = MathF.Min(1f, u / 0.05f) * MathF.Min(1f, (1f - u) / 0.2f);
            into[i] = level * env * (Oscillator.Sine(phase) + 0.05f * noise.Next());
        }
        return length;
    }

    private static void Room(float[] mix, int sr, float size, float wet)
    {
        int frames = mix.Length / 2;
        var send = new float[frames];
        for (int i = 0; i < frames; i++) send[i] = (mix[2 * i] + mix[2 * i + 1]) * 0.5f;
        var room = new Reverb(sr, size, 0.7f);
        var warm = new float[mix.Length];
        room.Process(send, warm, 0f);
        room.Process(send, mix, wet);
    }

    private static void Place(float[] stereo, ReadOnlySpan<float> mono, int start, float pan)
    {
        int frames = stereo.Length / 2;
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        float gl = Mathx.Cos(angle), gr = Mathx.Sin(angle);
        int at = ((start % frames) + frames) % frames;
        for (int i = 0; i < mono.Length; i++)
        {
            stereo[2 * at] += mono[i] * gl;
            stereo[2 * at + 1] += mono[i] * gr;
            if (++at == frames) at = 0;
        }
    }

    /// <summary>A voice: a buzz with a little breath, through three formant filters that glide between vowels.</summary>
    private struct Voice
    {
        private readonly int sr;
        private readonly float tone, rough, breath;
        private double phase;
        private float f1, f2, f3, tilt;
        private StateVariableFilter a, b, c;
        private int count;
        private float jitter;

        /// <param name="rough">How unsteady the pitch is (a shout's is rougher than talk).</param>
        /// <param name="breath">How much air goes with the buzz.</param>
        public Voice(int sampleRate, float f0, float rough, float breath, ref NoiseSource noise)
        {
            sr = sampleRate;
            this.rough = rough;
            this.breath = breath;
            phase = noise.Unit();
            f1 = Vowels[0, 0];
            f2 = Vowels[0, 1];
            f3 = Vowels[0, 2];
            // Higher voices have higher formants.
            tone = f0 > 170f ? 1.15f : 1f;
            tilt = 0f;
            a = default;
            b = default;
            c = default;
            count = 0;
            jitter = 1f;
        }

        public float Next(float f0, int vowel, ref NoiseSource noise)
        {
            if ((count++ & 31) == 0)
            {
                // The mouth moves in tens of milliseconds, not at once.
                const float glide = 0.25f;
                f1 += (Vowels[vowel, 0] * tone - f1) * glide;
                f2 += (Vowels[vowel, 1] * tone - f2) * glide;
                f3 += (Vowels[vowel, 2] * tone - f3) * glide;
                a.Set(f1, 6f, sr);
                b.Set(f2, 8f, sr);
                c.Set(f3, 9f, sr);
                jitter = 1f + rough * noise.Next();
            }
            phase += f0 * jitter / sr;
            if (phase >= 1.0) phase -= 1.0;
            float buzz = (float)(2.0 * phase - 1.0);
            // Softens the buzz's top (the folds close gently), and adds breath.
            tilt += 0.35f * (buzz - tilt);
            float source = tilt + breath * noise.Next();
            a.Process(source);
            b.Process(source);
            c.Process(source);
            return a.Band + 0.55f * b.Band + 0.25f * c.Band;
        }
    }
}
