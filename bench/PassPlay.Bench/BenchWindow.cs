/*
 * Opens a raylib window on a private virtual display through Open, the only way to get an
 * instance, and undoes both in reverse order on Dispose.
 */
using PassPlay.TestSupport;
using Raylib_cs;

namespace PassPlay.Bench;

/// <summary>A raylib window on a virtual display of its own, for the window benches; disposing closes both.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly VirtualDisplay display;

    private BenchWindow(VirtualDisplay display) => this.display = display;

    public static BenchWindow Open(string title, int width = 540, int height = 960)
    {
        VirtualDisplay display = VirtualDisplay.TryStart(out string reason) ?? throw new InvalidOperationException($"{title} needs a window: {reason}");
        // Must come before InitWindow, which connects to the display the process points at by
        // then.
        display.UseInThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        // Zero lifts raylib's frame cap, so its wait stays out of the timings.
        Raylib.SetTargetFPS(0);
        return new BenchWindow(display);
    }

    public void Dispose()
    {
        // The window goes first, while its display is still running.
        Raylib.CloseWindow();
        VirtualDisplay.StopUsingInThisProcess();
        display.Dispose();
    }
}
