using Platform.Core;

namespace Platform.Audio;

/// <summary>One player of an <see cref="Arrangement"/>: notes and hits on beats, panned, into its own stereo bus.</summary>
public sealed class Track
{
    private readonly Arrangement song;
    private NoiseSource human;
    private int seeds;

    internal Track(Arrangement song, float level, float reverb, int seed)
    {
        this.song = song;
        Level = level;
        Reverb = reverb;
        human = new NoiseSource(seed);
        seeds = seed * 7919;
        Bus = new float[song.Frames * 2];
    }

    public float Level { get; }

    public float Reverb { get; }

    internal float[] Bus { get; }

    /// <summary>Seconds by which a note may land early or late, for a human feel (0 for a machine's).</summary>
    public float Looseness { get; set; } = 0.006f;

    /// <summary>Plays a note for <paramref name="beats"/> from <paramref name="beat"/>; <paramref name="pan"/> −1 left, 1 right.</summary>
    public Track Note(Instrument instrument, float beat, float beats, int midi, float velocity = 0.8f, float pan = 0f, float detune = 0f)
    {
        float gate = beats * song.BeatSeconds;
        int length = (int)((gate + Voices.Tail(instrument)) * song.SampleRate) + 1;
        Span<float> note = song.Scratch(length);
        float touch = velocity * (1f + 0.08f * human.Next());
        int used = Voices.Note(note, song.SampleRate, instrument, Pitch.Hz(midi), gate, touch, ++seeds, detune);
        Place(note[..used], beat, pan);
        return this;
    }

    /// <summary>Plays the notes together, spread across <paramref name="spread"/> of the stereo field, lowest on the left.</summary>
    public Track Chord(Instrument instrument, float beat, float beats, ReadOnlySpan<int> notes, float velocity = 0.7f, float spread = 0.6f, float strum = 0f)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            float pan = notes.Length > 1 ? spread * (2f * i / (notes.Length - 1) - 1f) : 0f;
            Note(instrument, beat + strum * i, beats - strum * i, notes[i], velocity, pan);
        }
        return this;
    }

    /// <summary>A pad chord: every note twice, a few cents apart and on either side, which makes it wide.</summary>
    public Track Pad(float beat, float beats, ReadOnlySpan<int> notes, float velocity = 0.6f)
    {
        foreach (int n in notes)
        {
            Note(Instrument.Pad, beat, beats, n, velocity, -0.7f, -7f);
            Note(Instrument.Pad, beat, beats, n, velocity, 0.7f, 7f);
        }
        return this;
    }

    public Track Hit(Drum drum, float beat, float velocity = 0.8f, float pan = 0f)
    {
        int length = (int)(Voices.Length(drum) * song.SampleRate) + 1;
        Span<float> hit = song.Scratch(length);
        int used = Voices.Hit(hit, song.SampleRate, drum, velocity * (1f + 0.1f * human.Next()), ++seeds);
        Place(hit[..used], beat, pan);
        return this;
    }

    // Adds mono samples at the beat, panned at equal power; what runs past the loop's end wraps to its start.
    private void Place(ReadOnlySpan<float> mono, float beat, float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        float gl = Mathx.Cos(angle), gr = Mathx.Sin(angle);
        int frames = song.Frames;
        int start = (int)((beat * song.BeatSeconds + Looseness * human.Next()) * song.SampleRate);
        start = ((start % frames) + frames) % frames;
        int at = start;
        for (int i = 0; i < mono.Length; i++)
        {
            Bus[2 * at] += mono[i] * gl;
            Bus[2 * at + 1] += mono[i] * gr;
            if (++at == frames) at = 0;
        }
    }
}
