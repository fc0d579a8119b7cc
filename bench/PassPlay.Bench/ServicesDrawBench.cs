using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Bench;

/// <summary>
/// A whole windowed frame of an empty scene (clear, draw, swap) on a virtual display of its own, with the
/// SDK stand-ins in each state side by side: nothing on screen, the banner, a rewarded ad, the rate popup.
/// </summary>
[MemoryDiagnoser]
public class ServicesDrawBench
{
    private BenchWindow? window;
    private Engine engine = null!;
    private WindowPresenter presenter = null!;

    [Params("idle", "banner", "rewarded", "rate")]
    public string State { get; set; } = "idle";

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Open("ServicesDrawBench");
        engine = new Engine(new EngineConfig { Seed = 1, LogOutput = null });
        engine.RegisterScene(0, static s => s.CreateObject("Empty"));
        engine.LoadSceneNow(0);
        presenter = new WindowPresenter(null);
        engine.Presenter = presenter;
        ServicesBenchStates.Enter(engine, State, Frame);
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        presenter.Unload();
        window?.Dispose();
    }

    [Benchmark]
    public void Frame() => engine.Frame(1f / 60f);
}
