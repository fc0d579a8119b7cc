using BenchmarkDotNet.Attributes;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Field;
using PassPlay.Match;
using Platform.Hosts;

namespace PassPlay.Bench;

/// <summary>
/// The game's own scene headless: loading scene 0 in a match (line-up, crowd, widgets) and one frame
/// of a running possession (scripts, physics, animation, effects; nothing drawn).
/// </summary>
[MemoryDiagnoser]
public class SceneZeroBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        LevelManager.ResetMatchRecord();
        host = HeadlessHost.Create(11, log: TextWriter.Null);
        GameAssets.Register(host.Engine.Resources);
        host.Engine.RegisterScene(0, SceneZero.Build);
        LevelManager.inGame = true;
        host.Engine.LoadSceneNow(0);
        host.Step(2);
        PlayerController pc = host.Scene.FindObjectOfType<PlayerController>()!;
        // Start the run with a tap on the ball carrier, as a player does.
        host.TapWorld(pc.curHolder!.Transform.Position);
        host.Step(30);
    }

    [Benchmark]
    public void LoadSceneZero()
    {
        host.Engine.LoadSceneNow(0);
    }

    [IterationSetup(Target = nameof(RunningPossessionFrame))]
    public void FreshPossession()
    {
        LevelManager.gameState = 0;
        host.Engine.LoadSceneNow(0);
        host.Step(2);
        PlayerController pc = host.Scene.FindObjectOfType<PlayerController>()!;
        host.TapWorld(pc.curHolder!.Transform.Position);
        host.Step(20);
    }

    [Benchmark]
    [InvocationCount(120)]
    public void RunningPossessionFrame() => host.Engine.Frame(1f / 60f);

    /// <summary>Like a running frame, with a long pass in the air every frame (it is thrown again on each catch).</summary>
    [IterationSetup(Target = nameof(PassInFlightFrame))]
    public void FreshPossessionWithPasses()
    {
        FreshPossession();
        pc = host.Scene.FindObjectOfType<PlayerController>()!;
        receivers.Clear();
        pc.GameObject.GetComponentsInChildren(receivers);
    }

    private PlayerController pc = null!;
    private readonly List<PlayerCollider> receivers = new();
    private int next;

    [Benchmark]
    [InvocationCount(120)]
    public void PassInFlightFrame()
    {
        if (!pc.ballFlying && pc.ball != null)
        {
            next = (next + 1) % receivers.Count;
            if (receivers[next].GameObject != pc.curHolder) host.TapWorld(receivers[next].Transform.Position);
        }
        host.Engine.Frame(1f / 60f);
    }

    /// <summary>A frame of aiming: slow motion, the swaying aim and the sight line recomputed.</summary>
    [IterationSetup(Target = nameof(AimingFrame))]
    public void FreshAim()
    {
        FreshPossession();
        pc = host.Scene.FindObjectOfType<PlayerController>()!;
        pc.energy = 1f;
        pc.StartAiming();
        host.Step(30);
    }

    [Benchmark]
    [InvocationCount(120)]
    public void AimingFrame() => host.Engine.Frame(1f / 60f);
}
