using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Hosts;
using Raylib_cs;
using Xunit.Abstractions;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class UiScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Where the last demo screenshot is kept, for a person to look at: beside the test assembly.</summary>
    public static string DemoShotPath => Path.Combine(AppContext.BaseDirectory, "ui-demo.png");

    [WindowFact]
    public void Demo_screen_in_a_real_window_is_drawn_in_many_colours()
    {
        string shot = DemoShotPath;
        File.Delete(shot);
        string data = Directory.CreateTempSubdirectory("passplay-ui").FullName;
        WindowTestDisplay.Display.UseInThisProcess();
        int code;
        try
        {
            // Half a second: the demo's controls have come alive (a control dims for a moment after it shows).
            code = Launcher.Run(["--frames", "30", "--screenshot", shot, "--size", "540x960", "--data-dir", data], new SceneGame(UiDemoScene.Build));
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
            Directory.Delete(data, true);
        }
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
            // The camera's clear colour shows beside the panels; the top bar and the play button show theirs.
            AssertPixel(img, 8, 520, UiDemoScene.Field);
            AssertPixel(img, 300, 92, UiDemoScene.Navy);
            AssertPixel(img, 200, 790, UiDemoScene.Play);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static void AssertPixel(RlImage img, int x, int y, Platform.Core.Color expected)
    {
        Raylib_cs.Color c = Raylib.GetImageColor(img, x, y);
        int d = Math.Abs(c.R - expected.R8) + Math.Abs(c.G - expected.G8) + Math.Abs(c.B - expected.B8);
        Assert.True(d <= 6, $"pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected ({expected.R8}, {expected.G8}, {expected.B8})");
    }
}
