using BenchmarkDotNet.Attributes;
using PassPlay.Animation;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Bench;

/// <summary>
/// One frame of animation for a squad-sized scene: 30 rigged figures running, idling with the ball
/// overlay, in the ready stance and celebrating, each at its own phase. Budget: 0.3 ms, no allocation.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private const int Figures = 30;
    private readonly List<MeshRenderer> renderers = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        AnimatorController controller = AnimatorController.Create("Squad")
            .State("Idle", HumanoidClips.LooseIdle)
            .State("Run", HumanoidClips.Run)
            .State("Ready", FootballClips.DefenderReady)
            .State("Celebrate", FootballClips.CelebrationJumps)
            .Overlay(1, FootballClips.HoldBall, HumanoidBoneMask.Arms)
            .Build();
        string[] states = ["Run", "Idle", "Ready", "Celebrate", "Run"];
        var look = new HumanoidLook(new Color(0.7f, 0.1f, 0.1f), Color.White, Color.Yellow, new Color(0.7f, 0.5f, 0.4f));
        var animators = new List<Animator>();
        host = HeadlessHost.Create(1);
        host.Engine.RegisterScene(0, scene =>
        {
            for (int i = 0; i < Figures; i++)
            {
                GameObject body = HumanoidRig.Build(scene, null, "Man", look, 8, controller);
                body.Transform.LocalPosition = new System.Numerics.Vector3(i % 6 * 2f, 0f, i / 6 * 2f);
                animators.Add(body.GetComponent<Animator>()!);
            }
        });
        host.Engine.LoadSceneNow(0);
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            a.SetFloat(Animator.OffsetParameter, i / (float)Figures);
            a.Play(states[i % states.Length]);
            if (i % 5 == 1) a.SetLayerWeight(1, 1f);
        }
        host.Step(2);
        host.Scene.FindObjectsOfType(renderers);
    }

    /// <summary>The animation system's frame: sample, blend and write every bone.</summary>
    [Benchmark(Baseline = true)]
    public void AnimateThirtyFigures() => host.Scene.Animation.Update(1f / 60f);

    /// <summary>The same, plus the world matrices a renderer then reads for each part.</summary>
    [Benchmark]
    public float AnimateAndReadPartMatrices()
    {
        host.Scene.Animation.Update(1f / 60f);
        float sum = 0f;
        for (int i = 0; i < renderers.Count; i++) sum += renderers[i].Transform.LocalToWorld.M41;
        return sum;
    }
}
