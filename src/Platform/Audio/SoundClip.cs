/*
 * Holds an effect's mono samples with their rate, keeping the caller's array itself and not a
 * copy.
 */
namespace Platform.Audio;

/// <summary>A short mono sound as samples between −1 and 1.</summary>
public sealed class SoundClip
{
    public SoundClip(int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip has a positive sample rate.");
        ArgumentNullException.ThrowIfNull(samples);
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// An empty clip lasts 0 seconds; the constructor's check keeps the divisor positive.
    /// </summary>
    public float Seconds => (float)Samples.Length / SampleRate;
}
