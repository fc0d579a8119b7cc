using BenchmarkDotNet.Attributes;
using Platform.Hosts;

namespace PassPlay.Bench;

/// <summary>
/// A headless frame of an empty scene with the SDK stand-ins in each state side by side: idle (nothing
/// created), the banner up and refreshing itself, a rewarded ad on screen counting down, the rate popup
/// open. The headless host records what the layers draw, so the drawing's own work is in the figure.
/// </summary>
[MemoryDiagnoser]
public class ServicesFrameBench
{
    private HeadlessHost host = null!;

    [Params("idle", "banner", "rewarded", "rate")]
    public string State { get; set; } = "idle";

    [GlobalSetup]
    public void SetUp()
    {
        host = HeadlessHost.Create(1, log: TextWriter.Null);
        host.Engine.RegisterScene(0, static s => s.CreateObject("Empty"));
        host.Engine.LoadSceneNow(0);
        ServicesBenchStates.Enter(host.Engine, State, () => host.Step());
        // Long enough for a banner refresh and a rewarded countdown to have run out.
        host.Step(2400);
    }

    [Benchmark]
    public void Frame() => host.Engine.Frame(1f / 60f);
}
