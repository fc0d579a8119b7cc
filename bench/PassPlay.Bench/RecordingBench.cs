using System.Numerics;
using BenchmarkDotNet.Attributes;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Keyboard;
using PassPlay.Match;
using PassPlay.Services;
using Platform.Hosts;
using Platform.Input;

namespace PassPlay.Bench;

/// <summary>
/// What recording a match costs a frame, against the same frame unrecorded: a running possession of
/// scene 0 in which the bot taps every eighth frame, with the game's input path (the keyboard's layer)
/// and the recorder at its end in one case, without the recorder in the other. The recorder must add no
/// allocation.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    private HeadlessHost host = null!;
    private string folder = null!;
    private int frame;

    /// <summary>Whether the recorder sits at the end of the input path (the game's way) or not.</summary>
    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "passplay-recording-bench-" + Environment.ProcessId);
        host = Start(Recording);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private HeadlessHost Start(bool record)
    {
        GameFixtureLike.Reset();
        HeadlessHost host = HeadlessHost.Create(9, log: TextWriter.Null);
        GameAssets.Register(host.Engine.Resources);
        host.Engine.RegisterScene(0, SceneZero.Build);
        KeyTaps keys = KeyboardPlay.Layer(host.Engine, host.Input, out _);
        IInputSource input = keys;
        if (record)
        {
            var recorder = PassPlayGame.NewRecorder(host.Engine, folder);
            recorder.Input.Inner = keys;
            input = recorder.Input;
        }
        host.Engine.InputSource = input;
        LevelManager.inGame = true;
        host.Engine.LoadSceneNow(0);
        host.Scene.FindObjectOfType<LevelManager>()!.menu.GameObject.SetActive(false);
        host.Step(4);
        PlayerController pc = host.Scene.FindObjectOfType<PlayerController>()!;
        host.TapObject(pc.curHolder!);
        host.Step(30);
        return host;
    }

    /// <summary>A frame of a running possession, with a tap on the empty sky every eighth frame: input for the recorder to keep, and no change to play.</summary>
    [Benchmark]
    public void RunningFrame()
    {
        if (++frame % 8 == 0) host.Tap(new Vector2(270f, 120f));
        host.Engine.Frame(1f / 60f);
    }

    /// <summary>The match record back to a fresh process's, between the two set-ups that share it.</summary>
    private static class GameFixtureLike
    {
        public static void Reset()
        {
            LevelManager.ResetMatchRecord();
            AdManager.ResetProcessState();
        }
    }
}
