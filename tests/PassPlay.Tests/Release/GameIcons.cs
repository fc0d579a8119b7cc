using System.Buffers.Binary;
using PassPlay.Content;
using Platform.Ui;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PassPlay.Tests.Release;

/// <summary>
/// The game's icon as each system wants it, painted by the game's own code at every size: PNGs at the
/// freedesktop sizes, a Windows .ico and a macOS .icns. They are stored under packaging/icons (the
/// release takes them from there); <see cref="IconTests"/> checks that they are what the game paints.
/// </summary>
internal static class GameIcons
{
    /// <summary>The sizes of the PNGs, which are also the freedesktop hicolor sizes the release installs.</summary>
    public static readonly int[] PngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes in the Windows icon (the shell picks the nearest for each view).</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    /// <summary>The .icns entries: type and size (ic10 is 512 at twice the density, so 1024 pixels).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static string Folder => Path.Combine(Autoplay.PublishedGame.Checkout() ?? throw new InvalidOperationException("the checkout was not found"), "packaging", "icons");

    public static string PngPath(int size) => Path.Combine(Folder, $"passplay-{size}.png");

    public static string IcoPath => Path.Combine(Folder, "PassPlay.ico");

    public static string IcnsPath => Path.Combine(Folder, "PassPlay.icns");

    public static byte[] Paint(int size)
    {
        var p = new SpritePainter(size, size, size / (float)GameArt.Icon);
        GameArt.WindowIcon(p);
        return p.ToSprite("icon").Pixels;
    }

    public static unsafe byte[] EncodePng(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
        {
            var img = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            byte* png = null;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &length);
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    public static unsafe (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
        {
            Image img = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
            try
            {
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                return (img.Width, img.Height, new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray());
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }
    }

    /// <summary>An .ico of PNG images (Windows Vista and later read them; 256 is written as 0).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var m = new MemoryStream();
        Span<byte> b = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(b, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Count);
        m.Write(b[..6]);
        int offset = 6 + 16 * images.Count;
        foreach ((int size, byte[] png) in images)
        {
            b.Clear();
            b[0] = (byte)(size >= 256 ? 0 : size);
            b[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(b[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(b[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(b[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(b[12..], (uint)offset);
            m.Write(b);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in images) m.Write(png);
        return m.ToArray();
    }

    /// <summary>An Apple icon family: "icns", its length, then each entry's type, length and PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var m = new MemoryStream();
        Span<byte> b = stackalloc byte[8];
        int total = 8;
        foreach ((_, byte[] png) in entries) total += 8 + png.Length;
        "icns"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32BigEndian(b[4..], total);
        m.Write(b);
        foreach ((string type, byte[] png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type, b);
            BinaryPrimitives.WriteInt32BigEndian(b[4..], 8 + png.Length);
            m.Write(b);
            m.Write(png);
        }
        return m.ToArray();
    }

    /// <summary>The PNGs inside an .icns, by type.</summary>
    public static Dictionary<string, byte[]> ReadIcns(byte[] icns)
    {
        var found = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (int at = 8; at + 8 <= icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found[type] = icns.AsSpan(at + 8, length - 8).ToArray();
            at += length;
        }
        return found;
    }

    /// <summary>Paints every file anew and writes them into packaging/icons.</summary>
    public static void WriteAll()
    {
        Directory.CreateDirectory(Folder);
        var png = new Dictionary<int, byte[]>();
        foreach (int size in PngSizes.Concat(IcoSizes).Concat(IcnsEntries.Select(e => e.Size)).Distinct())
        {
            png[size] = EncodePng(Paint(size), size);
        }
        foreach (int size in PngSizes) File.WriteAllBytes(PngPath(size), png[size]);
        File.WriteAllBytes(IcoPath, Ico(IcoSizes.Select(s => (s, png[s])).ToList()));
        File.WriteAllBytes(IcnsPath, Icns(IcnsEntries.Select(e => (e.Type, png[e.Size])).ToList()));
    }
}
