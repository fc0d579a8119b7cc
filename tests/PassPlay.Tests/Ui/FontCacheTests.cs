/*
 * Runs UiFont.Load on a private font copy and a cache path in a temp folder, and reads its
 * fromCache flag to tell a build from a read. The test class is created anew for each test, so no
 * cache exists until the first Load writes one. Tests then damage or outdate that file and load
 * again.
 */
using PassPlay.Tests.Store;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>
/// The UI font kept between runs in the data folder: read back as built, and built anew (never trusted,
/// never a crash) when the file is damaged, cut short, or was made from something else.
/// </summary>
public sealed class FontCacheTests : IDisposable
{
    /// <summary>
    /// The characters asked for unless a test passes its own. 'Z' must stay out, since tests use it
    /// to tell one character set from another.
    /// </summary>
    private static readonly int[] Letters = ['A', 'g', '?'];

    private readonly TempFolder folder = new();
    private readonly string font;
    private readonly string cache;

    public FontCacheTests()
    {
        // A copy of its own, so a test can make the font file newer without touching the system's.
        font = Path.Combine(folder.Path, "DejaVuSans-Bold.ttf");
        // Without a system font the copy is skipped rather than failing, so the missing-font test
        // can still run there.
        if (File.Exists(UiFont.DefaultPath)) File.Copy(UiFont.DefaultPath, font);
        // Nothing here creates the "data" folder; the first Load has to.
        cache = Path.Combine(folder.Path, "data", Launcher.FontCacheFile);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Load returns null when the font file is missing, so this helper suits only tests that are
    /// skipped in that case.
    /// </summary>
    private UiFont Load(out bool fromCache, int[]? letters = null) => UiFont.Load(font, cache, letters ?? Letters, out fromCache)!;

    /// <summary>
    /// Compares atlas size, then every atlas byte, then the glyph data of each character in
    /// Letters.
    /// </summary>
    private static void AssertSame(UiFont expected, UiFont actual)
    {
        Assert.Equal((expected.AtlasWidth, expected.AtlasHeight), (actual.AtlasWidth, actual.AtlasHeight));
        Assert.Equal(expected.Atlas, actual.Atlas);
        foreach (int c in Letters) Assert.Equal(expected.Glyph((char)c), actual.Glyph((char)c));
    }

    [FontFact]
    public void The_first_run_builds_the_font_and_keeps_it_and_the_next_reads_back_the_same_font()
    {
        UiFont built = Load(out bool first);
        Assert.False(first);
        Assert.True(File.Exists(cache));
        UiFont read = Load(out bool second);
        Assert.True(second);
        AssertSame(built, read);
        Assert.True(read.Has('g'));
        Assert.False(read.Has('Z'));
    }

    [FontTheory]
    [InlineData("cut short")]
    [InlineData("one byte changed")]
    [InlineData("empty")]
    [InlineData("another file")]
    [InlineData("font file changed since")]
    public void A_damaged_or_stale_cache_is_built_anew_and_written_over(string damage)
    {
        UiFont fresh = Load(out _);
        byte[] bytes = File.ReadAllBytes(cache);
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(cache, bytes[..(bytes.Length / 2)]);
                break;
            case "one byte changed":
                // Flips a single bit, so the file keeps its length and only a check of its content
                // can notice.
                bytes[bytes.Length - 100] ^= 0x20;
                File.WriteAllBytes(cache, bytes);
                break;
            case "empty":
                File.WriteAllBytes(cache, []);
                break;
            case "another file":
                File.WriteAllText(cache, "SQLite format 3\0 not a font at all");
                break;
            case "font file changed since":
                // Only the time stamp moves. The font's bytes are unchanged, which is why the
                // rebuilt font must still equal the first one.
                File.SetLastWriteTimeUtc(font, File.GetLastWriteTimeUtc(font).AddDays(1));
                break;
        }
        UiFont rebuilt = Load(out bool fromCache);
        Assert.False(fromCache);
        AssertSame(fresh, rebuilt);
        // A third load shows that the rebuild replaced the bad file; otherwise every later run
        // would build again.
        Load(out bool afterwards);
        Assert.True(afterwards, "the rebuilt font was not written back");
    }

    [FontFact]
    public void A_cache_of_other_characters_is_not_taken_for_this_font()
    {
        Load(out _);
        UiFont more = Load(out bool fromCache, ['A', 'g', '?', 'Z']);
        Assert.False(fromCache);
        Assert.True(more.Has('Z'));
    }

    [FontFact]
    public void A_cache_folder_that_cannot_be_written_still_gives_the_font()
    {
        // A plain file where the folder should be.
        string blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "");
        // Creating a folder under a plain file fails whatever the user's rights, so the write
        // fails but the built font must still come back.
        UiFont? f = UiFont.Load(font, Path.Combine(blocked, Launcher.FontCacheFile), Letters, out bool fromCache);
        Assert.NotNull(f);
        Assert.False(fromCache);
        Assert.True(f.Has('A'));
    }

    [Fact]
    public void Without_the_font_file_there_is_no_font_and_no_cache()
    {
        Assert.Null(UiFont.Load(Path.Combine(folder.Path, "missing.ttf"), cache, Letters, out _));
        Assert.False(File.Exists(cache));
    }
}
