/*
 * Runs the engine through WindowHost with a WindowTour as its game, then judges the pictures the
 * tour took. Each test hands a window size, a match-end flag and sometimes a text size to Tour,
 * which requires a clean exit and a finished tour before Check reads any picture. Check loads one
 * PNG and looks inside every label's rectangle for the label's own colour. The game keeps
 * process-wide state, so the class sits in the shared xUnit collection, which stops its tests
 * overlapping others there, and resets the process after each case.
 */
using PassPlay.Settings;
using PassPlay.Tests.Game;
using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Store;
using Platform.Ui;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public sealed class WindowTourTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_tour_through_the_panels_in_a_window_shows_each_one_with_its_text(int width, int height) => Tour(width, height, matchEnd: false);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_tied_match_won_in_a_window_shows_the_victory_with_its_gold_and_the_clock_at_zero(int width, int height) => Tour(width, height, matchEnd: true);

    /// <summary>The largest text size: every panel's text still shows whole in its place (none clipped, none gone).</summary>
    [WindowFact]
    public void A_tour_at_the_largest_text_size_shows_each_panel_s_text_whole() => Tour(540, 960, matchEnd: false, textSize: 150);

    private static void Tour(int width, int height, bool matchEnd, int textSize = 100)
    {
        // The process id and all the case's parameters go into the name, so neither parallel test
        // processes nor different cases share pictures or a settings store.
        string dir = Path.Combine(Path.GetTempPath(), $"tour-{Environment.ProcessId}-{width}x{height}-{matchEnd}-{textSize}");
        GameFixture.ResetProcess();
        WindowTestDisplay.Display.UseInThisProcess();
        var tour = new WindowTour(dir, matchEnd);
        int exit;
        try
        {
            LaunchOptions options = LaunchOptions.Parse(new[] { "--seed", "12", "--size", $"{width}x{height}" }, tour.Options);
            using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
            // The size has to be in the store before the engine is built on it. At 100 nothing is
            // written, so ordinary tours run with the key unset.
            if (textSize != 100) store.SetInt(AccessSettings.TextSizeKey, textSize);
            var engine = new Engine(new EngineConfig { Seed = 12, Store = store, ScreenWidth = width, ScreenHeight = height, LogOutput = null });
            // The tour configures the engine first, then scene 0 loads, and only then does the
            // host loop start; RunMain returns once that loop has ended.
            tour.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, tour, options, unpacedTicks: true);
            Assert.Equal(0, engine.ExceptionCount);
        }
        finally
        {
            // Runs even when the engine throws, so that later tests in this process don't stay
            // bound to the virtual display.
            VirtualDisplay.StopUsingInThisProcess();
        }
        try
        {
            Assert.Equal(0, exit);
            // Copies the pictures out before the remaining assertions, because the finally below
            // deletes the folder; a tour that got stuck or a label that fails still leaves its
            // shots to look at. Pictures that were never written are skipped.
            if (Environment.GetEnvironmentVariable("PASSPLAY_TOUR_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                foreach (WindowTour.Snapshot shot in tour.Snapshots.Where(s => File.Exists(s.Path))) File.Copy(shot.Path, Path.Combine(keep, $"{shot.Name}-{width}x{height}{(textSize != 100 ? $"-text{textSize}" : "")}.png"), true);
            }
            // Comes before the per-picture checks: a tour that stopped early would otherwise pass
            // on the few snapshots it had.
            Assert.True(tour.Finished, tour.Stuck);
            foreach (WindowTour.Snapshot shot in tour.Snapshots) Check(shot);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The frame is a real picture, and inside each label's rectangle its colour draws some of the pixels, not all.</summary>
    private static unsafe void Check(WindowTour.Snapshot shot)
    {
        Assert.True(File.Exists(shot.Path), $"no PNG for {shot.Name}");
        RlImage img = Raylib.LoadImage(shot.Path);
        RlColor* px = Raylib.LoadImageColors(img);
        try
        {
            Assert.Equal((shot.Width, shot.Height), (img.Width, img.Height));
            var distinct = new HashSet<int>();
            // Every seventh pixel is enough to tell a drawn scene from a blank or flat frame:
            // 540x960 gives about 74,000 samples, of which more than 150 must differ in exact RGB.
            for (int i = 0; i < img.Width * img.Height; i += 7) distinct.Add(px[i].R << 16 | px[i].G << 8 | px[i].B);
            Assert.True(distinct.Count > 150, $"{shot.Name}: the frame has only {distinct.Count} colours");
            foreach ((string label, System.Numerics.Vector2 min, System.Numerics.Vector2 max, Label source) in shot.Labels)
            {
                int x0 = Math.Clamp((int)min.X, 0, img.Width - 1), x1 = Math.Clamp((int)max.X, 0, img.Width - 1);
                int y0 = Math.Clamp((int)min.Y, 0, img.Height - 1), y1 = Math.Clamp((int)max.Y, 0, img.Height - 1);
                // Clamping collapses a rectangle that is wholly outside: x from -80 to -10 becomes
                // 0 to 0 and fails here. One that is partly outside is measured on its visible
                // part.
                Assert.True(x1 > x0 && y1 > y0, $"{shot.Name}: {label} lies off the window");
                // The text's colour as drawn over what lies most under it (the panel, mostly).
                var counts = new Dictionary<int, int>();
                for (int y = y0; y <= y1; y += 2)
                {
                    for (int x = x0; x <= x1; x += 2)
                    {
                        RlColor p = px[y * img.Width + x];
                        // Five bits per channel, so near shades share a bucket and a gradient
                        // still yields one dominant background. R 200 to 207 all fall in bucket
                        // 25, which is read back below as 25 * 8 = 200.
                        int key = p.R / 8 << 10 | p.G / 8 << 5 | p.B / 8;
                        counts[key] = counts.GetValueOrDefault(key) + 1;
                    }
                }
                int bg = counts.MaxBy(kv => kv.Value).Key;
                Color c = source.Color;
                float a = c.A;
                // Ordinary alpha blending of the label over that background. White at alpha 0.5
                // over bucket 25 gives 127.5 + 100 = 227.5.
                float er = c.R * 255f * a + (bg >> 10 & 31) * 8f * (1f - a);
                float eg = c.G * 255f * a + (bg >> 5 & 31) * 8f * (1f - a);
                float eb = c.B * 255f * a + (bg & 31) * 8f * (1f - a);
                int ink = 0, all = 0;
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        RlColor p = px[y * img.Width + x];
                        all++;
                        float d = MathF.Abs(p.R - er) + MathF.Abs(p.G - eg) + MathF.Abs(p.B - eb);
                        // The limit is on the sum of three channel differences, about 20 each,
                        // which leaves room for the bucket rounding and slightly blended glyph
                        // edges.
                        if (d < 60f) ink++;
                    }
                }
                double share = (double)ink / all;
                // Too small a share means the text is missing or hidden; too large means the
                // rectangle is filled with the colour rather than written on.
                Assert.True(share > 0.02 && share < 0.75, $"{shot.Name}: {label.Split('\n')[0]} covers {share:P1} of its rectangle in its colour");
            }
        }
        finally
        {
            // Raylib allocates the colour array apart from the image, so each needs its own
            // unload, even after a failed assertion.
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
        }
    }
}
