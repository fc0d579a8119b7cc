using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Platform.Ui;

/// <summary>
/// The UI's font: glyph metrics and an atlas. The TrueType font is rasterised large, turned into a
/// signed distance field with a wide margin, and packed into one grey atlas, so one texture draws text
/// crisply at any size, with outlines and shadows. Building it needs no window (raylib's TrueType
/// loader is plain CPU code); only the texture upload does. Without the font file, the window falls back
/// to raylib's small built-in bitmap font. The built font is kept in a cache file between runs
/// (<see cref="CacheFile"/>), since building it is most of a start-up's work.
/// </summary>
internal sealed partial class UiFont
{
    /// <summary>
    /// The bold face the game carries, copied beside its assemblies with its licence; in a macOS app bundle
    /// it is among the bundle's resources (Contents/Resources), beside the executable's Contents/MacOS.
    /// </summary>
    public static readonly string BundledPath = Bundled(AppContext.BaseDirectory);

    internal static string Bundled(string baseDirectory)
    {
        string beside = Path.Combine(baseDirectory, "fonts", "DejaVuSans-Bold.ttf");
        string resources = Path.GetFullPath(Path.Combine(baseDirectory, "..", "Resources", "fonts", "DejaVuSans-Bold.ttf"));
        return !File.Exists(beside) && File.Exists(resources) ? resources : beside;
    }

    /// <summary>Where Debian's fonts-dejavu-core puts the same face: used only if the game's own copy is missing.</summary>
    public const string SystemPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The font file the UI is drawn with.</summary>
    public static string DefaultPath => File.Exists(BundledPath) ? BundledPath : SystemPath;

    private const int SdfBaseSize = 64;
    private const int SdfSpread = 8;
    private const int Oversample = 4;
    private const int AtlasWidthPixels = 1024;

    private static readonly Lazy<UiFont?> SharedFont = new(() => Load(DefaultPath, CacheFile, Codepoints(), out _));

    private readonly UiGlyph[] glyphs;
    private readonly int[] codepoints;
    private readonly ushort[] map = new ushort[65536];
    private readonly int fallback;

    private UiFont(UiGlyph[] glyphs, int[] codepoints, float baseSize, int spread, bool isSdf, byte[]? atlas, int atlasWidth, int atlasHeight)
    {
        this.glyphs = glyphs;
        this.codepoints = codepoints;
        BaseSize = baseSize;
        Spread = spread;
        IsSdf = isSdf;
        Atlas = atlas;
        AtlasWidth = atlasWidth;
        AtlasHeight = atlasHeight;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if ((uint)codepoints[i] < 65536u && map[codepoints[i]] == 0) map[codepoints[i]] = (ushort)(i + 1);
        }
        fallback = map['?'] > 0 ? map['?'] - 1 : 0;
    }

    /// <summary>DejaVu Sans Bold, built (or read from the cache) once per process on first use; null when the file is missing.</summary>
    public static UiFont? Shared => SharedFont.Value;

    /// <summary>Where <see cref="Shared"/> keeps its built atlas between runs; null builds it every run. Set before first use.</summary>
    public static string? CacheFile { get; set; }

    /// <summary>Starts building (or reading) <see cref="Shared"/> on a worker thread, so that it is ready when the UI first needs it.</summary>
    public static void Prefetch() => ThreadPool.QueueUserWorkItem(static _ => _ = SharedFont.Value);

    /// <summary>The line height the metrics are measured in.</summary>
    public float BaseSize { get; }

    /// <summary>Atlas texels (at the base size) from the edge to the ends of the distance range.</summary>
    public int Spread { get; }

    public bool IsSdf { get; }

    /// <summary>One grey byte per texel, rows top-down; null for a font whose texture raylib already holds.</summary>
    public byte[]? Atlas { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    /// <summary>For a font that came from raylib: its texture.</summary>
    public uint RaylibTexture { get; private init; }

    public ref readonly UiGlyph Glyph(char c)
    {
        int i = map[c];
        return ref glyphs[i > 0 ? i - 1 : fallback];
    }

    public bool Has(char c) => map[c] != 0;

    /// <summary>Width of text[start..end) in base units.</summary>
    public float Measure(ReadOnlySpan<char> text, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += Glyph(text[i]).Advance;
        return w;
    }

    /// <summary>Width in base units of the widest of the text's lines (broken at '\n'), and how many lines there are.</summary>
    public float WidestLine(ReadOnlySpan<char> text, out int lines)
    {
        lines = 1;
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Measure(text, start, i));
            start = i + 1;
            if (i < text.Length) lines++;
        }
        return widest;
    }

    /// <summary>The SDF font of a TrueType file, or null when the file is missing or unreadable.</summary>
    public static UiFont? TryLoad(string path) => TryLoad(path, Codepoints());

    private static unsafe UiFont? TryLoad(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        var fields = new byte[codepoints.Length][];
        var sizes = new (int W, int H)[codepoints.Length];
        var metrics = new (float Advance, float OffsetX, float OffsetY)[codepoints.Length];
        const int chunk = 16;
        int chunks = (codepoints.Length + chunk - 1) / chunk;
        // One set of working arrays per worker, and not too many workers: each set is a few megabytes.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 8) };
        Parallel.For(0, chunks, parallel, () => new SdfScratch(), (c, _, scratch) =>
        {
            int start = c * chunk, count = Math.Min(chunk, codepoints.Length - start);
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                GlyphInfo* info = Raylib.LoadFontData(data, file.Length, SdfBaseSize * Oversample, cps + start, count, FontType.Default);
                if (info == null) return scratch;
                try
                {
                    for (int k = 0; k < count; k++)
                    {
                        GlyphInfo g = info[k];
                        int w = g.Image.Width, h = g.Image.Height;
                        metrics[start + k] = (g.AdvanceX / (float)Oversample, g.OffsetX / (float)Oversample - SdfSpread, g.OffsetY / (float)Oversample - SdfSpread);
                        if (g.Image.Data == null || w <= 0 || h <= 0 || !HasInk(new ReadOnlySpan<byte>(g.Image.Data, w * h)))
                        {
                            // Blank glyphs (spaces) only advance the pen.
                            fields[start + k] = [];
                            continue;
                        }
                        var coverage = new ReadOnlySpan<byte>(g.Image.Data, w * h);
                        fields[start + k] = SdfGenerator.Generate(coverage, w, h, Oversample, SdfSpread, scratch, out int ow, out int oh);
                        sizes[start + k] = (ow, oh);
                    }
                }
                finally
                {
                    Raylib.UnloadFontData(info, count);
                }
            }
            return scratch;
        }, static _ => { });
        if (Array.Exists(fields, f => f == null)) return null;

        // Shelf packing, tallest first, with a texel of space between glyphs.
        int[] byHeight = new int[codepoints.Length];
        for (int i = 0; i < byHeight.Length; i++) byHeight[i] = i;
        Array.Sort(byHeight, (a, b) => sizes[b].H.CompareTo(sizes[a].H));
        var placeX = new int[codepoints.Length];
        var placeY = new int[codepoints.Length];
        int x = 1, y = 1, shelf = 0;
        foreach (int i in byHeight)
        {
            if (x + sizes[i].W + 1 > AtlasWidthPixels)
            {
                x = 1;
                y += shelf + 1;
                shelf = 0;
            }
            placeX[i] = x;
            placeY[i] = y;
            x += sizes[i].W + 1;
            shelf = Math.Max(shelf, sizes[i].H);
        }
        int atlasHeight = (y + shelf + 1 + 3) & ~3;
        var atlas = new byte[AtlasWidthPixels * atlasHeight];
        var glyphs = new UiGlyph[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            (int w, int h) = sizes[i];
            for (int row = 0; row < h; row++) Array.Copy(fields[i], row * w, atlas, (placeY[i] + row) * AtlasWidthPixels + placeX[i], w);
            glyphs[i] = new UiGlyph(metrics[i].Advance, metrics[i].OffsetX, metrics[i].OffsetY, w, h,
                placeX[i] / (float)AtlasWidthPixels, placeY[i] / (float)atlasHeight,
                (placeX[i] + w) / (float)AtlasWidthPixels, (placeY[i] + h) / (float)atlasHeight);
        }
        return new UiFont(glyphs, codepoints, SdfBaseSize, SdfSpread, true, atlas, AtlasWidthPixels, atlasHeight);
    }

    /// <summary>A plain bitmap font that raylib already holds as a texture (its built-in one when no TrueType font exists).</summary>
    public static unsafe UiFont FromRaylib(RlFont font)
    {
        var glyphs = new UiGlyph[font.GlyphCount];
        var codepoints = new int[font.GlyphCount];
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            codepoints[i] = g.Value;
            float advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            // raylib spaces glyphs of its built-in font one base unit apart when drawing.
            glyphs[i] = new UiGlyph(advance + 1f, g.OffsetX, g.OffsetY, r.Width, r.Height, r.X / tw, r.Y / th, (r.X + r.Width) / tw, (r.Y + r.Height) / th);
        }
        return new UiFont(glyphs, codepoints, font.BaseSize, 0, false, null, font.Texture.Width, font.Texture.Height) { RaylibTexture = font.Texture.Id };
    }

    private static bool HasInk(ReadOnlySpan<byte> coverage) => coverage.IndexOfAnyInRange((byte)128, (byte)255) >= 0;

    /// <summary>The characters the UI draws.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Latin-1 and Latin Extended-A: the accented letters of player and country names.
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716]);
        return list.ToArray();
    }
}
