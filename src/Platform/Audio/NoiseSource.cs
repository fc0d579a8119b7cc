namespace Platform.Audio;

/// <summary>White noise from a seed: a small xorshift, the same samples for the same seed on every machine.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed) => state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>The next sample, uniform between −1 and 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform between 0 and 1.</summary>
    public float Unit() => (Next() + 1f) * 0.5f;

    public float Range(float from, float to) => from + (to - from) * Unit();
}
