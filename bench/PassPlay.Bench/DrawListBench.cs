using BenchmarkDotNet.Attributes;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Bench;

/// <summary>
/// The CPU side of a stadium frame without a window: the engine frame headless (scripts, animated
/// bones, trails, particles) and gathering what the renderer would draw. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private HeadlessHost? host;
    private readonly DrawList list = new();
    private Camera? camera;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(3, log: TextWriter.Null);
        host.Engine.RegisterScene(0, StadiumScene.Build);
        host.Engine.LoadSceneNow(0);
        host.Step(200);
        camera = Camera.Drawn(host.Scene);
        list.Collect(host.Scene, camera!);
    }

    [Benchmark(Description = "headless engine frame, stadium scene")]
    public void HeadlessFrame() => host!.Step();

    [Benchmark(Description = "gather the draw list, stadium scene")]
    public int Gather()
    {
        list.Collect(host!.Scene, camera!);
        return list.Instances;
    }
}
