using System.Buffers.Binary;

namespace PassPlay.Tests.Sound;

/// <summary>
/// A recording of what the game played (a WAV file of 16-bit samples, as parec writes it), read down to
/// mono, and what can be told from its samples: loudness over a stretch, where a sound starts, and
/// whether a stretch holds music (pitched notes) or only noise.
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

    /// <summary>The loudness (RMS) of each stretch of <paramref name="frameSeconds"/>.</summary>
    public float[] Envelope(float frameSeconds)
    {
        int hop = Math.Max(1, (int)(frameSeconds * SampleRate));
        var env = new float[Mono.Length / hop];
        for (int f = 0; f < env.Length; f++)
        {
            double sum = 0;
            for (int i = f * hop; i < (f + 1) * hop; i++) sum += Mono[i] * Mono[i];
            env[f] = (float)Math.Sqrt(sum / hop);
        }
        return env;
    }

    /// <summary>
    /// How much of a stretch's sound lies in pitched peaks (the harmonics of notes) rather than spread as
    /// noise: the share of the spectrum's energy in bins that stand well above the bins around them,
    /// averaged over windows of about 93 ms.
    /// </summary>
    public float Tonality(float from, float to)
    {
        const int size = 4096;
        var re = new double[size];
        var im = new double[size];
        var power = new double[size / 2];
        double peaks = 0, all = 0;
        for (int start = Index(from); start + size <= Index(to); start += size)
        {
            for (int i = 0; i < size; i++)
            {
                // A Hann window keeps each note's energy in its own few bins.
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                re[i] = Mono[start + i] * w;
                im[i] = 0;
            }
            Fft(re, im);
            for (int k = 0; k < size / 2; k++) power[k] = re[k] * re[k] + im[k] * im[k];
            // From 80 Hz to 5 kHz, where notes are.
            int lo = (int)(80.0 * size / SampleRate), hi = (int)(5000.0 * size / SampleRate);
            for (int k = lo; k < hi; k++)
            {
                all += power[k];
                double around = 0;
                int n = 0;
                for (int j = k - 12; j <= k + 12; j++)
                {
                    if (j < 0 || j >= size / 2 || Math.Abs(j - k) < 3) continue;
                    around += power[j];
                    n++;
                }
                if (power[k] > 10 * around / Math.Max(1, n) && power[k] >= power[k - 1] && power[k] >= power[k + 1]) peaks += power[k] + power[k - 1] + power[k + 1];
            }
        }
        return all > 0 ? (float)(peaks / all) : 0f;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double c = Math.Cos(angle * k), s = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * c - im[b] * s, xi = re[b] * s + im[b] * c;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
