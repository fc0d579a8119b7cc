using Platform.Audio;
using Platform.Input;
using Platform.Notices;
using Platform.Replay;
using Platform.Resources;
using Platform.Sdk;
using Platform.Store;
using Platform.Time;
using Platform.Ui;

namespace Platform.Core;

/// <summary>Settings an engine is made with.</summary>
public sealed class EngineConfig
{
    /// <summary>Seed of the engine's random generator; null draws one from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The settings store; an in-memory one when null.</summary>
    public SettingsStore? Store { get; init; }

    public IInputSource? Input { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Where warnings go, and debug lines when <see cref="Verbose"/>; null keeps them in memory only.</summary>
    public TextWriter? LogOutput { get; init; } = Console.Error;

    /// <summary>Debug lines go to <see cref="LogOutput"/> too, not only to the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>The log file every line goes to, or null.</summary>
    public TextWriter? LogFile { get; init; }

    /// <summary>The player's notices; a board of the engine's own when null.</summary>
    public NoticeBoard? Notices { get; init; }

    /// <summary>A log made before the engine (the launcher's, which the store already writes to); the four settings above make one when null.</summary>
    public DebugLog? Log { get; init; }

    /// <summary>What the SDK stand-ins are configured with; null for <see cref="ServiceSettings.ForCode"/>.</summary>
    public ServiceSettings? Services { get; init; }

    /// <summary>The data folder, where the analytics file goes; null keeps analytics in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Whether links open in the system's browser; otherwise they are only recorded.</summary>
    public bool OpenLinksInBrowser { get; init; }

    /// <summary>The calendar instant of the first frame; null for <see cref="WallClock.FixedStart"/>.</summary>
    public DateTimeOffset? WallClockStart { get; init; }
}

/// <summary>
/// The engine: one scene with its systems, the clocks, input, randomness, the settings store and
/// resources. Hosts call <see cref="Frame"/> once per frame; the frame's order is written there, once.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<int, Action<Scene>> sceneBuilders = new();
    private readonly NoticeView noticeView = new();
    private int pendingLoad = -1;

    public Engine(EngineConfig? config = null)
    {
        config ??= new EngineConfig();
        Notices = config.Log?.Notices ?? config.Notices ?? new NoticeBoard();
        Log = config.Log ?? new DebugLog { Output = config.LogOutput, Verbose = config.Verbose, File = config.LogFile, Notices = Notices };
        Log.Notices ??= Notices;
        Time = new FrameClock();
        Input = new Pointer();
        InputSource = config.Input ?? new InjectedInput();
        Random = new GameRandom(config.Seed);
        Store = config.Store ?? SettingsStore.InMemory();
        Sounds = new SoundService(Store);
        Resources = new ResourceRegistry(Log);
        Screen = new ScreenInfo();
        Screen.Resize(config.ScreenWidth, config.ScreenHeight);
        MainThread = new CallbackQueue();
        Timers = new ScaledTimers(Time);
        WallClock = new WallClock(Time);
        if (config.WallClockStart is { } start) WallClock.Start = start;
        Sequences = new SequenceRunner(this);
        Scene = new Scene(this);
        Overlays = new ScreenOverlays(Scene.Ui);
        Services = new PlatformServices(this, config);
    }

    public DebugLog Log { get; }

    /// <summary>Short messages for the player about the game itself, shown in the window until dismissed.</summary>
    public NoticeBoard Notices { get; }

    public FrameClock Time { get; }

    /// <summary>This frame's pointer and keys.</summary>
    public Pointer Input { get; }

    public IInputSource InputSource { get; set; }

    public GameRandom Random { get; }

    public SettingsStore Store { get; }

    /// <summary>Sound effects by handle; silent without a window.</summary>
    public SoundService Sounds { get; }

    /// <summary>Whether the notice board's notice is shown as a panel in the scene (the window does; tests may).</summary>
    public bool ShowNotices { get; set; }

    /// <summary>The key that pauses and resumes the game (P unless the player bound another).</summary>
    public Platform.Input.Key PauseKey { get; set; } = Platform.Input.Key.P;

    /// <summary>The OK button of the notice on show, for bots and tests to press like a player; null when none is shown.</summary>
    public Button? NoticeButton => noticeView.DismissButton;

    public ResourceRegistry Resources { get; }

    public ScreenInfo Screen { get; }

    /// <summary>Callbacks for the main thread (SDK replies), run between frames.</summary>
    public CallbackQueue MainThread { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>Calls on scaled time that outlive scene loads.</summary>
    public ScaledTimers Timers { get; }

    /// <summary>The calendar, counted with the frames.</summary>
    public WallClock WallClock { get; }

    /// <summary>What the platform draws over the game (ads, popups), outside every scene.</summary>
    public ScreenOverlays Overlays { get; }

    /// <summary>The SDK stand-ins and system services.</summary>
    public PlatformServices Services { get; }

    /// <summary>Frame and scene-load times and allocations, measured by the loop itself.</summary>
    public FrameStatistics Stats { get; } = new();

    public Scene Scene { get; }

    /// <summary>Draws the frame; null in runs that draw nothing.</summary>
    public IPresenter? Presenter { get; set; }

    /// <summary>
    /// A PNG path the window writes the next drawn frame to (a tool's or a test's snapshot), then clears;
    /// nothing draws it in a headless run, where it stays set.
    /// </summary>
    public string? ScreenshotRequest { get; set; }

    /// <summary>Sees each frame before it starts (a recorder, or a replay that sets its frame time).</summary>
    public IFrameHook? FrameHook { get; set; }

    /// <summary>Raised just before a scene loads: the moment a recording of the next match can start from.</summary>
    public event Action? SceneLoading;

    /// <summary>Raised when a frame is done (drawn too), for what watches every frame's outcome (a recorder's checkpoints).</summary>
    public event Action? FrameEnded;

    /// <summary>Set from any thread (a terminate or interrupt signal) to end the run after the current frame, as closing the window does.</summary>
    public bool StopRequested
    {
        get => Volatile.Read(ref stopRequested);
        set => Volatile.Write(ref stopRequested, value);
    }

    private bool stopRequested;

    /// <summary>Exceptions thrown by scripts, sequences and callbacks since start-up; each is logged with its stack.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Called for every exception a script throws (after it is logged and counted).</summary>
    public event Action<Exception>? ScriptException;

    public void RegisterScene(int index, Action<Scene> builder) => sceneBuilders[index] = builder;

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!sceneBuilders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene was registered with this index.");
        pendingLoad = index;
    }

    /// <summary>Loads a scene at once (start-up and tests); inside a frame use <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(int index)
    {
        if (!sceneBuilders.TryGetValue(index, out Action<Scene>? builder)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene was registered with this index.");
        pendingLoad = -1;
        SceneLoading?.Invoke();
        Scene.Load(index, builder);
    }

    public bool IsLoadPending => pendingLoad >= 0;

    internal void ReportException(SceneScript? script, string where, Exception e)
    {
        ExceptionCount++;
        string who = script == null ? where : $"{script.GetType().Name} on '{(script.IsDestroyed ? "(destroyed)" : script.Name)}', {where}";
        Log.Warn($"Exception in {who}: {e}");
        ScriptException?.Invoke(e);
    }

    internal void Invoke(SceneScript s, ScriptHook hook)
    {
        try
        {
            switch (hook)
            {
                case ScriptHook.Create: s.OnCreate(); break;
                case ScriptHook.Enable: s.OnEnable(); break;
                case ScriptHook.Disable: s.OnDisable(); break;
                case ScriptHook.FirstFrame: s.OnFirstFrame(); break;
                case ScriptHook.Update: s.OnUpdate(); break;
                case ScriptHook.LateUpdate: s.OnLateUpdate(); break;
                case ScriptHook.PhysicsStep: s.OnPhysicsStep(); break;
                case ScriptHook.Destroy: s.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(s, HookName(hook), e);
        }
    }

    private static string HookName(ScriptHook hook) => hook switch
    {
        ScriptHook.Create => "creation-time set-up",
        ScriptHook.Enable => "enable",
        ScriptHook.Disable => "disable",
        ScriptHook.FirstFrame => "first-frame set-up",
        ScriptHook.Update => "update",
        ScriptHook.LateUpdate => "late update",
        ScriptHook.PhysicsStep => "physics step",
        _ => "destroy",
    };

    /// <summary>Delivers a trigger or collision hook to a script, counting what it throws.</summary>
    internal void InvokeContact(SceneScript s, Action<SceneScript> hook, string where)
    {
        if (!s.started || s.destroyed || !s.IsActiveAndEnabled) return;
        try
        {
            hook(s);
        }
        catch (Exception e)
        {
            ReportException(s, where, e);
        }
    }

    /// <summary>Commits the settings store, as a clean exit does.</summary>
    public void Shutdown()
    {
        Services.Shutdown();
        Store.Commit();
    }
}

/// <summary>Draws a frame: the 3D view, the canvases and the overlay labels.</summary>
public interface IPresenter
{
    void Present(Engine engine);
}
