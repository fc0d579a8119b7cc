using System.Numerics;
using PassPlay.Attack;
using PassPlay.Content;
using PassPlay.Field;
using PassPlay.Keyboard;
using PassPlay.Match;
using PassPlay.Services;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Sdk;
using Platform.Store;

namespace PassPlay.Tests.Game;

/// <summary>The real scene 0 in a headless engine, with the match record of a fresh process.</summary>
internal sealed class GameFixture
{
    private GameFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public LevelManager LM => Scene.FindObjectOfType<LevelManager>()!;

    public PlayerController PC => Scene.FindObjectOfType<PlayerController>()!;

    public SettingsStore Store => Engine.Store;

    /// <summary>
    /// Loads scene 0 and runs its first frame. With <paramref name="inGame"/> the match is under way (no menu).
    /// With <paramref name="replayFolder"/> the game records its matches there, as the game does in its data folder.
    /// </summary>
    public static GameFixture Start(ulong seed = 1, bool inGame = true, Action<SettingsStore>? prepareStore = null, int width = 540, int height = 960, Action<Engine>? prepareEngine = null, string? replayFolder = null, bool keyboard = false, SettingsStore? store = null, ServiceSettings? services = null)
    {
        ResetProcess();
        HeadlessHost host = HeadlessHost.Create(seed, store, services: services);
        host.Engine.Screen.Resize(width, height);
        prepareStore?.Invoke(host.Engine.Store);
        // The services as the test wants them (an ad plan, no network) before the scene starts them.
        prepareEngine?.Invoke(host.Engine);
        GameAssets.Register(host.Engine.Resources);
        host.Engine.RegisterScene(0, SceneZero.Build);
        // The game's input chain: keys become taps (the keyboard's layer), then the recorder keeps what the game gets.
        IInputSource input = host.Input;
        KeyTaps? keys = null;
        if (keyboard || replayFolder != null)
        {
            keys = KeyboardPlay.Layer(host.Engine, input, out _);
            input = keys;
        }
        if (replayFolder != null)
        {
            var recorder = PassPlayGame.NewRecorder(host.Engine, replayFolder);
            recorder.Input.Inner = input;
            input = recorder.Input;
        }
        host.Engine.InputSource = input;
        LevelManager.inGame = inGame;
        host.Engine.LoadSceneNow(0);
        host.Step();
        return new GameFixture(host) { Keys = keys };
    }

    /// <summary>The keyboard's layer of the input, when the fixture has one.</summary>
    public KeyTaps? Keys { get; private init; }

    /// <summary>A key pressed in the next frame, as the window reports one.</summary>
    public void PressKey(Key key) => Host.Input.PressKey(key);

    /// <summary>Everything static goes back to its value at process start.</summary>
    public static void ResetProcess()
    {
        LevelManager.ResetMatchRecord();
        AdManager.ResetProcessState();
        FrameTimeToggle.shown = false;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    /// <summary>Reloads the scene as a continue button does, and runs the new load's first frame.</summary>
    public void Reload()
    {
        Engine.LoadScene(0);
        Step(2);
    }

    public List<GameObject> Receivers()
    {
        var list = new List<PlayerCollider>();
        PC.GameObject.GetComponentsInChildren(list);
        return list.ConvertAll(r => r.GameObject);
    }

    /// <summary>Taps a receiver on screen, at its chest, through the main camera.</summary>
    public bool TapReceiver(GameObject receiver) => Host.TapWorld(receiver.Transform.Position + new Vector3(0f, 0.3f, 0f));

    /// <summary>Takes every defender off the field (and ends their dives before they start).</summary>
    public void ClearDefenders()
    {
        foreach (AIController ai in Scene.Objects.SelectMany(o => o.Components().OfType<AIController>()).ToList()) Scene.Destroy(ai.GameObject);
        Step();
    }
}

internal static class GameObjectTestExtensions
{
    public static IEnumerable<Component> Components(this GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++) yield return go.GetComponentAt(i);
    }
}
