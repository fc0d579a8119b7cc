/*
 * Searches the names and text of the files under src/Platform with one regular expression and
 * fails with a list of the hits. The theory runs the same expression over sample lines, so a
 * change to the pattern is checked in both directions: words it must catch and generic phrases it
 * must let pass. Both tests depend on GameWords, and a new word there takes effect in the file
 * search at once.
 */
using System.Text.RegularExpressions;
using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Suite;

/// <summary>
/// The platform knows nothing of football: no file under src/Platform, by name or in its text (code, comments,
/// messages), speaks of the game's sport. The game's own words belong in src/PassPlay.
/// </summary>
public sealed partial class PlatformWordsTests
{
    /// <summary>
    /// Only these extensions have their contents read. Path.GetExtension returns the whole name for
    /// a file called .editorconfig, so that entry matches too.
    /// </summary>
    private static readonly string[] TextFiles = [".cs", ".csproj", ".props", ".txt", ".md", ".json", ".editorconfig"];

    [Fact]
    public void No_file_of_the_platform_speaks_of_football()
    {
        string checkout = PublishedGame.Checkout() ?? throw new InvalidOperationException("the checkout holding PassPlay.slnx was not found above " + AppContext.BaseDirectory);
        string platform = Path.Combine(checkout, "src", "Platform");
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(platform, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(checkout, file);
            // Build output is skipped. The path is relative to the checkout, so a bin folder above
            // the checkout doesn't hide the sources.
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            // The name is tested before the extension filter, so an image or other binary file is
            // still caught by its name. Folder names are not tested.
            if (GameWords().Match(Path.GetFileName(file)) is { Success: true } named) found.Add($"{relative}: named '{named.Value}'");
            if (!TextFiles.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // Match gives the first hit alone, so a line with two words is reported once,
                // under its one-based number.
                if (GameWords().Match(lines[i]) is { Success: true } m) found.Add($"{relative}:{i + 1}: '{m.Value}'");
            }
        }
        Assert.True(found.Count == 0, "the platform speaks of the game; say it of bodies, figures and objects, or move it to src/PassPlay:\n" + string.Join('\n', found));
    }

    /// <summary>The check itself: it finds the sport's words in code and comments, and lets the generic ones by.</summary>
    [Theory]
    [InlineData("// a pile on the goal line", true)]
    [InlineData("b.Part(head, \"Helmet\", ...)", true)]
    [InlineData("public Color Jersey { get; }", true)]
    [InlineData("the defenders' islands", true)]
    [InlineData("a Touchdown", true)]
    [InlineData("class FaceMaskPart", true)]
    [InlineData("the ball gets one when it goes loose", true)]
    [InlineData("a ball socket at the bone's origin", false)]
    [InlineData("a heap of ragdolls settles together", false)]
    [InlineData("network: local, carrier or none", false)]
    public void The_check_finds_the_sport_s_words_and_not_the_generic_ones(string line, bool found) =>
        Assert.Equal(found, GameWords().IsMatch(line));

    /// <summary>
    /// Case is ignored, and \s? lets "FaceMask" and "face mask" both match. Words without \b match
    /// inside longer ones, as "defender" does in "defenders'", while \bturf\b needs the whole word.
    /// "ball" counts only after "the", which is why "a ball socket" passes.
    /// </summary>
    [GeneratedRegex(@"football|helmet|face\s?mask|shoulder\s?pad|jersey|defender|defence|touchdown|field\s?goal|quarterback|goal\s?line|end\s?zone|kicker|\bkick(s|ed|ing)?\b|tackle|receiver|possession|stadium|gridiron|\bsquad|teammate|\bturf\b|\bthe ball\b", RegexOptions.IgnoreCase)]
    private static partial Regex GameWords();
}
