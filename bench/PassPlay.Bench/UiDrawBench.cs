using BenchmarkDotNet.Attributes;
using Platform;
using Raylib_cs;
using PassPlay.TestSupport;

namespace PassPlay.Bench;

/// <summary>
/// Drawing the 200-widget screen in a real window, on a virtual display of its own.
/// <see cref="SubmitUi"/> times the UI's own work in a frame: walk, mesh, upload and draw calls, without
/// the frame's clear and swap; <see cref="WholeFrame"/> adds those, which is where llvmpipe rasterises.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBench
{
    private BenchWindow? window;
    private Engine engine = null!;
    private UiRenderer renderer = null!;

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
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Unload();
        window?.Dispose();
    }

    [IterationSetup(Target = nameof(SubmitUi))]
    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGreen);
    }

    [IterationCleanup(Target = nameof(SubmitUi))]
    public void EndFrame() => Raylib.EndDrawing();

    [Benchmark]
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
