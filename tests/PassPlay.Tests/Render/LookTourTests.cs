using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Store;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Render;

/// <summary>
/// The scene as a window draws it: a second and two seconds after a kick the frame is the field and the
/// posts, not the sky.
/// <c>PASSPLAY_LOOK_SHOTS=DIR</c> keeps the PNGs, and adds the touchdown's confetti and crowd to the tour.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LookTourTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>The most of a frame after a kick that may be the sky (the issue saw half of it).</summary>
    private const double SkyBound = 0.2;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void After_a_kick_the_frame_is_not_the_sky(int width, int height)
    {
        string? keep = Environment.GetEnvironmentVariable("PASSPLAY_LOOK_SHOTS") is { Length: > 0 } k ? k : null;
        string dir = Path.Combine(Path.GetTempPath(), $"look-{Environment.ProcessId}-{width}x{height}");
        GameFixture.ResetProcess();
        WindowTestDisplay.Display.UseInThisProcess();
        var tour = new LookTour(dir, full: keep != null);
        int exit;
        try
        {
            LaunchOptions options = LaunchOptions.Parse(new[] { "--seed", "12", "--size", $"{width}x{height}" }, tour.Options);
            using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
            var engine = new Engine(new EngineConfig { Seed = 12, Store = store, ScreenWidth = width, ScreenHeight = height, LogOutput = null });
            tour.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, tour, options);
            Assert.Equal(0, engine.ExceptionCount);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
        }
        try
        {
            Assert.Equal(0, exit);
            if (keep != null)
            {
                Directory.CreateDirectory(keep);
                foreach (LookTour.Snapshot shot in tour.Snapshots.Where(s => File.Exists(s.Path))) File.Copy(shot.Path, Path.Combine(keep, $"{shot.Name}-{width}x{height}.png"), true);
            }
            Assert.True(tour.Finished, tour.Stuck);
            foreach (LookTour.Snapshot shot in tour.Snapshots.Where(s => s.Name.StartsWith("kick", StringComparison.Ordinal)))
            {
                double sky = SkyShare(shot);
                output.WriteLine($"{shot.Name} {width}x{height}: sky {sky:P1}");
                Assert.True(sky <= SkyBound, $"{shot.Name}: {sky:P0} of the frame is sky");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The share of the frame in the sky's colour (the window's clear colour, which the sky's gradient and the far haze share).</summary>
    private static unsafe double SkyShare(LookTour.Snapshot shot)
    {
        Assert.True(File.Exists(shot.Path), $"no PNG for {shot.Name}");
        RlImage img = Raylib.LoadImage(shot.Path);
        RlColor* px = Raylib.LoadImageColors(img);
        try
        {
            Color sky = PassPlay.Content.Palette.Sky;
            int n = img.Width * img.Height, count = 0;
            for (int i = 0; i < n; i++)
            {
                RlColor p = px[i];
                if (Math.Abs(p.R - sky.R8) + Math.Abs(p.G - sky.G8) + Math.Abs(p.B - sky.B8) < 30) count++;
            }
            return (double)count / n;
        }
        finally
        {
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>WCAG's relative luminance of an sRGB pixel.</summary>
    internal static double Luminance(RlColor c)
    {
        static double Linear(byte v)
        {
            double s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
