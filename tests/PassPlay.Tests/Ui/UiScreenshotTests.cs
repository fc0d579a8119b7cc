using Platform;
using Raylib_cs;
using Xunit.Abstractions;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Ui;

public sealed class UiScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Where the last demo screenshot is kept, for a person to look at.</summary>
    public static string DemoShotPath => Path.Combine(Path.GetTempPath(), "passplay-ui-demo.png");

    [WindowFact]
    public void Demo_screen_in_a_real_window_is_drawn_in_many_colours()
    {
        using XvfbDisplay? x = XvfbDisplay.TryStart(out string reason);
        if (x == null)
        {
            output.WriteLine($"No window: {reason}.");
            return;
        }
        string shot = DemoShotPath;
        File.Delete(shot);
        string data = Directory.CreateTempSubdirectory("passplay-ui").FullName;
        int code = Launcher.Run(["--frames", "4", "--screenshot", shot, "--size", "540x960", "--data-dir", data], new SceneGame(UiDemoScene.Build));
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "the screenshot was not written");

        RlImage img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, img.Width);
            Assert.Equal(960, img.Height);
            var colours = new HashSet<uint>();
            for (int y = 0; y < img.Height; y += 3)
            {
                for (int x2 = 0; x2 < img.Width; x2 += 3)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(img, x2, y);
                    colours.Add((uint)(c.R | c.G << 8 | c.B << 16));
                }
            }
            output.WriteLine($"{colours.Count} distinct colours; screenshot at {shot}");
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the canvases did not draw");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
