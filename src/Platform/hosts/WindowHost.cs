using System.Diagnostics;
using Raylib_cs;

namespace Platform;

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
    /// GL driver. The engine is the main thread's alone from the first frame on.
    /// </summary>
    internal static int RunMain(Engine engine, IGame game, LaunchOptions options) => RunMain(() => engine, game, options);

    internal static int RunMain(Func<Engine> start, IGame game, LaunchOptions options)
    {
        string program = game.Title.ToLowerInvariant();
        if (NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{program}: {reason}. Run with --headless, or start an X server (for example Xvfb) and set DISPLAY.");
            return 1;
        }

        Task<Engine> starting = Task.Run(start);
        SoftwareGlThreads.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA: on the software rasteriser it cost 4 ms a frame (+30%) on the stadium scene at
        // 540x960 (RenderFrameBench), more than everything else the renderer adds. Xvfb ignores the
        // vsync hint, so the frame rate cap below stays.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, game.Title);
        if (!Raylib.IsWindowReady())
        {
            // Waited for all the same: nothing of the engine may run on once the launcher closes the store.
            starting.GetAwaiter().GetResult();
            Console.Error.WriteLine($"{program}: the window could not be opened. Run with --headless to play without one.");
            return 1;
        }
        try
        {
            Engine engine = starting.GetAwaiter().GetResult();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Uncapped ? 0 : engine.Time.TargetFrameRate);
            engine.InputSource = game.CreateInput(new WindowInput());
            var presenter = new WindowPresenter(options.Screenshot);
            engine.Presenter = presenter;

            long limit = options.Frames ?? long.MaxValue;
            long frames = 0;
            var watch = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose())
            {
                engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                engine.Screen.IsShown = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
                if (!options.Uncapped && engine.Time.TargetFrameRate != presenter.TargetFps)
                {
                    presenter.TargetFps = engine.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(presenter.TargetFps);
                }
                frames++;
                presenter.CaptureThisFrame = options.Screenshot != null && frames >= limit;
                engine.Frame(Raylib.GetFrameTime());
                if (frames >= limit || game.ShouldStop(engine)) break;
            }
            if (options.Screenshot != null && !presenter.CaptureDone)
            {
                // The run ended before the planned last frame: draw one more frame to capture.
                presenter.CaptureThisFrame = true;
                engine.Frame(Raylib.GetFrameTime());
            }
            engine.Shutdown();
            presenter.Unload();
            return game.Finish(engine, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
