/*
 * Holds the replay checksum to CRC-32 in two ways: against fixed values for four inputs, and
 * inside a built file, where it must fill the last four bytes, little-endian, and make parsing
 * refuse an altered file.
 */
using System.Text;
using Platform.Replay;

namespace PassPlay.Tests.Replays;

/// <summary>A replay's checksum is the CRC-32 of zip and PNG, so every replay written before reads as it did.</summary>
public sealed class ReplayChecksumTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0x00000000u)]
    [InlineData("every byte", 0x29058C73u)]
    [InlineData("a long run", 0xB0A8C3CDu)]
    public void The_checksum_is_the_CRC_32_of_zip_and_PNG(string data, uint crc) =>
        Assert.Equal(crc, ReplayFile.Checksum(Bytes(data)));

    [Fact]
    public void A_replay_carries_the_checksum_of_all_its_bytes_before_it_and_one_byte_changed_is_refused()
    {
        var file = new ReplayFile("PassPlay", "1.0", 7);
        file.Add(ReplayFile.FirstGameSection, Bytes("a long run"));
        byte[] bytes = file.ToBytes();
        Assert.Equal(ReplayFile.Checksum(bytes.AsSpan(0, bytes.Length - 4)), System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4)));
        // Flips a single bit and leaves the stored checksum as it was, so the two no longer agree.
        bytes[bytes.Length / 2] ^= 0x10;
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Parse(bytes));
        Assert.Contains("checksum", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two names stand for generated data: the values 0 to 255 once each, and 100,000 bytes that
    /// repeat every 251. Other strings are their own ASCII bytes.
    /// </summary>
    private static byte[] Bytes(string data) => data switch
    {
        "every byte" => Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(),
        "a long run" => Enumerable.Range(0, 100_000).Select(i => (byte)(i * 7 % 251)).ToArray(),
        _ => Encoding.ASCII.GetBytes(data),
    };
}
