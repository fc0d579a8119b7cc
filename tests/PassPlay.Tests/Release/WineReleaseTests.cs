using System.Globalization;
using System.Text.RegularExpressions;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Store;

namespace PassPlay.Tests.Release;

/// <summary>
/// The Windows archive as a player meets it, under Wine on a virtual display of its own: unzipped, played
/// headless by the bot, opened in a window that shows the field, PLAY pressed with a real click, and its
/// saves in %LOCALAPPDATA%\PassPlay read back. The Wine prefix and display are this class's alone.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed partial class WineReleaseTests : IDisposable
{
    /// <summary>
    /// Where the player clicks PLAY on the main menu of a 540x960 window (the test runs no game of its own to
    /// ask: <see cref="WineClickPointTests"/> checks that PLAY is still there).
    /// </summary>
    internal static readonly (int X, int Y) PlayPoint = (270, 708);

    private readonly ReleaseBuild release = ReleaseBuild.Shared;
    private readonly string prefix = Path.Combine(Path.GetTempPath(), "passplay-wine-" + Guid.NewGuid().ToString("N"));
    private VirtualDisplay? display;

    public void Dispose()
    {
        if (Directory.Exists(prefix))
        {
            Wine("wineserver", ["-k"], TimeSpan.FromSeconds(30));
            Directory.Delete(prefix, true);
        }
        display?.Dispose();
    }

    private Dictionary<string, string> Environment => new()
    {
        ["WINEPREFIX"] = prefix,
        ["WINEDEBUG"] = "-all",
        // No Mono or Gecko installer dialogs in a fresh prefix: the game needs neither.
        ["WINEDLLOVERRIDES"] = "mscoree=;mshtml=",
    };

    private (int Exit, string Out, string Err) Wine(string program, string[] args, TimeSpan limit, string? onDisplay = null) =>
        GameProcess.Run(program, args, limit, null, onDisplay, Environment);

    private string Exe => Path.Combine(release.Unpacked("win-x64"), "PassPlay.exe");

    private static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>The default data folder as the game resolved it in the prefix: %LOCALAPPDATA%\PassPlay.</summary>
    private string DataFolder()
    {
        string users = Path.Combine(prefix, "drive_c", "users");
        string? found = Directory.Exists(users)
            ? Directory.GetDirectories(users).Select(u => Path.Combine(u, "AppData", "Local", "PassPlay")).FirstOrDefault(Directory.Exists)
            : null;
        return found ?? throw new InvalidOperationException($"no PassPlay folder under {users}/*/AppData/Local");
    }

    private int MatchesStarted()
    {
        using SettingsStore store = SettingsStore.Open(DataFolder(), null);
        return store.GetInt("Count");
    }

    [GeneratedRegex(@"exceptions: (\d+)")]
    private static partial Regex Exceptions();

    [GeneratedRegex(@"steady alloc bytes: (\d+)")]
    private static partial Regex SteadyBytes();

    [WineFact]
    public void A_player_unzips_the_windows_build_plays_it_and_finds_the_saves_in_local_app_data()
    {
        // A prefix that says it is Windows 10, as the players' systems are.
        Assert.Equal(0, Wine("wine", ["reg", "add", @"HKCU\Software\Wine", "/v", "Version", "/d", "win10", "/f"], TimeSpan.FromMinutes(3)).Exit);

        // The same game and build as the Linux archive.
        (int exit, string stdout, string stderr) = Wine("wine", [Exe, "--version"], TimeSpan.FromMinutes(1));
        Assert.True(exit == 0, stderr);
        (int _, string linux, string _) = GameProcess.Run(Path.Combine(release.Unpacked("linux-x64"), "PassPlay"), ["--version"], TimeSpan.FromSeconds(30));
        Assert.Equal(linux.Trim(), stdout.Trim());

        // Headless bot play, into the player's own data folder.
        (exit, stdout, stderr) = Wine("wine", [Exe, "--headless", "--autoplay", "--possessions", "20", "--seed", "3"], TimeSpan.FromMinutes(3));
        Assert.True(exit == 0, stdout + stderr);
        string summary = stdout.Split('\n').Single(l => l.StartsWith("possessions: 20,", StringComparison.Ordinal));
        Assert.Equal("0", Exceptions().Match(summary).Groups[1].Value);
        int afterHeadless = MatchesStarted();
        Assert.True(afterHeadless >= 1, $"the store holds {afterHeadless} matches after the bot's run");

        // The window: the bot presses PLAY and plays; the last frame is kept as a picture.
        display = VirtualDisplay.TryStart(out string why) ?? throw new InvalidOperationException(why);
        string shot = Path.Combine(prefix, "field.png");
        (exit, stdout, stderr) = Wine("wine", [Exe, "--autoplay", "--play", "--frames", "420", "--screenshot", WindowsPath(shot)], TimeSpan.FromMinutes(3), display.Name);
        Assert.True(exit == 0, stdout + stderr);
        KeepShot(shot, "wine-field.png");
        (int w, int h, byte[] rgba) = GameIcons.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (w, h));
        Assert.True(TurfShare(rgba) > 0.15, $"the window shows {TurfShare(rgba):P0} turf: not the field");
        Assert.Equal(afterHeadless + 1, MatchesStarted());

        // A player's own click on PLAY, through Wine's mouse, starts the search for an opponent.
        (int x, int y) = PlayPoint;
        using var game = new WineGame(this, [Exe, "--frames", "720"], display.Name);
        string window = game.WaitForWindow();
        Thread.Sleep(2500);
        Xdotool(display.Name, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool(display.Name, "mousedown", "1");
        Thread.Sleep(80);
        Xdotool(display.Name, "mouseup", "1");
        (exit, stdout, stderr) = game.WaitForExit(TimeSpan.FromMinutes(2));
        Assert.True(exit == 0, stdout + stderr);
        string analytics = File.ReadAllText(Path.Combine(DataFolder(), "analytics.jsonl"));
        Assert.Equal(afterHeadless + 2, MatchesStarted());
        Assert.Contains("\"level_start\"", analytics.Split('\n').Last(l => l.Length > 0), StringComparison.Ordinal);
    }

    [WineFact]
    public void Steady_frames_of_bot_play_under_wine_allocate_nothing()
    {
        // As the in-process allocation test lets through: at most one frame of under a kilobyte that the
        // runtime, not the game, allocates on a loaded machine.
        (int exit, string stdout, string stderr) = Wine("wine", [Exe, "--headless", "--autoplay", "--possessions", "16", "--seed", "1", "--data-dir", @"C:\alloc"], TimeSpan.FromMinutes(3));
        Assert.True(exit == 0, stdout + stderr);
        string summary = stdout.Split('\n').Single(l => l.StartsWith("possessions:", StringComparison.Ordinal));
        Assert.True(long.Parse(SteadyBytes().Match(summary).Groups[1].Value) < 1024, summary);
    }

    private static double TurfShare(byte[] rgba)
    {
        int turf = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            if (g > 70 && g > r + 25 && g > b + 25) turf++;
        }
        return turf / (rgba.Length / 4.0);
    }

    private static void KeepShot(string shot, string name)
    {
        if (System.Environment.GetEnvironmentVariable("PASSPLAY_TOUR_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, name), true);
        }
    }

    private static void Xdotool(string onDisplay, params string[] args)
    {
        (int exit, _, string stderr) = GameProcess.Run("xdotool", args, TimeSpan.FromSeconds(20), null, onDisplay);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', args)}: {stderr}");
    }
}
