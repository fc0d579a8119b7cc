using System.Buffers.Binary;
using System.Text;

namespace Platform.Replay;

/// <summary>
/// Reads what <see cref="ByteWriter"/> writes, checking every length against what is left: a short or
/// malformed input throws <see cref="ReplayRefusedException"/> as damaged, never reads past its end.
/// </summary>
public ref struct ByteReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    public ByteReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    public readonly int Position => position;

    public readonly int Remaining => data.Length - position;

    public readonly bool AtEnd => position >= data.Length;

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > data.Length - position) throw ReplayRefusedException.Damaged("it ends in the middle of a record");
        ReadOnlySpan<byte> s = data.Slice(position, count);
        position += count;
        return s;
    }

    public byte Byte() => Take(1)[0];

    public ReadOnlySpan<byte> Bytes(int count) => Take(count);

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float Float() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double() => BitConverter.UInt64BitsToDouble(UInt64());

    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw ReplayRefusedException.Damaged("a number runs on too long");
    }

    public long VarInt()
    {
        ulong z = VarUInt();
        return (long)(z >> 1) ^ -(long)(z & 1);
    }

    /// <summary>A count or size that must lie in [0, max].</summary>
    public int Count(int max, string what)
    {
        ulong v = VarUInt();
        if (v > (ulong)max) throw ReplayRefusedException.Damaged($"{what} is out of range ({v})");
        return (int)v;
    }

    /// <summary>A one-byte code that must lie in [0, max].</summary>
    public int Code(int max, string what)
    {
        byte b = Byte();
        if (b > max) throw ReplayRefusedException.Damaged($"{what} is out of range ({b})");
        return b;
    }

    /// <summary>An integer that must lie in [min, max].</summary>
    public int Int(int min, int max, string what)
    {
        long v = VarInt();
        if (v < min || v > max) throw ReplayRefusedException.Damaged($"{what} is out of range ({v})");
        return (int)v;
    }

    /// <summary>A UTF-8 string of at most <paramref name="maxBytes"/> bytes.</summary>
    public string String(int maxBytes, string what)
    {
        int n = Count(maxBytes, what + "'s length");
        ReadOnlySpan<byte> bytes = Take(n);
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw ReplayRefusedException.Damaged($"{what} is not valid text");
        }
    }

    /// <summary>A finite float (NaN and the infinities are refused).</summary>
    public float FiniteFloat(string what)
    {
        float f = Float();
        if (!float.IsFinite(f)) throw ReplayRefusedException.Damaged($"{what} is not a number");
        return f;
    }

    public double FiniteDouble(string what)
    {
        double d = Double();
        if (!double.IsFinite(d)) throw ReplayRefusedException.Damaged($"{what} is not a number");
        return d;
    }
}
