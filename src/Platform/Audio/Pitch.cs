using Platform.Core;

namespace Platform.Audio;

/// <summary>Notes as MIDI numbers (60 is middle C) and their frequencies on equal temperament at A = 440 Hz.</summary>
public static class Pitch
{
    public const int C4 = 60;

    public static float Hz(float midi) => 440f * Mathx.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The notes of a chord from its root: a major or minor triad with an optional seventh or added ninth.</summary>
    public static int[] Chord(int root, ChordKind kind) => kind switch
    {
        ChordKind.Major => [root, root + 4, root + 7],
        ChordKind.Minor => [root, root + 3, root + 7],
        ChordKind.Major7 => [root, root + 4, root + 7, root + 11],
        ChordKind.Minor7 => [root, root + 3, root + 7, root + 10],
        ChordKind.Dominant7 => [root, root + 4, root + 7, root + 10],
        ChordKind.Sus4 => [root, root + 5, root + 7],
        ChordKind.Add9 => [root, root + 4, root + 7, root + 14],
        _ => [root],
    };
}
