namespace Platform.Audio;

/// <summary>The unpitched hits an arrangement plays.</summary>
public enum Drum
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Shaker,
    Rim,
    Crash,
    Tom,
}
