/*
 * Lets the bot play 360 frames in a real window on the virtual display, then judges the screenshot
 * by its pixels. The game runs in this process, so the test can read the engine's exception count
 * and the bot's taps directly. The picture is examined only after the run has ended and the
 * display has been given up, and the temporary folder is deleted last because it holds the PNG.
 */
using PassPlay.Tests.Game;
using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Store;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public class GameWindowTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [WindowFact]
    public unsafe void The_bot_plays_in_a_real_window_and_the_screenshot_shows_the_field()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"game-shot-{Environment.ProcessId}");
        string png = Path.Combine(dir, "play.png");
        GameFixture.ResetProcess();
        WindowTestDisplay.Display.UseInThisProcess();
        int exit;
        var game = new PassPlayGame();
        try
        {
            LaunchOptions options = LaunchOptions.Parse(new[] { "--autoplay", "--play", "--frames", "360", "--seed", "4", "--screenshot", png }, game.Options);
            using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
            var engine = new Engine(new EngineConfig { Seed = 4, Store = store, LogOutput = null });
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, game, options);
            Assert.Equal(0, engine.ExceptionCount);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
        }
        Assert.Equal(0, exit);
        Assert.True(game.Bot!.Taps > 0, "the bot never tapped");
        Assert.True(File.Exists(png), "no screenshot was written");
        RlImage img = Raylib.LoadImage(png);
        // The colours are a second unmanaged block beside the image, so each needs its own unload,
        // even when an assert fails.
        RlColor* px = Raylib.LoadImageColors(img);
        try
        {
            // A first launch (no size asked for, none kept) opens landscape at two thirds of the 1280x1024 monitor.
            Assert.Equal((853, 480), (img.Width, img.Height));
            var distinct = new HashSet<int>();
            int turf = 0;
            for (int i = 0; i < img.Width * img.Height; i++)
            {
                RlColor c = px[i];
                // Packs red, green and blue into one integer and leaves alpha out, so pixels
                // differing only in alpha count as one colour.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                // Turf is clearly green: (60, 140, 50) counts, since red and blue are below 105,
                // but (120, 140, 50) does not. At 853x480 more than 81,888 such pixels are needed.
                if (c.G > 110 && c.R < c.G * 0.75f && c.B < c.G * 0.75f) turf++;
            }
            Assert.True(distinct.Count > 200, $"the frame has only {distinct.Count} colours");
            // The field fills a good part of the view behind the squad.
            Assert.True(turf > img.Width * img.Height / 5, $"only {turf} turf pixels");
        }
        finally
        {
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
