/*
 * Starts an Xvfb server and points this process at it until disposal. TryStart checks the machine,
 * picks a display number, launches the server, waits for its socket and only then changes DISPLAY;
 * Dispose puts the old value back and ends the server. DISPLAY is shared by the whole process, so
 * instances that overlap have to be disposed in reverse order.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PassPlay.Tests.Ui;

/// <summary>
/// A private X server for a test that needs a real window: started on a free display number, made the
/// process's DISPLAY (for native code too, which reads the C environment), stopped and forgotten on dispose.
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    private readonly Process process;
    private readonly string? previousDisplay;

    /// <summary>
    /// Reached only through TryStart, once the server is up and DISPLAY has been switched; the
    /// instance then owns the process.
    /// </summary>
    private XvfbDisplay(Process process, string display, string? previous)
    {
        this.process = process;
        Display = display;
        previousDisplay = previous;
    }

    public string Display { get; }

    /// <summary>Why no server can be started here, or null when one can.</summary>
    public static string? WhyUnavailable()
    {
        // The platform comes first because the later checks rely on Linux paths and a PATH split
        // at colons.
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under Xvfb";
        if (FindOnPath("Xvfb") == null) return "Xvfb is not installed (apt-get install xvfb)";
        if (!HasLibGl()) return "no OpenGL library (libgl1) to draw with";
        return null;
    }

    /// <summary>A running server, or null with the reason none could be started.</summary>
    public static XvfbDisplay? TryStart(out string reason)
    {
        if (WhyUnavailable() is { } why)
        {
            reason = why;
            return null;
        }
        string xvfb = FindOnPath("Xvfb")!;
        int number = FreeDisplayNumber();
        var psi = new ProcessStartInfo(xvfb, $":{number} -screen 0 2048x2048x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        Process p;
        try
        {
            // Start throws Win32Exception when the file cannot be executed, which becomes a reason
            // instead of a test error.
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            reason = $"Xvfb could not start: {e.Message}";
            return null;
        }
        // Both redirected streams must be drained, or the server could block on a full pipe.
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        string socket = $"/tmp/.X11-unix/X{number}";
        // The socket file is the sign that the server is listening. It is polled every 20 ms for
        // up to 10 seconds, and an early exit ends the wait.
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket) && !p.HasExited && watch.ElapsedMilliseconds < 10000) Thread.Sleep(20);
        if (p.HasExited || !File.Exists(socket))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            reason = $"Xvfb :{number} did not come up";
            return null;
        }
        // Read before the switch, since Dispose needs the old value; null means the variable was
        // not set.
        string? previous = Environment.GetEnvironmentVariable("DISPLAY");
        string display = $":{number}";
        SetDisplay(display);
        reason = string.Empty;
        return new XvfbDisplay(p, display, previous);
    }

    public void Dispose()
    {
        SetDisplay(previousDisplay);
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        finally
        {
            process.Dispose();
        }
    }

    private static void SetDisplay(string? value)
    {
        // On Unix .NET keeps its own copy of the environment, so this call does not reach native
        // getenv. The libc calls below do, and null removes the variable in both places.
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value == null) _ = UnsetEnv("DISPLAY");
        else _ = SetEnv("DISPLAY", value, 1);
    }

    private static int FreeDisplayNumber()
    {
        // Starting from the process id lets test processes running side by side try different
        // numbers first: id 1234 starts at 100 + 34 = 134.
        int start = 100 + Environment.ProcessId % 400;
        for (int i = 0; i < 400; i++)
        {
            // Wraps within 100 to 499: from 134, step 366 gives 100 + 400 % 400 = 100.
            int n = 100 + (start - 100 + i) % 400;
            // A number counts as taken if either its socket or its lock file exists.
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
        // With all 400 taken it falls back to a number outside the range, which has not been
        // checked.
        return 599;
    }

    private static string? FindOnPath(string name)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (string dir in path.Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static bool HasLibGl() =>
        File.Exists("/usr/lib/x86_64-linux-gnu/libGL.so.1") || File.Exists("/usr/lib/aarch64-linux-gnu/libGL.so.1") || File.Exists("/usr/lib/libGL.so.1");

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
