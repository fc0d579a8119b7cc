using System.Numerics;
using PassPlay.Content;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;
using Xunit.Abstractions;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Render;

/// <summary>
/// Every ball skin, drawn by the window as the game draws it, stands out from the grass and from the
/// sky: a contrast figure per skin, from the pixels of its edge against those round it. The leather's
/// own contrast is reported beside it (the green Jungle ball's is near 1: without its outline it vanishes).
/// <c>PASSPLAY_LOOK_SHOTS=DIR</c> keeps the PNGs.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SkinContrastTests(ITestOutputHelper output)
{
    /// <summary>The least contrast, as WCAG reckons it, between a ball's edge and what is round it: its figure for non-text shapes.</summary>
    private const double Least = 3.0;

    private readonly List<(string Skin, bool OnGrass, Vector2 At, Vector2 Half)> balls = new();

    /// <summary>A row of every skin over the grass, and one against the sky above it, side on, at the distance of a pass.</summary>
    private void Scene(Scene scene)
    {
        scene.RenderSettings.Fog = Palette.Sky;
        GameObject cam = scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(0f, 2.4f, -7f);
        cam.Transform.EulerAngles = new Vector3(6f, 0f, 0f);
        Camera c = cam.AddComponent<Camera>();
        c.IsMain = true;
        c.FieldOfView = 50f;
        c.Background = Palette.Sky;
        GameObject grass = scene.CreateObject("grass");
        grass.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        grass.Transform.Position = new Vector3(0f, 0f, 100f);
        MeshRenderer g = grass.AddComponent<MeshRenderer>();
        g.Mesh = PrimitiveMesh.Plane;
        g.Material = new Material(Palette.Turf);
        balls.Clear();
        // One row of all eight in a wide window; a tall one has room for four a row.
        int perRow = scene.Engine.Screen.Aspect < 1f ? 4 : 8;
        for (int i = 0; i < SkinCatalogue.All.Length; i++)
        {
            int row = i / perRow, column = i % perRow;
            float x = (column - (perRow - 1) * 0.5f) * (perRow == 4 ? 1.1f : 1f);
            Place(scene, c, SkinCatalogue.All[i], new Vector3(x, 0.6f + 0.9f * row, 3f), onGrass: true);
            Place(scene, c, SkinCatalogue.All[i], new Vector3(x, 4.3f + 0.9f * row, 3f), onGrass: false);
        }
    }

    private void Place(Scene scene, Camera c, SkinCatalogue.Entry skin, Vector3 at, bool onGrass)
    {
        GameObject holder = scene.CreateObject("ball " + skin.Name);
        holder.Transform.Position = at;
        // Side on, turned a little, as a pass crosses the view.
        holder.Transform.EulerAngles = new Vector3(-10f, 80f, 0f);
        BallBuilder.Model(scene, holder.Transform, skin, 0);
        Vector3 s = c.WorldToScreenPoint(at);
        Vector3 right = c.WorldToScreenPoint(at + new Vector3(0.25f, 0f, 0f));
        Vector3 up = c.WorldToScreenPoint(at + new Vector3(0f, 0.15f, 0f));
        balls.Add((skin.Name, onGrass, new Vector2(s.X, s.Y), new Vector2(MathF.Abs(right.X - s.X), MathF.Abs(up.Y - s.Y))));
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public unsafe void Every_skin_s_edge_stands_out_from_the_grass_and_the_sky(int width, int height)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"skins-{Environment.ProcessId}-{width}x{height}");
        string png = Path.Combine(dir, "skins.png");
        WindowTestDisplay.Display.UseInThisProcess();
        int exit;
        try
        {
            // Judged at the window's own pixels: the first frames pay for compiling and would drop the render scale.
            LaunchOptions options = LaunchOptions.Parse(new[] { "--frames", "20", "--screenshot", png, "--size", $"{width}x{height}", "--render-scale", "1" }, Array.Empty<CommandOption>());
            var engine = new Engine(new EngineConfig { Seed = 1, ScreenWidth = width, ScreenHeight = height, LogOutput = null });
            var game = new SceneGame(Scene);
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, game, options);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
        }
        try
        {
            Assert.Equal(0, exit);
            if (Environment.GetEnvironmentVariable("PASSPLAY_LOOK_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(png, Path.Combine(keep, $"skins-{width}x{height}.png"), true);
            }
            RlImage img = Raylib.LoadImage(png);
            RlColor* px = Raylib.LoadImageColors(img);
            var weak = new List<string>();
            try
            {
                foreach ((string skin, bool onGrass, Vector2 at, Vector2 half) in balls)
                {
                    (double edge, double leather) = Contrast(px, img.Width, img.Height, at, half);
                    output.WriteLine($"{skin,-9} on the {(onGrass ? "grass" : "sky  ")}: edge {edge:0.0}:1, leather alone {leather:0.0}:1");
                    if (edge < Least) weak.Add($"{skin} on the {(onGrass ? "grass" : "sky")} ({edge:0.0}:1)");
                }
            }
            finally
            {
                Raylib.UnloadImageColors(px);
                Raylib.UnloadImage(img);
            }
            Assert.Equal(2 * SkinCatalogue.All.Length, balls.Count);
            Assert.True(weak.Count == 0, $"balls that do not stand out: {string.Join(", ", weak)}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The contrast of the ball's edge (the darkest tenth of the pixels over the ball and its outline)
    /// against what is round it (the median of a band outside it), and of the leather alone (the median of
    /// the ball's middle) against the same.
    /// </summary>
    private static unsafe (double Edge, double Leather) Contrast(RlColor* px, int w, int h, Vector2 at, Vector2 half)
    {
        var over = new List<double>();
        var middle = new List<double>();
        var round = new List<double>();
        Vector2 box = half * 1.35f;
        for (int y = (int)(at.Y - 3 * box.Y); y <= (int)(at.Y + 3 * box.Y); y++)
        {
            for (int x = (int)(at.X - 3 * box.X); x <= (int)(at.X + 3 * box.X); x++)
            {
                if (x < 0 || y < 0 || x >= w || y >= h) continue;
                float u = MathF.Abs(x - at.X) / box.X, v = MathF.Abs(y - at.Y) / box.Y;
                double l = LookTourTests.Luminance(px[y * w + x]);
                if (u <= 1f && v <= 1f) over.Add(l);
                if (u <= 0.35f && v <= 0.35f) middle.Add(l);
                else if (MathF.Max(u, v) >= 1.8f) round.Add(l);
            }
        }
        Assert.True(over.Count > 8 && round.Count > 8, "the ball is off the frame");
        over.Sort();
        middle.Sort();
        round.Sort();
        double background = round[round.Count / 2];
        return (Ratio(over[over.Count / 10], background), Ratio(middle[middle.Count / 2], background));
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
}
