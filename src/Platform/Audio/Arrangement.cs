namespace Platform.Audio;

/// <summary>
/// A loop of music written as notes on beats, rendered in code into a <see cref="StereoClip"/> that
/// loops without a seam: each <see cref="Track"/> is a player on its own bus with a level, a place in
/// the stereo field and a send to a shared room. A note that rings past the loop's end sounds on at its
/// start, and the room is run once round the loop before it is kept, so the loop's first beat already
/// carries the last one's echo.
/// </summary>
public sealed class Arrangement
{
    private readonly List<Track> tracks = new();
    private float[] scratch = new float[1];

    public Arrangement(float beatsPerMinute, float beats, int sampleRate = 44100)
    {
        if (beatsPerMinute <= 0f || beats <= 0f) throw new ArgumentOutOfRangeException(nameof(beats), "A loop has a tempo and a length.");
        SampleRate = sampleRate;
        BeatSeconds = 60f / beatsPerMinute;
        Frames = (int)(beats * BeatSeconds * sampleRate);
    }

    public int SampleRate { get; }

    public float BeatSeconds { get; }

    /// <summary>The loop's length in sample pairs.</summary>
    public int Frames { get; }

    /// <summary>How big the shared room is (0 to 1) and how much of it is heard.</summary>
    public float RoomSize { get; set; } = 0.6f;

    public float RoomWet { get; set; } = 1f;

    /// <param name="level">The track's level in the mix.</param>
    /// <param name="reverb">How much of it goes to the room.</param>
    /// <param name="seed">Seeds the small human unevenness of its timing and touch.</param>
    public Track Add(float level, float reverb, int seed)
    {
        var t = new Track(this, level, reverb, seed);
        tracks.Add(t);
        return t;
    }

    internal Span<float> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new float[length];
        scratch.AsSpan(0, length).Clear();
        return scratch.AsSpan(0, length);
    }

    /// <summary>Mixes every track and the room; the loudest sample comes out at <paramref name="peak"/>.</summary>
    public StereoClip Render(float peak = 0.8f)
    {
        var mix = new float[Frames * 2];
        var send = new float[Frames];
        foreach (Track t in tracks)
        {
            float[] bus = t.Bus;
            for (int i = 0; i < Frames; i++)
            {
                float l = bus[2 * i] * t.Level, r = bus[2 * i + 1] * t.Level;
                mix[2 * i] += l;
                mix[2 * i + 1] += r;
                send[i] += (l + r) * 0.5f * t.Reverb;
            }
        }
        var room = new Reverb(SampleRate, RoomSize, 0.5f);
        // Once round to fill the room with the loop's own tail, then again to keep.
        var warm = new float[Frames * 2];
        room.Process(send, warm, 0f);
        room.Process(send, mix, RoomWet);
        Master(mix, peak);
        return new StereoClip(SampleRate, mix);
    }

    /// <summary>
    /// Evens the level and rounds off the few peaks above it (a soft limiter), so that the loop sits at
    /// one loudness whatever was written.
    /// </summary>
    internal static void Master(float[] mix, float peak)
    {
        float max = 0f;
        double sum = 0;
        foreach (float s in mix)
        {
            max = MathF.Max(max, MathF.Abs(s));
            sum += s * s;
        }
        if (max <= 0f) return;
        float rms = (float)Math.Sqrt(sum / mix.Length);
        // Aim the body of the sound at a quarter of the peak; what sticks out above is folded under tanh.
        float gain = MathF.Min(peak / max * 1.6f, peak * 0.25f / MathF.Max(rms, 1e-6f));
        float limit = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] = MathF.Tanh(mix[i] * gain / peak) * peak;
            limit = MathF.Max(limit, MathF.Abs(mix[i]));
        }
        float k = peak / limit;
        for (int i = 0; i < mix.Length; i++) mix[i] *= k;
    }
}
