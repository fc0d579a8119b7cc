using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PassPlay.TestSupport;

/// <summary>
/// An Xvfb server of our own on a free display number, for window tests, benches and screenshots on
/// machines without a screen. Only the server this started is ever stopped.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process process;

    private VirtualDisplay(Process process, int number)
    {
        this.process = process;
        Number = number;
    }

    public int Number { get; }

    public string Name => $":{Number}";

    /// <summary>Starts a server, or returns null with the reason it could not.</summary>
    public static VirtualDisplay? TryStart(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "virtual displays are only made on Linux";
            return null;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        // Tests start displays side by side: one start at a time in this process, so two never pick one number.
        lock (Starting)
        {
            return StartFree(xvfb, out reason);
        }
    }

    private static readonly object Starting = new();

    private static VirtualDisplay? StartFree(string xvfb, out string reason)
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process? p;
            try
            {
                p = Process.Start(psi);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                reason = $"Xvfb could not be started: {e.Message}";
                return null;
            }
            if (p == null) continue;
            p.ErrorDataReceived += static (_, _) => { };
            p.OutputDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
#pragma warning disable RS0030 // Waiting for the display server to come up, outside any game.
            var watch = Stopwatch.StartNew();
            while (watch.ElapsedMilliseconds < 5000 && !p.HasExited && !(File.Exists($"/tmp/.X11-unix/X{n}") && LockedBy(n) != 0)) Thread.Sleep(20);
#pragma warning restore RS0030
            // The socket may be another server's that took the number first (ours then exits): the display
            // is ours only if its lock names our server, or a test would stop a display another is using.
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}") && LockedBy(n) == p.Id)
            {
                reason = "";
                return new VirtualDisplay(p, n);
            }
            Stop(p);
            p.Dispose();
        }
        reason = "Xvfb did not come up on any free display number";
        return null;
    }

    /// <summary>Points this process (managed and native environment alike) at the server.</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        // GLFW reads the native environment, which the managed setter does not touch on Unix.
        _ = SetEnv("DISPLAY", Name, 1);
    }

    /// <summary>Takes DISPLAY away again, so later code in the process sees no display as before.</summary>
    public static void StopUsingInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", null);
        _ = UnsetEnv("DISPLAY");
    }

    /// <summary>Whether an OpenGL library for the window is present.</summary>
    public static bool HasOpenGl(out string reason)
    {
        if (NativeLibrary.TryLoad("libGL.so.1", out IntPtr h))
        {
            NativeLibrary.Free(h);
            reason = "";
            return true;
        }
        reason = "no OpenGL library (libGL.so.1; apt-get install libgl1 libgl1-mesa-dri)";
        return false;
    }

    public void Dispose()
    {
        Stop(process);
        process.Dispose();
    }

    /// <summary>The process named in a display's lock file, or 0 if there is none yet (or it cannot be read).</summary>
    private static int LockedBy(int n)
    {
        try
        {
            return LockPid($"/tmp/.X{n}-lock");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Whether a display number is taken. A lock file whose server is gone (a server killed outright leaves
    /// its lock and socket behind) is cleared, or a run of killed test hosts would use up every number.
    /// </summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        try
        {
            int pid = LockPid(lockFile);
            if (pid > 0 && (Kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess)) return true;
            File.Delete(lockFile);
            File.Delete(socket);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The process a lock file names (0 if it names none); a file that cannot be read throws.</summary>
    private static int LockPid(string lockFile) => int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) ? pid : 0;

    /// <summary>Asks the server to stop, so that it removes its lock and socket, and kills it only if it does not.</summary>
    private static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            _ = Kill(p.Id, Terminate);
            if (p.WaitForExit(2000)) return;
            p.Kill();
            p.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    private const int Terminate = 15;
    private const int NoSuchProcess = 3;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private static string? FindOnPath(string name)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (string dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
