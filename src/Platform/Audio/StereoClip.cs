namespace Platform.Audio;

/// <summary>A stereo sound as interleaved samples (left, right, left, ...) between −1 and 1: a bed that loops.</summary>
public sealed class StereoClip
{
    public StereoClip(int sampleRate, float[] interleaved)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip has a positive sample rate.");
        ArgumentNullException.ThrowIfNull(interleaved);
        if (interleaved.Length % 2 != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(interleaved));
        SampleRate = sampleRate;
        Samples = interleaved;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Sample pairs: one for each instant.</summary>
    public int Frames => Samples.Length / 2;

    public float Seconds => (float)Frames / SampleRate;
}
