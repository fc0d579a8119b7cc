/*
 * Checks the icon files stored under packaging/icons against what GameIcons paints now. Each
 * picture is decoded to RGBA and compared byte for byte with a fresh GameIcons.Paint of the size
 * its file name or container gives, so a PNG packed differently but showing the same pixels still
 * passes. The constructor can rewrite the files first, and the tests then read the loose PNGs, the
 * .ico and the .icns from disk.
 */
using System.Buffers.Binary;

namespace PassPlay.Tests.Release;

/// <summary>
/// The icons the release ships are the game's own icon, painted by its code at each size. After a change
/// to the icon's drawing, paint them anew with
/// <c>PASSPLAY_WRITE_ICONS=1 dotnet test -c Release --filter IconTests</c> and commit packaging/icons.
/// </summary>
public class IconTests
{
    private const string Remake = "paint them anew: PASSPLAY_WRITE_ICONS=1 dotnet test -c Release --filter IconTests";

    /// <summary>
    /// xUnit makes a new instance for each test case, so with the variable set to exactly 1 the
    /// files are rewritten before every case and the tests read the fresh ones.
    /// </summary>
    public IconTests()
    {
        if (Environment.GetEnvironmentVariable("PASSPLAY_WRITE_ICONS") == "1") GameIcons.WriteAll();
    }

    public static TheoryData<int> PngSizes => new(GameIcons.PngSizes);

    [Theory]
    [MemberData(nameof(PngSizes))]
    public void Each_stored_png_is_the_icon_the_game_paints_at_that_size(int size)
    {
        Assert.True(File.Exists(GameIcons.PngPath(size)), $"{GameIcons.PngPath(size)} is missing; {Remake}");
        (int w, int h, byte[] rgba) = GameIcons.DecodePng(File.ReadAllBytes(GameIcons.PngPath(size)));
        Assert.Equal((size, size), (w, h));
        Assert.True(GameIcons.Paint(size).AsSpan().SequenceEqual(rgba), $"passplay-{size}.png is not what the game paints now; {Remake}");
    }

    [Fact]
    public void The_windows_icon_holds_every_size_it_names_as_png()
    {
        byte[] ico = File.ReadAllBytes(GameIcons.IcoPath);
        // The .ico header is six bytes: a zero, the type (1 for an icon) and the count of images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after the header, so the third (i = 2) starts at
            // byte 38.
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            (int w, int h, byte[] rgba) = GameIcons.DecodePng(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (w, h));
            Assert.True(GameIcons.Paint(size).AsSpan().SequenceEqual(rgba), $"the {size} px image in PassPlay.ico is not what the game paints now; {Remake}");
            sizes.Add(size);
        }
        // Order counts here as well as content: the entries must follow IcoSizes.
        Assert.Equal(GameIcons.IcoSizes, sizes);
    }

    [Fact]
    public void The_mac_icon_family_holds_every_size_up_to_1024()
    {
        byte[] icns = File.ReadAllBytes(GameIcons.IcnsPath);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The length field covers the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Dictionary<string, byte[]> entries = GameIcons.ReadIcns(icns);
        // Compared before the loop, so a missing type fails here with both lists shown and not as
        // a failed lookup below.
        Assert.Equal(GameIcons.IcnsEntries.Select(e => e.Type), entries.Keys);
        foreach ((string type, int size) in GameIcons.IcnsEntries)
        {
            (int w, int h, byte[] rgba) = GameIcons.DecodePng(entries[type]);
            Assert.Equal((size, size), (w, h));
            Assert.True(GameIcons.Paint(size).AsSpan().SequenceEqual(rgba), $"{type} in PassPlay.icns is not what the game paints now; {Remake}");
        }
    }
}
