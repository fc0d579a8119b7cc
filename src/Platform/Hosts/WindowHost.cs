using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Render;
using Platform.Resources;
using Platform.Store;
using Platform.Time;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>
/// The desktop window through raylib: real frame times, mouse input, drawing. Closing the window quits;
/// Esc does not. Without a display to open a window on it says so and returns 1.
/// </summary>
public static class WindowHost
{
    /// <summary>Why a window cannot be opened here, or null when a display is available.</summary>
    public static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset)";
    }

    /// <summary>
    /// Opens the window while <paramref name="start"/> builds the engine and its first scene on a worker
    /// thread: neither needs the other, and opening a window is mostly waiting on the display and the
    /// GL driver. The engine is the main thread's alone from the first frame on. The window's size and
    /// place from the last run are read from <paramref name="store"/> before the worker starts.
    /// </summary>
    /// <remarks>
    /// With <paramref name="unpacedTicks"/> every frame is one tick of game time, drawn as fast as the window
    /// can: a scripted run (a test's tour of the screens) plays the frames a paced run plays, without
    /// waiting on the wall clock between them.
    /// </remarks>
    internal static int RunMain(Engine engine, IGame game, LaunchOptions options, bool unpacedTicks = false) => RunMain(() => engine, engine.Store, engine.Log, game, options, unpacedTicks);

    /// <param name="instance">The data folder's lock, which hears a second copy's request to bring this window to the front.</param>
    internal static int RunMain(Func<Engine> start, SettingsStore store, DebugLog log, IGame game, LaunchOptions options, bool unpacedTicks = false, InstanceLock? instance = null, string? dataDir = null)
    {
        string program = game.Title.ToLowerInvariant();
        if (NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{program}: {reason}. Run with --headless, or start an X server (for example Xvfb) and set DISPLAY.");
            return 1;
        }

        // A size on the command line wins over the one the window had last time.
        WindowPlacement? kept = options.Has("--size") ? null : WindowPlacement.Read(store);
        // Neither asked for nor kept: the first launch, which opens landscape at a size fitted to the monitor below.
        bool firstLaunch = kept == null && !options.Has("--size");
        Task<Engine> starting = Task.Run(start);
        Task binding = NativeBinding.Start();
        SoftwareGlThreads.Apply();
        RaylibLog.Install(log);
        // The display and GL driver it found are worth a line each in the log; every texture loaded is not.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        // No MSAA: on the software rasteriser it cost 4 ms a frame (+30%) on the game's 3D scene at
        // 540x960 (RenderFrameBench), more than everything else the renderer adds. Xvfb ignores the
        // vsync hint, so the frame rate cap below stays. High DPI: where the system scales windows (a
        // 150% Windows display, a Retina Mac, a scaled Wayland or X desktop) the window is as big as the
        // system's other windows and the game draws in its real pixels (Framebuffer), not blurred up.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        (int Width, int Height) opening = firstLaunch ? WindowPlacement.FirstLaunchSize(0, 0) : (kept?.Width ?? options.Width, kept?.Height ?? options.Height);
        long opening0 = SystemClock.Timestamp;
        Raylib.InitWindow(opening.Width, opening.Height, game.Title);
        long opened = SystemClock.Timestamp;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            // Waited for all the same: nothing of the engine may run on once the launcher closes the store.
            starting.GetAwaiter().GetResult();
            Console.Error.WriteLine($"{program}: the window could not be opened. Run with --headless to play without one.");
            return 1;
        }
        // The sound device opens beside the first frame, which does not wait for it (see AfterFirstFrame).
        Task<RaylibSoundDevice?>? soundOpening = Task.Run(RaylibSoundDevice.TryOpen);
        try
        {
            if (game.Icon is { } icon) SetIcon(icon);
            if (kept is { HasPosition: true } at && OnSomeMonitor(at)) Raylib.SetWindowPosition(at.X, at.Y);
            if (firstLaunch) FitToMonitor();
            if (kept is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
            long waited = SystemClock.Timestamp;
            Engine engine = starting.GetAwaiter().GetResult();
            var times = new StartTimes(Launcher.Started != 0 ? Launcher.Started : opening0, opening0, opened, waited, SystemClock.Timestamp);
            Raylib.SetExitKey(KeyboardKey.Null);
            bool paced = !options.Uncapped && !unpacedTicks;
            Raylib.SetTargetFPS(paced ? engine.Time.TargetFrameRate : 0);
            engine.InputSource = game.CreateInput(new WindowInput());
            engine.ShowNotices = true;
            engine.Screen.VisibilityChanged += shown => engine.Log.Write(shown ? "window: shown again" : "window: hidden (minimised or not focused)");
            var presenter = new WindowPresenter(options.Screenshot) { FadeIn = options.Screenshot == null && !unpacedTicks };
            engine.Presenter = presenter;
            GlFunctions.Load();
            presenter.Resolution.FixedScale = options.RenderScale;
            if (!GlFunctions.CanBlit || !GlFunctions.CanFinish) engine.Log.Write("render: the GL driver lacks framebuffer blits or glFinish; the 3D view is drawn at the window's own pixels");

            long limit = options.Frames ?? long.MaxValue;
            long frames = 0;
            WindowPlacement placement = kept ?? new WindowPlacement(options.Width, options.Height, 0, 0, false, false);
            // Paced frames run on the 1/60 s grid, so a windowed match replays exactly; an uncapped run
            // (measuring what a frame costs) keeps its raw times and is not recorded.
            FrameTicker? ticker = options.Uncapped ? null : new FrameTicker();
            float NextFrameTime()
            {
                if (unpacedTicks) return FrameTicker.Tick;
                float real = Raylib.GetFrameTime();
                return ticker?.Next(real) ?? real;
            }
            while (!Raylib.WindowShouldClose())
            {
                if (engine.Screen.FollowsWindow)
                {
                    engine.Screen.Resize(Framebuffer.Width, Framebuffer.Height);
                    engine.Screen.IsShown = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
                }
                if (paced && engine.Time.TargetFrameRate != presenter.TargetFps)
                {
                    presenter.TargetFps = engine.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(presenter.TargetFps);
                }
                frames++;
                presenter.CaptureThisFrame = options.Screenshot != null && frames >= limit;
                // The frame's real cost, for the render scale alone.
                presenter.FrameStart = SystemClock.Timestamp;
                engine.Frame(NextFrameTime());
                if (soundOpening != null)
                {
                    AfterFirstFrame(engine, times, soundOpening);
                    soundOpening = null;
                }
                if (engine.Input.KeyPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
                if (instance != null && dataDir != null && instance.TakeFrontRequest(dataDir)) ComeToTheFront(engine);
                placement = Track(placement);
                if (frames >= limit || game.ShouldStop(engine) || engine.StopRequested) break;
            }
            if (options.Screenshot != null && !presenter.CaptureDone)
            {
                // The run ended before the planned last frame: draw one more frame to capture.
                presenter.CaptureThisFrame = true;
                engine.Frame(NextFrameTime());
            }
            placement.Write(engine.Store);
            engine.Shutdown();
            presenter.Unload();
            engine.Sounds.Close();
            int exit = game.Finish(engine, options);
            if (options.Screenshot == null || (presenter.CaptureDone && presenter.CaptureError == null)) return exit;
            Console.Error.WriteLine($"{program}: the screenshot was not written to '{options.Screenshot}': {presenter.CaptureError ?? "the window closed before it was taken"}");
            return exit == 0 ? Launcher.ScreenshotNotWritten : exit;
        }
        finally
        {
            // A run that ended before its first frame was shown: the device may still be opening.
            soundOpening?.GetAwaiter().GetResult()?.Close();
            Raylib.CloseWindow();
        }
    }

    private readonly record struct StartTimes(long Launched, long Opening, long Opened, long Waiting, long Ready);

    /// <summary>
    /// What start-up leaves until the player sees the game: the sound device (opened on a worker while the
    /// first frame was drawn) takes its effects, and start-up's memory goes back to the system. A line in
    /// the log says where the time to the first frame went.
    /// </summary>
    private static void AfterFirstFrame(Engine engine, StartTimes t, Task<RaylibSoundDevice?> soundOpening)
    {
        long shown = SystemClock.Timestamp;
        engine.Log.Write($"start-up: first frame {Ms(t.Launched, shown):0} ms after launch: window opened in {Ms(t.Opening, t.Opened):0} ms from {Ms(t.Launched, t.Opening):0} ms, engine waited for {Ms(t.Waiting, t.Ready):0} ms, the first frame drew in {Ms(t.Ready, shown):0} ms");
        OpenSound(engine, soundOpening);
        StartupMemory.Return();
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / SystemClock.Frequency;

    /// <summary>Another copy was started on this data folder: the player is looking for this window.</summary>
    private static void ComeToTheFront(Engine engine)
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        engine.Log.Write("window: brought to the front, as another copy was started on this data folder");
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // The monitor is known only once the window is open: the first window is sized and centred on it then.
    private static void FitToMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        // A scaled display (150% Windows, Retina) counts the window in its own units: the monitor in them too.
        System.Numerics.Vector2 dpi = Raylib.GetWindowScaleDPI();
        float k = float.IsFinite(dpi.X) && dpi.X > 1f ? dpi.X : 1f;
        int mw = (int)(Raylib.GetMonitorWidth(m) / k), mh = (int)(Raylib.GetMonitorHeight(m) / k);
        (int w, int h) = WindowPlacement.FirstLaunchSize(mw, mh);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        System.Numerics.Vector2 origin = Raylib.GetMonitorPosition(m);
        if (mw >= w && mh >= h) Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    // The windowed size and place are what is kept; while fullscreen, the last ones before it stand.
    private static WindowPlacement Track(WindowPlacement last)
    {
        if (IsFullscreen) return last.Fullscreen ? last : last with { Fullscreen = true };
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, true, false);
    }

    // A place kept from a monitor that is no longer there would open the window out of sight.
    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (p.X + 60 > at.X && p.X < at.X + w - 60 && p.Y >= at.Y && p.Y < at.Y + h - 60) return true;
        }
        return false;
    }

    private static unsafe void SetIcon(Sprite icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var img = new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The window system copies the picture.
            Raylib.SetWindowIcon(img);
        }
    }

    private static void OpenSound(Engine engine, Task<RaylibSoundDevice?> opening)
    {
        // How long making the sounds took (and any wait left for the device), for the log.
        long start = SystemClock.Timestamp;
        if (opening.GetAwaiter().GetResult() is not { } device)
        {
            engine.Log.Warn("sound: no audio device could be opened; the game plays without sound");
            return;
        }
        engine.Sounds.Open(device, engine.Log);
        engine.Log.Write($"sound: the audio device is open; {engine.Sounds.Count} effects made in {SystemClock.Since(start).TotalMilliseconds:0} ms");
    }
}
