using System.Buffers.Binary;

namespace PassPlay.Tests.Sound;

/// <summary>
/// A recording of what the game played (a WAV file of 16-bit samples, as parec writes it), read down to
/// mono, and what can be told from its samples: loudness over a stretch, where a known sound starts,
/// and how much of a stretch is a known loop.
/// </summary>
internal sealed class Recording
{
    private Recording(int sampleRate, float[] mono)
    {
        SampleRate = sampleRate;
        Mono = mono;
    }

    public int SampleRate { get; }

    public float[] Mono { get; }

    public float Seconds => (float)Mono.Length / SampleRate;

    /// <summary>Reads a PCM WAV; a data chunk whose length was never written (the recorder was stopped) runs to the file's end.</summary>
    public static Recording Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x52494646u) throw new InvalidDataException($"{path} is not a WAV file");
        int at = 12, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            uint id = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            at += 8;
            if (id == 0x666D7420u)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 14));
            }
            else if (id == 0x64617461u)
            {
                if (bits != 16 || channels < 1) throw new InvalidDataException($"{path}: only 16-bit PCM is read here");
                long end = size == 0 || at + size > bytes.Length ? bytes.Length : at + size;
                int frames = (int)((end - at) / (2 * channels));
                var mono = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    float sum = 0f;
                    for (int c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 2 * (i * channels + c)));
                    mono[i] = sum / channels / 32768f;
                }
                return new Recording(rate, mono);
            }
            at += (int)Math.Min(size + (size & 1), bytes.Length);
        }
        throw new InvalidDataException($"{path} has no samples");
    }

    private int Index(float seconds) => Math.Clamp((int)(seconds * SampleRate), 0, Mono.Length);

    public float Rms(float from, float to)
    {
        int a = Index(from), b = Index(to);
        if (b <= a) return 0f;
        double sum = 0;
        for (int i = a; i < b; i++) sum += Mono[i] * Mono[i];
        return (float)Math.Sqrt(sum / (b - a));
    }

    public float Peak(float from, float to)
    {
        float max = 0f;
        for (int i = Index(from); i < Index(to); i++) max = MathF.Max(max, MathF.Abs(Mono[i]));
        return max;
    }

    /// <summary>Seconds to the first sample louder than <paramref name="threshold"/>, or null when none is.</summary>
    public float? FirstSound(float threshold)
    {
        for (int i = 0; i < Mono.Length; i++)
        {
            if (MathF.Abs(Mono[i]) > threshold) return (float)i / SampleRate;
        }
        return null;
    }

    /// <summary>
    /// Finds a known sound near <paramref name="expected"/> seconds, by the shape of its start: the
    /// loudness of the recording 5 ms at a time, from 50 ms before to 150 ms after each lag up to
    /// <paramref name="window"/> either way, is matched (correlated) against the clip's own rise out of
    /// silence. A lag where something already sounded before, or where the rise is not the clip's, matches
    /// less. The lag stays between <paramref name="earliest"/> and <paramref name="latest"/>. Returns the best lag in seconds and how loud the sound was heard against the clip itself
    /// (1 at full volume; a rough figure, the bed under it counted out).
    /// </summary>
    public (float Lag, float Strength) FindSound(Platform.Audio.SoundClip clip, float expected, float window, float earliest = float.NegativeInfinity, float latest = float.PositiveInfinity)
    {
        const float frame = 0.005f;
        const int lead = 10, span = 30;
        float[] clipLevel = Level(clip.Samples, clip.SampleRate, 0f, span * frame, frame);
        var c = new float[lead + span];
        Array.Copy(clipLevel, 0, c, lead, Math.Min(span, clipLevel.Length));
        int w = (int)(window / frame);
        float from = expected - window - lead * frame;
        float[] r = Level(Mono, SampleRate, from, (2 * w + lead + span) * frame, frame);
        float bestLag = 0f, best = float.NegativeInfinity, strength = 0f;
        // Never as early as the sound before or as late as the one after: it would be found instead.
        int firstLag = Math.Max(-w, (int)MathF.Ceiling(earliest / frame)), last = Math.Min(w, (int)MathF.Floor(latest / frame));
        for (int lag = firstLag; lag <= last; lag++)
        {
            int at = lag + w;
            (float corr, float slope) = Fit(c, r.AsSpan(at, c.Length));
            if (corr > best)
            {
                best = corr;
                bestLag = lag * frame;
                strength = slope;
            }
        }
        return (bestLag, strength);
    }

    // The Pearson correlation of y against x, and the slope of y on x.
    private static (float Corr, float Slope) Fit(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        double mx = 0, my = 0;
        for (int i = 0; i < x.Length; i++)
        {
            mx += x[i];
            my += y[i];
        }
        mx /= x.Length;
        my /= x.Length;
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double dx = x[i] - mx, dy = y[i] - my;
            sxy += dx * dy;
            sxx += dx * dx;
            syy += dy * dy;
        }
        if (sxx <= 0 || syy <= 0) return (0f, 0f);
        return ((float)(sxy / Math.Sqrt(sxx * syy)), (float)(sxy / sxx));
    }

    /// <summary>
    /// How like a known loop a stretch is: the correlation (0 to 1) of <paramref name="seconds"/> from
    /// <paramref name="from"/> with the loop played from <paramref name="loopAt"/> seconds into it, at the
    /// best lag up to <paramref name="maxLag"/> either way, over the samples where <paramref name="heard"/>
    /// (one flag a recording's sample, or null for all) is true; and that lag in seconds (negative where
    /// the loop is heard later than it was looked for). Both are taken at a quarter of the sample rate
    /// (averages of four), enough for the notes.
    /// </summary>
    public (float Value, float Lag) Likeness(float[] loop, float from, float seconds, float loopAt, float maxLag, bool[]? heard = null)
    {
        const int down = 4;
        int n = (int)(seconds * SampleRate / down);
        int lags = (int)(maxLag * SampleRate / down);
        var r = new float[n];
        var use = new bool[n];
        int a = Index(from);
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            int at = a + i * down;
            for (int k = 0; k < down; k++) sum += at + k < Mono.Length ? Mono[at + k] : 0f;
            r[i] = sum / down;
            use[i] = at < Mono.Length && (heard == null || heard[at]);
        }
        int length = loop.Length;
        var m = new float[n + 2 * lags];
        int first = (int)(loopAt * SampleRate) - lags * down;
        for (int i = 0; i < m.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < down; k++) sum += loop[(((first + i * down + k) % length) + length) % length];
            m[i] = sum / down;
        }
        // Differences rather than samples: the bass, whose slow swings would make any two stretches of
        // music look alike, counts for little; the notes' attacks and the upper partials count.
        Differentiate(r);
        Differentiate(m);
        double rr = 0;
        for (int i = 0; i < n; i++) rr += use[i] ? r[i] * r[i] : 0;
        float best = 0f, bestLag = 0f;
        for (int lag = 0; lag <= 2 * lags; lag++)
        {
            double rm = 0, mm = 0;
            for (int i = 0; i < n; i++)
            {
                if (!use[i]) continue;
                float b = m[lag + i];
                rm += r[i] * b;
                mm += b * b;
            }
            float v = rr > 0 && mm > 0 ? (float)(rm / Math.Sqrt(rr * mm)) : 0f;
            if (v > best)
            {
                best = v;
                // Loop sample lag + i meets recording sample i: the loop sounds (lags − lag) steps late.
                bestLag = (float)(lag - lags) * down / SampleRate;
            }
        }
        return (best, bestLag);
    }

    private static void Differentiate(float[] x)
    {
        for (int i = x.Length - 1; i > 0; i--) x[i] -= x[i - 1];
        if (x.Length > 0) x[0] = 0f;
    }

    // The loudness (RMS) of each frame of a stretch of samples; silence before and after the samples.
    private static float[] Level(float[] samples, int rate, float from, float seconds, float frame)
    {
        int hop = Math.Max(1, (int)(frame * rate));
        int start = (int)(from * rate);
        var p = new float[Math.Max(0, (int)(seconds / frame))];
        for (int f = 0; f < p.Length; f++)
        {
            double sum = 0;
            for (int i = start + f * hop; i < start + (f + 1) * hop; i++)
            {
                if (i >= 0 && i < samples.Length) sum += samples[i] * samples[i];
            }
            p[f] = (float)Math.Sqrt(sum / hop);
        }
        return p;
    }
}
