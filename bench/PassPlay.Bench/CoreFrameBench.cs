using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Bench;

/// <summary>
/// The engine loop on its own: 2,000 objects each carrying a script with empty hooks, 200 of them
/// running a timed sequence that waits a frame at a time. Measures a scene load and a steady frame.
/// The frame's floor is a plain loop doing the same calls: an empty virtual method on each of the 2,000
/// scripts and one step of each of the 200 iterators, with no engine around them.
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

        internal static IEnumerator Tick()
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
        host.Scene.FindObjectsOfType(bareScripts);
        for (int i = 0; i < Sequences; i++) bareSequences.Add(Empty.Tick());
    }

    private readonly List<SceneScript> bareScripts = new();
    private readonly List<IEnumerator> bareSequences = new();

    [Benchmark(Baseline = true, Description = "bare loop: 2,000 virtual calls, 200 iterator steps")]
    public void BareLoop()
    {
        for (int i = 0; i < bareScripts.Count; i++) bareScripts[i].OnUpdate();
        for (int i = 0; i < bareSequences.Count; i++) bareSequences[i].MoveNext();
    }

    [Benchmark]
    public void SceneLoad() => host.Engine.LoadSceneNow(0);

    [Benchmark]
    public void SteadyFrame() => host.Engine.Frame(1f / 60f);
}
