namespace Platform.Audio;

/// <summary>The unpitched hits an arrangement plays.</summary>
public enum Drum
{
    BassDrum,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Shaker,
    Rim,
    Crash,
    Tom,
}
