using System.Buffers.Binary;
using System.Text;

namespace Platform.Replay;

/// <summary>
/// Writes little-endian numbers, variable-length integers and strings into a byte array. A fixed writer
/// never allocates: once its array is full it drops what follows and says so in <see cref="Overflowed"/>,
/// so that a recording made during play costs no allocation per frame. A growing writer (for building a
/// file) doubles its array as it needs.
/// </summary>
public sealed class ByteWriter
{
    private byte[] buffer;
    private readonly bool grows;

    private ByteWriter(int capacity, bool grows)
    {
        buffer = new byte[capacity];
        this.grows = grows;
    }

    /// <summary>A writer of at most <paramref name="capacity"/> bytes that never allocates again.</summary>
    public static ByteWriter Fixed(int capacity) => new(capacity, false);

    public static ByteWriter Growing(int initialCapacity = 1024) => new(Math.Max(16, initialCapacity), true);

    public int Length { get; private set; }

    public int Capacity => buffer.Length;

    /// <summary>Something did not fit (a fixed writer only); what was written before it is intact.</summary>
    public bool Overflowed { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear()
    {
        Length = 0;
        Overflowed = false;
    }

    public byte[] ToArray() => Written.ToArray();

    private Span<byte> Take(int count)
    {
        if (Overflowed) return Span<byte>.Empty;
        if (Length + count > buffer.Length)
        {
            if (!grows)
            {
                Overflowed = true;
                return Span<byte>.Empty;
            }
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        }
        Span<byte> s = buffer.AsSpan(Length, count);
        Length += count;
        return s;
    }

    public void Byte(byte value)
    {
        Span<byte> s = Take(1);
        if (!s.IsEmpty) s[0] = value;
    }

    public void Bytes(ReadOnlySpan<byte> data)
    {
        Span<byte> s = Take(data.Length);
        if (!s.IsEmpty) data.CopyTo(s);
    }

    public void UInt32(uint value)
    {
        Span<byte> s = Take(4);
        if (!s.IsEmpty) BinaryPrimitives.WriteUInt32LittleEndian(s, value);
    }

    public void UInt64(ulong value)
    {
        Span<byte> s = Take(8);
        if (!s.IsEmpty) BinaryPrimitives.WriteUInt64LittleEndian(s, value);
    }

    /// <summary>A float by its exact bits.</summary>
    public void Float(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void Double(double value) => UInt64(BitConverter.DoubleToUInt64Bits(value));

    /// <summary>An unsigned integer in 7-bit groups, low first: small values take one byte.</summary>
    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>A signed integer, zigzagged so that small negative values stay short.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    /// <summary>UTF-8 with its byte length in front.</summary>
    public void String(string value)
    {
        int n = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)n);
        Span<byte> s = Take(n);
        if (!s.IsEmpty) Encoding.UTF8.GetBytes(value, s);
    }

    /// <summary>Overwrites four bytes already written (a length or a checksum filled in afterwards).</summary>
    public void PatchUInt32(int offset, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(offset, 4), value);
}
