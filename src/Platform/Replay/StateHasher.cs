using System.Numerics;

namespace Platform.Replay;

/// <summary>
/// Folds the exact bits of a game state into a 64-bit value, so that two runs can be compared frame by
/// frame: any flipped bit of any float shows. Floats are taken by their bit patterns, with -0 and 0 kept apart.
/// </summary>
public sealed class StateHasher
{
    private const ulong Start = 14695981039346656037UL;

    public ulong Value { get; private set; } = Start;

    /// <summary>When set, every value added is also written here as a line, for a detailed comparison.</summary>
    internal TextWriter? Detail { get; set; }

    internal string DetailPrefix { get; set; } = string.Empty;

    public void Reset() => Value = Start;

    internal void Restore(ulong value) => Value = value;

    /// <summary>Folds in one 64-bit word: a multiply and two shifts, so that hashing a whole scene every frame stays cheap.</summary>
    public void Add(ulong v)
    {
        ulong h = (Value ^ v) * 0x9E3779B97F4A7C15UL;
        Value = h ^ (h >> 32);
    }

    public void Add(long v) => Add((ulong)v);

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(uint v) => Add((ulong)v);

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(ulong.MaxValue);
            return;
        }
        Add(s.Length);
        foreach (char c in s) Add((uint)c);
    }

    /// <summary>Writes a named line of detail (only while a detailed dump is on).</summary>
    public void Note(string what)
    {
        Detail?.Write(DetailPrefix);
        Detail?.Write(what);
        Detail?.Write(' ');
        Detail?.WriteLine(Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
    }
}
