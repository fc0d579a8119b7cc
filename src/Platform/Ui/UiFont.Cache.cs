using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The built font kept in a file between runs. The file names what it was built from (the font file's
/// path, size and time, the build's settings and characters, the build of this library), and ends with a
/// checksum of everything before it: a file that is damaged, cut short or built from something else is
/// built anew and written over, never trusted.
/// </summary>
internal sealed partial class UiFont
{
    private const ulong CacheMagic = 0x31_4E_4F_46_59_4C_50_50; // "PPLYFON1", little-endian

    // The largest cache Parse takes: the tallest atlas and the most glyphs, with room for the key.
    private const int MaxCacheBytes = AtlasWidthPixels * 16384 + 65536 * 40 + (1 << 20);

    /// <summary>
    /// The font of a TrueType file, from the cache file when that holds this very build, else built and
    /// written there (when <paramref name="cacheFile"/> is null, just built); null without the font.
    /// </summary>
    internal static UiFont? Load(string fontPath, string? cacheFile, int[] codepoints, out bool fromCache)
    {
        fromCache = false;
        if (cacheFile == null) return TryLoad(fontPath, codepoints);
        string? key = CacheKey(fontPath, codepoints);
        if (key == null) return null;
        if (ReadCache(cacheFile, key) is { } cached)
        {
            fromCache = true;
            return cached;
        }
        UiFont? built = TryLoad(fontPath, codepoints);
        if (built != null) WriteCache(cacheFile, key, built);
        return built;
    }

    private static string? CacheKey(string fontPath, int[] codepoints)
    {
        var info = new FileInfo(fontPath);
        if (!info.Exists) return null;
        var key = new StringBuilder();
        key.Append(CultureInfo.InvariantCulture, $"{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}");
        key.Append(CultureInfo.InvariantCulture, $"|{SdfBaseSize}|{SdfSpread}|{Oversample}|{AtlasWidthPixels}|");
        foreach (int c in codepoints) key.Append(CultureInfo.InvariantCulture, $"{c:x},");
        // Another build of the generator or of raylib's rasteriser may draw other fields.
        key.Append(CultureInfo.InvariantCulture, $"|{typeof(UiFont).Assembly.ManifestModule.ModuleVersionId}|{typeof(Raylib_cs.Raylib).Assembly.GetName().Version}");
        return key.ToString();
    }

    private static UiFont? ReadCache(string cacheFile, string key)
    {
        byte[] data;
        try
        {
            if (!File.Exists(cacheFile)) return null;
            // Read whole but bounded, and only from a file: a pipe in its place would hold the start for ever,
            // a link to /dev/zero would read until memory ran out.
            data = RegularFile.ReadAll(cacheFile, MaxCacheBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            return Parse(data, key);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    private static UiFont? Parse(byte[] data, string key)
    {
        if (data.Length < 8 + 8) return null;
        int body = data.Length - 8;
        if (Checksum(data.AsSpan(0, body)) != BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(body))) return null;
        using var r = new BinaryReader(new MemoryStream(data, 0, body, writable: false));
        if (r.ReadUInt64() != CacheMagic || r.ReadString() != key) return null;
        int count = r.ReadInt32();
        if (count <= 0 || count > 65536) return null;
        var codepoints = new int[count];
        var glyphs = new UiGlyph[count];
        for (int i = 0; i < count; i++)
        {
            codepoints[i] = r.ReadInt32();
            glyphs[i] = new UiGlyph(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        }
        int width = r.ReadInt32(), height = r.ReadInt32();
        if (width != AtlasWidthPixels || height <= 0 || height > 16384) return null;
        byte[] atlas = r.ReadBytes(width * height);
        if (atlas.Length != width * height || r.BaseStream.Position != body) return null;
        return new UiFont(glyphs, codepoints, SdfBaseSize, SdfSpread, true, atlas, width, height);
    }

    private static void WriteCache(string cacheFile, string key, UiFont font)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(CacheMagic);
            w.Write(key);
            w.Write(font.glyphs.Length);
            for (int i = 0; i < font.glyphs.Length; i++)
            {
                UiGlyph g = font.glyphs[i];
                w.Write(font.codepoints[i]);
                w.Write(g.Advance);
                w.Write(g.OffsetX);
                w.Write(g.OffsetY);
                w.Write(g.Width);
                w.Write(g.Height);
                w.Write(g.U0);
                w.Write(g.V0);
                w.Write(g.U1);
                w.Write(g.V1);
            }
            w.Write(font.AtlasWidth);
            w.Write(font.AtlasHeight);
            w.Write(font.Atlas!);
            w.Write(Checksum(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        }

        // Written beside and renamed over, so a reader never sees half a file; a folder that cannot be
        // written just means building the font again next time.
        string temp = $"{cacheFile}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(cacheFile))!);
            File.WriteAllBytes(temp, stream.ToArray());
            File.Move(temp, cacheFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>A 64-bit FNV-1a over 8-byte words (then the tail bytes): quick, and any changed byte changes it.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong prime = 0x100000001B3UL;
        ulong h = 0xCBF29CE484222325UL;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8) h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(data[i..])) * prime;
        for (; i < data.Length; i++) h = (h ^ data[i]) * prime;
        return (h ^ (ulong)data.Length) * prime;
    }
}
