using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Render;
using Platform.Replay;
using Platform.Store;

namespace Platform.Hosts;

/// <summary>
/// The engine without a window: fixed frame time, injected input and no native graphics call.
/// Tests, bots and benchmarks drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IPresenter
{
    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        if (engine.InputSource is not InjectedInput injected)
        {
            injected = new InjectedInput();
            engine.InputSource = injected;
        }
        Input = injected;
        engine.Presenter = this;
        engine.Screen.IsDrawn = false;
    }

    /// <summary>A headless engine with an in-memory store unless one is given; debug lines are kept in memory; the services as in code unless given.</summary>
    public static HeadlessHost Create(ulong seed = 1, SettingsStore? store = null, TextWriter? log = null, Sdk.ServiceSettings? services = null) =>
        new(new Engine(new EngineConfig { Seed = seed, Store = store, Input = new InjectedInput(), LogOutput = log, Services = services }));

    public Engine Engine { get; }

    public InjectedInput Input { get; }

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Labels drawn by the overlay hooks, and what the screen overlays drew, in the last frame.</summary>
    public RecordingOverlay Overlay { get; } = new();

    public Scene Scene => Engine.Scene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameTime);
        }
        return condition();
    }

    public void Tap(Vector2 screenPoint) => Input.Tap(screenPoint);

    /// <summary>Taps where the object's position appears through the main camera; false when it is behind the camera or off screen.</summary>
    public bool TapObject(GameObject target) => TapWorld(target.Transform.Position);

    public bool TapWorld(Vector3 world)
    {
        Camera? cam = Engine.Scene.MainCamera;
        if (cam == null) return false;
        Vector3 p = cam.WorldToScreenPoint(world);
        if (p.Z <= 0f || p.X < 0f || p.Y < 0f || p.X > Engine.Screen.Width || p.Y > Engine.Screen.Height) return false;
        Input.Tap(new Vector2(p.X, p.Y));
        return true;
    }

    void IPresenter.Present(Engine engine)
    {
        Overlay.Clear();
        engine.DrawOverlays(Overlay);
        engine.DrawScreenOverlays(Overlay);
    }

    /// <summary>The command-line run: frames as fast as the machine allows until the game or --frames stops it.</summary>
    internal static int RunMain(Engine engine, IGame game, LaunchOptions options)
    {
        var host = new HeadlessHost(engine);
        engine.InputSource = game.CreateInput(host.Input);
        long limit = options.Frames ?? long.MaxValue;
        string? tracePath = options.Get("--state-trace");
        TextWriter? traceOut;
        try
        {
            traceOut = OpenTrace(tracePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TraceFailed(game, tracePath, e);
            engine.Shutdown();
            return 2;
        }
        StateTrace? trace = traceOut == null ? null : new StateTrace(engine, game, traceOut) { DetailFrom = options.GetLong("--state-detail") ?? -1 };
        bool traceLost = false;
        for (long f = 0; f < limit; f++)
        {
            engine.Frame(host.FrameTime);
            bool stop = game.ShouldStop(engine) || engine.StopRequested;
            try
            {
                trace?.AfterFrame();
            }
            catch (IOException e)
            {
                // A full disk or a file that takes no writes: the run goes on untraced and ends as a failure.
                TraceFailed(game, tracePath, e);
                trace = null;
                traceLost = true;
            }
            if (stop) break;
        }
        try
        {
            trace?.Flush();
            traceOut?.Dispose();
        }
        catch (IOException e)
        {
            if (!traceLost) TraceFailed(game, tracePath, e);
            traceLost = true;
        }
        engine.Shutdown();
        int exit = game.Finish(engine, options);
        return traceLost && exit == 0 ? 2 : exit;
    }

    private static void TraceFailed(IGame game, string? path, Exception e) =>
        Console.Error.WriteLine($"{game.Title.ToLowerInvariant()}: cannot write the state trace to {path}: {e.Message}");

    private static TextWriter? OpenTrace(string? path)
    {
        if (path == null) return null;
        Stream s = path == "-" ? Console.OpenStandardOutput() : File.Create(path);
        // Buffered and flushed at the end: a trace line per frame must not cost a system call.
        return new StreamWriter(s, new System.Text.UTF8Encoding(false), 1 << 16) { AutoFlush = false };
    }
}
