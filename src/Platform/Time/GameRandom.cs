using Platform.Replay;

namespace Platform.Time;

/// <summary>
/// The engine's one random generator (xoshiro128**). Unseeded runs draw a seed from the clock;
/// a seeded run repeats exactly.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    // An unseeded run is meant to differ from the last one: its seed is the system's random draw.
    public GameRandom(ulong? seed = null) => Reseed(seed ?? (ulong)Random.Shared.NextInt64(long.MinValue, long.MaxValue));

    public ulong Seed { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    /// <summary>32 bits that follow every draw: two runs whose generators agree here have drawn alike.</summary>
    public uint Fingerprint
    {
        get
        {
            uint h = 2166136261u;
            h = (h ^ s0) * 16777619u;
            h = (h ^ s1) * 16777619u;
            h = (h ^ s2) * 16777619u;
            h = (h ^ s3) * 16777619u;
            return h ^ (h >> 15);
        }
    }

    /// <summary>The generator's four words: all there is to where its sequence stands.</summary>
    internal void GetState(out uint a, out uint b, out uint c, out uint d)
    {
        a = s0;
        b = s1;
        c = s2;
        d = s3;
    }

    internal void SetState(ulong seed, uint a, uint b, uint c, uint d)
    {
        Seed = seed;
        s0 = a;
        s1 = b;
        s2 = c;
        s3 = d;
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    internal void AddState(StateHasher h)
    {
        h.Add(s0);
        h.Add(s1);
        h.Add(s2);
        h.Add(s3);
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A float in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(((ulong)NextUInt() * span) >> 32));
    }
}
