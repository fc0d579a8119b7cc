using Platform.Audio;
using Platform.Core;

namespace PassPlay.Content;

/// <summary>
/// The game's music and its stadium, written in code and made when the window opens its audio device:
/// a bright looping theme for the menus (brass over piano, bass and a band), a lighter loop under the
/// match (guitar, piano and a flute), and two beds of the crowd, one murmuring and one on its feet,
/// whose levels the match moves.
/// </summary>
public static class GameMusic
{
    public static BedHandle MenuTheme { get; private set; }

    public static BedHandle MatchBed { get; private set; }

    public static BedHandle CrowdMurmur { get; private set; }

    public static BedHandle CrowdCheer { get; private set; }

    /// <summary>The crowd's rise to a pass longer than this (world units): it has seen the ball go deep.</summary>
    public const float LongPass = 9f;

    /// <summary>The crowd rises to a moment of play: <paramref name="amount"/> of its full roar, held for <paramref name="holdSeconds"/>, then settling.</summary>
    public static void Rouse(SoundService sounds, float amount, float holdSeconds) => sounds.Swell(CrowdCheer, amount, holdSeconds);

    /// <summary>Registers the beds, once an engine; later loads find them there.</summary>
    public static void Register(Engine engine)
    {
        SoundService s = engine.Sounds;
        MenuTheme = s.RegisterBed("menu theme", SoundChannel.Music, MakeMenuTheme);
        MatchBed = s.RegisterBed("match", SoundChannel.Music, MakeMatchBed);
        CrowdMurmur = s.RegisterBed("crowd murmur", SoundChannel.Effects, static () => CrowdSynth.Bed(44100, 14f, 0f, seed: 31));
        CrowdCheer = s.RegisterBed("crowd cheer", SoundChannel.Effects, static () => CrowdSynth.Bed(44100, 11f, 1f, seed: 37));
    }

    // Every part is written in C major and heard two semitones up, in D.
    private const int Key = 2;

    // The four chords of each half, as roots and kinds: I V vi IV, then I V IV V to turn back to the top.
    private static readonly (int Root, ChordKind Kind)[] MenuChords =
    {
        (0, ChordKind.Major), (7, ChordKind.Major), (9, ChordKind.Minor), (5, ChordKind.Major),
        (0, ChordKind.Major), (7, ChordKind.Major), (5, ChordKind.Major), (7, ChordKind.Major),
    };

    // The piano's voicing of each chord, close around middle C so that one leads smoothly to the next.
    private static readonly int[][] MenuVoicings =
    {
        [64, 67, 72], [62, 67, 71], [64, 69, 72], [65, 69, 72],
        [64, 67, 72], [62, 67, 71], [65, 69, 72], [62, 67, 71],
    };

    // The tune: (beat in the bar, length in beats, note); a bar of rests is an empty row.
    private static readonly (float Beat, float Length, int Note)[][] MenuTune =
    {
        [(0f, 0.5f, 67), (0.5f, 0.5f, 72), (1f, 1f, 76), (2f, 0.5f, 74), (2.5f, 0.5f, 72), (3f, 1f, 76)],
        [(0f, 1.5f, 74), (1.5f, 0.5f, 71), (2f, 1.5f, 67)],
        [(0f, 0.5f, 69), (0.5f, 0.5f, 72), (1f, 1f, 76), (2f, 0.5f, 74), (2.5f, 0.5f, 72), (3f, 1f, 76)],
        [(0f, 1.5f, 81), (1.5f, 0.5f, 79), (2f, 2f, 77)],
        [(0f, 0.5f, 67), (0.5f, 0.5f, 72), (1f, 1f, 76), (2f, 0.5f, 74), (2.5f, 0.5f, 72), (3f, 1f, 79)],
        [(0f, 1f, 74), (1f, 0.5f, 71), (1.5f, 0.5f, 74), (2f, 2f, 79)],
        [(0f, 0.5f, 81), (0.5f, 0.5f, 79), (1f, 1f, 77), (2f, 0.5f, 76), (2.5f, 0.5f, 74), (3f, 1f, 72)],
        [(0f, 2.5f, 74), (2.5f, 0.5f, 71), (3f, 0.5f, 69), (3.5f, 0.5f, 71)],
    };

    /// <summary>116 beats a minute, eight bars (about 16.5 s), in D major.</summary>
    public static StereoClip MakeMenuTheme()
    {
        var song = new Arrangement(116f, 32f) { RoomSize = 0.55f, RoomWet = 0.9f };
        Track drums = song.Add(0.85f, 0.12f, seed: 1);
        Track hats = song.Add(0.5f, 0.08f, seed: 2);
        Track bass = song.Add(0.75f, 0f, seed: 3);
        Track piano = song.Add(0.5f, 0.3f, seed: 4);
        Track pad = song.Add(0.3f, 0.55f, seed: 5);
        Track lead = song.Add(0.55f, 0.3f, seed: 6);
        Track bells = song.Add(0.22f, 0.5f, seed: 7);
        Track guitar = song.Add(0.22f, 0.35f, seed: 8);
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            (int root, ChordKind kind) = MenuChords[bar];
            int[] chord = Pitch.Chord(root + Key + 48, kind);
            int low = root + Key + 36;
            if (root + Key > 7) low -= 12;

            // A crash on the loop's first beat (and softer halfway), the band's downbeat.
            if (bar == 0) drums.Hit(Drum.Crash, b, 0.9f, 0.3f);
            if (bar == 4) drums.Hit(Drum.Crash, b, 0.6f, -0.3f);
            drums.Hit(Drum.BassDrum, b, 1f).Hit(Drum.BassDrum, b + 2f, 0.9f);
            if (bar % 2 == 1) drums.Hit(Drum.BassDrum, b + 2.5f, 0.7f);
            drums.Hit(Drum.Snare, b + 1f, 0.8f).Hit(Drum.Snare, b + 3f, 0.85f);
            drums.Hit(Drum.Clap, b + 1f, 0.45f, 0.1f).Hit(Drum.Clap, b + 3f, 0.5f, -0.1f);
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && bar % 2 == 1;
                hats.Hit(open ? Drum.OpenHat : Drum.ClosedHat, b + e * 0.5f, e % 2 == 0 ? 0.75f : 0.5f, 0.35f);
            }
            if (bar == 7)
            {
                // A fill into the top: the snare in sixteenths, rising, over a tom.
                for (int k = 0; k < 4; k++) drums.Hit(Drum.Snare, b + 3f + k * 0.25f, 0.45f + 0.12f * k);
                drums.Hit(Drum.Tom, b + 2.5f, 0.7f, -0.4f);
            }

            // The bass: root, a push before beat two, the octave, and the fifth leading on.
            bass.Note(Instrument.Bass, b, 0.7f, low, 0.9f)
                .Note(Instrument.Bass, b + 0.75f, 0.25f, low, 0.6f)
                .Note(Instrument.Bass, b + 1.5f, 0.5f, low + 12, 0.7f)
                .Note(Instrument.Bass, b + 2f, 0.7f, low, 0.85f)
                .Note(Instrument.Bass, b + 2.75f, 0.25f, low + 7, 0.6f)
                .Note(Instrument.Bass, b + 3.5f, 0.5f, low + 12, 0.7f);

            // The piano pushes the chord on three, three, two.
            int[] voicing = Transpose(MenuVoicings[bar], Key);
            piano.Chord(Instrument.ElectricPiano, b, 1.4f, voicing, 0.7f, 0.5f)
                .Chord(Instrument.ElectricPiano, b + 1.5f, 1.4f, voicing, 0.55f, 0.5f)
                .Chord(Instrument.ElectricPiano, b + 3f, 0.9f, voicing, 0.6f, 0.5f);
            pad.Pad(b, 4f, Transpose(chord, 12), 0.5f);

            foreach ((float beat, float length, int note) in MenuTune[bar])
            {
                lead.Note(Instrument.Brass, b + beat, length * 0.92f, note + Key, 0.8f, 0.05f);
                // The second half, the bells double the tune an octave up.
                if (bar >= 4) bells.Note(Instrument.Bell, b + beat, length, note + Key + 12, 0.55f, -0.25f);
            }
            // The second half, a guitar picks the chord in eighths.
            if (bar >= 4)
            {
                for (int e = 0; e < 8; e++) guitar.Note(Instrument.Pluck, b + e * 0.5f, 0.5f, chord[e % chord.Length] + 12 + (e >= 4 ? 12 : 0), 0.6f, -0.45f);
            }
        }
        return song.Render(0.8f);
    }

    // The match's loop, in G: I vi IV V twice, the second time turning on a suspended fifth.
    private static readonly (int Root, ChordKind Kind)[] MatchChords =
    {
        (7, ChordKind.Add9), (4, ChordKind.Minor7), (0, ChordKind.Major7), (2, ChordKind.Sus4),
        (7, ChordKind.Add9), (4, ChordKind.Minor7), (0, ChordKind.Major7), (2, ChordKind.Major),
    };

    // The flute's answers in the second half: (bar, beat, length, note).
    private static readonly (int Bar, float Beat, float Length, int Note)[] MatchFlute =
    {
        (4, 0.5f, 1f, 74), (4, 1.5f, 0.5f, 71), (4, 2f, 2f, 74),
        (5, 0.5f, 1f, 76), (5, 1.5f, 0.5f, 74), (5, 2f, 2f, 71),
        (6, 0.5f, 1f, 72), (6, 1.5f, 0.5f, 74), (6, 2f, 1.5f, 76),
        (7, 0f, 1.5f, 78), (7, 1.5f, 0.5f, 76), (7, 2f, 2f, 74),
    };

    /// <summary>96 beats a minute, eight bars (20 s): light enough to sit under the crowd.</summary>
    public static StereoClip MakeMatchBed()
    {
        var song = new Arrangement(96f, 32f) { RoomSize = 0.7f, RoomWet = 1f };
        Track drums = song.Add(0.55f, 0.15f, seed: 11);
        Track shaker = song.Add(0.35f, 0.1f, seed: 12);
        Track bass = song.Add(0.65f, 0f, seed: 13);
        Track guitar = song.Add(0.45f, 0.35f, seed: 14);
        Track piano = song.Add(0.35f, 0.35f, seed: 15);
        Track flute = song.Add(0.4f, 0.45f, seed: 16);
        Track pad = song.Add(0.22f, 0.6f, seed: 17);
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            (int root, ChordKind kind) = MatchChords[bar];
            int[] chord = Pitch.Chord(root + 48, kind);
            int low = root + 36;

            drums.Hit(Drum.BassDrum, b, 0.8f).Hit(Drum.BassDrum, b + 2.5f, 0.6f);
            drums.Hit(Drum.Rim, b + 1f, 0.6f, 0.2f).Hit(Drum.Rim, b + 3f, 0.65f, 0.2f);
            for (int s = 0; s < 16; s++) shaker.Hit(Drum.Shaker, b + s * 0.25f, s % 4 == 2 ? 0.8f : s % 2 == 0 ? 0.55f : 0.35f, -0.3f);

            bass.Note(Instrument.Bass, b, 1.8f, low, 0.8f).Note(Instrument.Bass, b + 2.5f, 1.3f, low + 7, 0.65f);

            // The guitar picks the chord up and down in eighths.
            ReadOnlySpan<int> order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (int e = 0; e < 8; e++) guitar.Note(Instrument.Pluck, b + e * 0.5f, 0.5f, chord[order[e] % chord.Length] + 12, e % 2 == 0 ? 0.7f : 0.5f, 0.4f);
            int[] high = Transpose(chord, 12);
            piano.Chord(Instrument.ElectricPiano, b, 1.9f, high, 0.5f, 0.4f).Chord(Instrument.ElectricPiano, b + 2f, 1.9f, high, 0.4f, 0.4f);
            pad.Pad(b, 4f, chord, 0.45f);
        }
        foreach ((int bar, float beat, float length, int note) in MatchFlute) flute.Note(Instrument.Flute, bar * 4f + beat, length * 0.95f, note, 0.7f, -0.2f);
        return song.Render(0.55f);
    }

    private static int[] Transpose(int[] notes, int by)
    {
        var n = new int[notes.Length];
        for (int i = 0; i < n.Length; i++) n[i] = notes[i] + by;
        return n;
    }
}
