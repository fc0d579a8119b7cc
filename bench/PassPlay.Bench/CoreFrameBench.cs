using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;

namespace PassPlay.Bench;

/// <summary>
/// The engine loop on its own: 2,000 objects each carrying a script with empty hooks, 200 of them
/// running a timed sequence that waits a frame at a time. Measures a scene load and a steady frame.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    private const int Objects = 2000;
    private const int Sequences = 200;
    private HeadlessHost host = null!;

    private sealed class Empty : SceneScript
    {
        public bool Ticks;

        protected internal override void OnFirstFrame()
        {
            if (Ticks) StartSequence(Tick());
        }

        private static IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    private static void Build(Scene s)
    {
        for (int i = 0; i < Objects; i++)
        {
            GameObject go = s.CreateObject("Object");
            go.AddComponent<Empty>().Ticks = i < Sequences;
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        host = HeadlessHost.Create(1, log: TextWriter.Null);
        host.Engine.RegisterScene(0, Build);
        host.Engine.LoadSceneNow(0);
        host.Step(10);
    }

    [Benchmark]
    public void SceneLoad() => host.Engine.LoadSceneNow(0);

    [Benchmark]
    public void SteadyFrame() => host.Engine.Frame(1f / 60f);
}
