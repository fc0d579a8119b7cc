using PassPlay.Tests.Suite;
using PassPlay.TestSupport;

namespace PassPlay.Tests.Release;

/// <summary>
/// On a Windows display scaled to 150%, the window is as big as the system's other windows and the game lays
/// out and draws in its real pixels, where a click lands on what it drew: a 360x640 window is 540x960 pixels,
/// laid out as any 540x960 window.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public sealed class WineHighDpiTests
{
    [WineFact]
    public async Task At_150_percent_the_window_has_half_as_many_pixels_again_and_a_click_lands_on_PLAY()
    {
        using var wine = new WinePrefix(Path.Combine(ReleaseBuild.Shared.Unpacked("win-x64"), "PassPlay.exe"));
        wine.Run("wine", ["reg", "add", @"HKCU\Control Panel\Desktop", "/v", "LogPixels", "/t", "REG_DWORD", "/d", "144", "/f"], TimeSpan.FromMinutes(1)).Check("the display's scale");
        // The scale is read when the prefix's server starts.
        wine.Run("wineserver", ["-k"], TimeSpan.FromSeconds(30));
        // The first start asks for consent: the bot answers it, as a player would.
        wine.Game(["--headless", "--autoplay", "--possessions", "1"]).Check("headless play");
        int before = wine.MatchesStarted();

        using VirtualDisplay display = VirtualDisplay.TryStart(out string why) ?? throw new InvalidOperationException(why);
        string shot = Path.Combine(wine.Root, "menu.png");
        using (WinePrefix.WineGame game = wine.Start(["--size", "360x640", "--frames", "600", "--screenshot", WinePrefix.WindowsPath(shot)], display.Name))
        {
            string window = game.WaitForWindow();
            Thread.Sleep(2500);
            game.Click(window, WineReleaseTests.PlayPoint.X, WineReleaseTests.PlayPoint.Y);
            (await game.Exited(TimeSpan.FromMinutes(2))).Check("the scaled window");
        }
        WindowShots.Keep(shot, "wine-150-percent.png");
        (int w, int h, byte[] rgba) = GameIcons.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (w, h));
        Assert.True(WindowShots.TurfShare(rgba) > 0.15, $"the window shows {WindowShots.TurfShare(rgba):P0} turf: not the field");
        Assert.Equal(before + 1, wine.MatchesStarted());
    }
}
