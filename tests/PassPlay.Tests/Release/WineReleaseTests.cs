using System.Text.RegularExpressions;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;

namespace PassPlay.Tests.Release;

/// <summary>
/// The Windows archive as a player meets it, under Wine on a virtual display of its own: unzipped, played
/// headless by the bot, opened in a window that shows the field, PLAY pressed with a real click, and its
/// saves in %LOCALAPPDATA%\PassPlay read back. The Wine prefix and display are this class's alone.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed partial class WineReleaseTests
{
    /// <summary>
    /// Where the player clicks PLAY on the main menu of a window of 540x960 pixels (the test runs no game of
    /// its own to ask: <see cref="WineClickPointTests"/> checks that PLAY is still there).
    /// </summary>
    internal static readonly (int X, int Y) PlayPoint = (270, 708);

    /// <summary>The window of a first launch on the virtual display's 1280x1024 monitor: landscape, two thirds of it.</summary>
    internal static readonly (int Width, int Height) FirstWindow = (853, 480);

    /// <summary>Where PLAY is in that window (checked as <see cref="PlayPoint"/> is).</summary>
    internal static readonly (int X, int Y) FirstWindowPlayPoint = (640, 298);

    private readonly ReleaseBuild release = ReleaseBuild.Shared;

    private string Exe => Path.Combine(release.Unpacked("win-x64"), "PassPlay.exe");

    [GeneratedRegex(@"exceptions: (\d+)")]
    private static partial Regex Exceptions();

    [WineFact]
    public async Task A_player_unzips_the_windows_build_plays_it_and_finds_the_saves_in_local_app_data()
    {
        using var wine = new WinePrefix(Exe);

        // The same game and build as the Linux archive.
        WinePrefix.Result version = wine.Game(["--version"]).Check("--version");
        (int _, string linux, string _) = GameProcess.Run(Path.Combine(release.Unpacked("linux-x64"), "PassPlay"), ["--version"], TimeSpan.FromSeconds(30));
        Assert.Equal(linux.Trim(), version.Out.Trim());

        // Headless bot play, into the player's own data folder.
        WinePrefix.Result headless = wine.Game(["--headless", "--autoplay", "--possessions", "20", "--seed", "3"]).Check("headless play");
        Assert.StartsWith("possessions: 20,", headless.Summary, StringComparison.Ordinal);
        Assert.Equal("0", Exceptions().Match(headless.Summary).Groups[1].Value);
        int afterHeadless = wine.MatchesStarted();
        Assert.True(afterHeadless >= 1, $"the store holds {afterHeadless} matches after the bot's run");

        // The window: the bot presses PLAY and plays; the last frame is kept as a picture.
        using VirtualDisplay display = VirtualDisplay.TryStart(out string why) ?? throw new InvalidOperationException(why);
        string shot = Path.Combine(wine.Root, "field.png");
        wine.Game(["--autoplay", "--play", "--frames", "420", "--screenshot", WinePrefix.WindowsPath(shot)], display.Name).Check("the window");
        WindowShots.Keep(shot, "wine-field.png");
        (int w, int h, byte[] rgba) = GameIcons.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal(FirstWindow, (w, h));
        Assert.True(WindowShots.TurfShare(rgba) > 0.15, $"the window shows {WindowShots.TurfShare(rgba):P0} turf: not the field");
        Assert.Equal(afterHeadless + 1, wine.MatchesStarted());

        // A player's own click on PLAY, through Wine's mouse, starts the search for an opponent.
        using (WinePrefix.WineGame game = wine.Start(["--frames", "720"], display.Name))
        {
            string window = game.WaitForWindow();
            Thread.Sleep(2500);
            game.Click(window, FirstWindowPlayPoint.X, FirstWindowPlayPoint.Y);
            (await game.Exited(TimeSpan.FromMinutes(2))).Check("the clicked window");
        }
        Assert.Equal(afterHeadless + 2, wine.MatchesStarted());
        string analytics = File.ReadAllText(Path.Combine(wine.DataFolder(), "analytics.jsonl"));
        Assert.Contains("\"level_start\"", analytics.Split('\n').Last(l => l.Length > 0), StringComparison.Ordinal);
    }
}
