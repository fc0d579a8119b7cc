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

    internal static int RunMain(Engine engine, IGame game, LaunchOptions options)
    {
        string program = game.Title.ToLowerInvariant();
        if (NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{program}: {reason}. Run with --headless, or start an X server (for example Xvfb) and set DISPLAY.");
            return 1;
        }

        RaylibLog.Install(engine.Log);
        // The display and GL driver it found are worth a line each in the log; every texture loaded is not.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        // No MSAA: on the software rasteriser it cost 4 ms a frame (+30%) on the stadium scene at
        // 540x960 (RenderFrameBench), more than everything else the renderer adds. Xvfb ignores the
        // vsync hint, so the frame rate cap below stays.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, game.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{program}: the window could not be opened. Run with --headless to play without one.");
            return 1;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
            int exit = game.Finish(engine, options);
            if (options.Screenshot == null || (presenter.CaptureDone && presenter.CaptureError == null)) return exit;
            Console.Error.WriteLine($"{program}: the screenshot was not written to '{options.Screenshot}': {presenter.CaptureError ?? "the window closed before it was taken"}");
            return exit == 0 ? Launcher.ScreenshotNotWritten : exit;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
