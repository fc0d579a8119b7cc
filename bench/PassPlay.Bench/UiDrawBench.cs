using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Ui;
using Raylib_cs;

namespace PassPlay.Bench;

/// <summary>
/// Drawing the 200-widget screen in a real window, on a virtual display of its own.
/// <see cref="SubmitUi"/> times the UI's own work in a frame: walk, mesh, upload and draw calls, without
/// the frame's clear and swap; <see cref="WholeFrame"/> adds those, which is where llvmpipe rasterises.
/// The floor, <see cref="BareRaylibQuads"/>, hands raylib's own batch the same textured quads, already
/// in window pixels: what submitting that many vertices costs with no UI at all.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBench
{
    private BenchWindow? window;
    private Engine engine = null!;
    private UiRenderer renderer = null!;
    private (Vector2 Position, Vector2 Uv, Raylib_cs.Color Color)[] bareQuads = [];

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Open("UiDrawBench");
        engine = new Engine(new EngineConfig { Seed = 1, LogOutput = null });
        engine.RegisterScene(0, UiBenchScene.Build);
        engine.LoadSceneNow(0);
        engine.Frame(1f / 60f);
        renderer = new UiRenderer();
        for (int i = 0; i < 3; i++) WholeFrame();
        bareQuads = BareQuads(renderer.Mesh, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UiMesh mesh = renderer.Mesh;
        int runs = 0;
        for (int s = 0; s < mesh.SegmentCount; s++) runs += mesh.Segments[s].RunEnd - mesh.Segments[s].RunStart;
        Console.WriteLine($"// {UiBenchScene.DrawnWidgets(engine.Scene)} widgets, {mesh.VertexCount / 4} quads in {mesh.SegmentCount} canvases and {runs} draw runs");
        // Both must draw what they are timed drawing: the pixels each covers over the clear colour.
        Console.WriteLine($"// pixels drawn: bare raylib {Covered(BareRaylibQuads)}, the UI {Covered(() => renderer.Draw(engine))}");
    }

    /// <summary>The UI mesh's quads in window pixels, with their atlas coordinates and first colour.</summary>
    private static (Vector2, Vector2, Raylib_cs.Color)[] BareQuads(UiMesh mesh, int width, int height)
    {
        var quads = new List<(Vector2, Vector2, Raylib_cs.Color)>();
        for (int s = 0; s < mesh.SegmentCount; s++)
        {
            UiSegment seg = mesh.Segments[s];
            for (int r = seg.RunStart; r < seg.RunEnd; r++)
            {
                UiDrawRun run = mesh.Runs[r];
                for (int v = run.Start; v < run.Start + run.Count; v++)
                {
                    UiVertex x = mesh.Vertices[v];
                    Vector4 clip = Vector4.Transform(new Vector4(x.Position, 0f, 1f), seg.Mvp);
                    var pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
                    uint c = x.Color;
                    quads.Add((pixel, x.Uv, new Raylib_cs.Color((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24))));
                }
            }
        }
        return quads.ToArray();
    }

    private static unsafe int Covered(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        Raylib_cs.Color* px = Raylib.LoadImageColors(shot);
        int covered = 0;
        for (int i = 0; i < shot.Width * shot.Height; i++)
        {
            if (px[i].R != Raylib_cs.Color.DarkGreen.R || px[i].G != Raylib_cs.Color.DarkGreen.G || px[i].B != Raylib_cs.Color.DarkGreen.B) covered++;
        }
        Raylib.UnloadImageColors(px);
        Raylib.UnloadImage(shot);
        Raylib.EndDrawing();
        return covered;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Unload();
        window?.Dispose();
    }

    [IterationSetup(Targets = [nameof(SubmitUi), nameof(BareRaylibQuads)])]
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
    }

    [IterationCleanup(Targets = [nameof(SubmitUi), nameof(BareRaylibQuads)])]
    public void EndFrame() => Raylib.EndDrawing();

    [Benchmark(Baseline = true, Description = "bare raylib: the same quads, textured, one batch")]
    public void BareRaylibQuads()
    {
        Rlgl.SetTexture(renderer.FontTexture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 3 < bareQuads.Length; i += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            // In the UI mesh's order, which faces the camera: the reverse was culled, and drew nothing.
            for (int k = 0; k < 4; k++)
            {
                (Vector2 p, Vector2 uv, Raylib_cs.Color c) = bareQuads[i + k];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    [Benchmark(Description = "the UI's 200 widgets: walk, mesh, upload, draws")]
    public void SubmitUi() => renderer.Draw(engine);

    [Benchmark]
    public void WholeFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
        renderer.Draw(engine);
        Raylib.EndDrawing();
    }
}
