/*
 * Draws a small scene in a real window, saves a screenshot through the command-line options and
 * counts coloured pixels in the file. TwoBoxes puts red at positive world X and blue at negative
 * X, so a mirrored picture swaps the counts between the halves. The process must be pointed at the
 * virtual display before the window host runs, and is released from it before the picture is
 * examined.
 */
using System.Numerics;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PassPlay.Tests.Render;

/// <summary>
/// Shares the game-state collection because the test changes which display the whole process uses,
/// so it must not overlap others that do.
/// </summary>
[Collection(GameStateCollection.Name)]
public class WindowScreenshotTests
{
    /// <summary>A red box right of the view's centre and a blue one left of it, over a green field, with a trail and confetti about.</summary>
    private static void TwoBoxes(Scene scene)
    {
        GameObject cam = scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(0f, 1.5f, -2f);
        cam.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        Camera c = cam.AddComponent<Camera>();
        c.IsMain = true;
        c.Background = Color.FromHex(0x202020);
        Add(scene, PrimitiveMesh.Plane, new Vector3(0f, 0f, 10f), new Vector3(3f, 1f, 3f), new Material(Color.FromHex(0x3C9A3C)));
        // Unlit keeps the box close to its own colour, 224, 32, 32, which the red test below
        // relies on; the blue box does the same.
        Add(scene, PrimitiveMesh.Cube, new Vector3(1.6f, 0.8f, 6f), new Vector3(1.6f), new Material(Color.FromHex(0xE02020), ShaderKind.Unlit)).BlobShadow = true;
        Add(scene, PrimitiveMesh.Cube, new Vector3(-1.6f, 0.8f, 6f), new Vector3(1.6f), new Material(Color.FromHex(0x2040E0), ShaderKind.Unlit));
        GameObject confetti = scene.CreateObject("confetti");
        confetti.Transform.Position = new Vector3(0f, 0.5f, 9f);
        confetti.AddComponent<ParticleEffect>().Style = ParticleStyle.Confetti;
    }

    /// <summary>
    /// Returns the renderer so that a caller can set more on it, as the red box does with its
    /// shadow.
    /// </summary>
    private static MeshRenderer Add(Scene scene, PrimitiveMesh mesh, Vector3 pos, Vector3 scale, Material mat)
    {
        GameObject go = scene.CreateObject(mesh.ToString());
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return r;
    }

    [WindowFact]
    public unsafe void Screenshot_holds_the_drawn_3d_frame_with_world_x_to_the_right()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"render-shot-{Environment.ProcessId}");
        string png = Path.Combine(dir, "frame.png");
        WindowTestDisplay.Display.UseInThisProcess();
        int exit;
        try
        {
            // The size here must match the engine's below and the dimensions asserted on the
            // picture.
            LaunchOptions options = LaunchOptions.Parse(new[] { "--frames", "30", "--screenshot", png, "--size", "270x480" }, Array.Empty<CommandOption>());
            var engine = new Engine(new EngineConfig { Seed = 1, ScreenWidth = 270, ScreenHeight = 480, LogOutput = null });
            var game = new SceneGame(TwoBoxes);
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, game, options);
        }
        finally
        {
            // Runs even when the game throws, so later tests in this process do not inherit the
            // display.
            VirtualDisplay.StopUsingInThisProcess();
        }

        Assert.Equal(0, exit);
        Assert.True(File.Exists(png), "no screenshot was written");
        RlImage img = Raylib.LoadImage(png);
        // Raylib allocates this array outside the garbage collector, so the pointer is valid only
        // until it is unloaded in the finally block.
        RlColor* px = Raylib.LoadImageColors(img);
        try
        {
            Assert.Equal((270, 480), (img.Width, img.Height));
            var distinct = new HashSet<int>();
            int redLeft = 0, redRight = 0, blueLeft = 0, blueRight = 0, green = 0;
            for (int y = 0; y < img.Height; y++)
            {
                for (int x = 0; x < img.Width; x++)
                {
                    RlColor c = px[y * img.Width + x];
                    // Packs the three channels into one number so that the set counts distinct
                    // colours, ignoring alpha.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                    // With a width of 270, columns 135 to 269 count as the right half.
                    bool right = x >= img.Width / 2;
                    if (c.R > 180 && c.G < 70 && c.B < 70) { if (right) redRight++; else redLeft++; }
                    if (c.B > 180 && c.R < 70 && c.G < 110) { if (right) blueRight++; else blueLeft++; }
                    // Compares channels by ratio, so shaded grass still counts: the plain field
                    // colour 60, 154, 60 passes as 60 is below 123.2.
                    if (c.G > 100 && c.R < c.G * 0.8f && c.B < c.G * 0.8f) green++;
                }
            }
            // A blank or flat frame would have only a few colours.
            Assert.True(distinct.Count > 20, $"the frame has only {distinct.Count} colours");
            // Up to a tenth may fall on the wrong side, so a few stray pixels do not fail the
            // test.
            Assert.True(redRight > 2000 && redLeft < redRight / 10, $"red box pixels: {redLeft} left, {redRight} right");
            Assert.True(blueLeft > 2000 && blueRight < blueLeft / 10, $"blue box pixels: {blueLeft} left, {blueRight} right");
            Assert.True(green > 5000, $"only {green} field pixels");
        }
        finally
        {
            Raylib.UnloadImageColors(px);
            Raylib.UnloadImage(img);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
