/*
 * Picks the semitones Pitch.Chord stacks on a root.
 */
namespace Platform.Audio;

public enum ChordKind
{
    Major,
    Minor,
    Major7,
    Minor7,
    Dominant7,
    Sus4,
    /// <summary>
    /// Root 60 gives 60, 64, 67, 74.
    /// </summary>
    Add9,
}
