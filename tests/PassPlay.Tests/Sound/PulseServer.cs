using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PassPlay.Tests.Sound;

/// <summary>
/// A PulseAudio server of our own with one null sink ("rec"), which plays nothing but runs on a clock,
/// so that what a game sends it can be recorded from its monitor in real time. The server lives in a
/// folder of its own (its HOME and runtime folder), so nothing else on the machine talks to it; only it
/// and the recorders it started are ever stopped, by their pids.
/// </summary>
internal sealed partial class PulseServer : IDisposable
{
    private readonly string folder;
    private readonly int pid;

    private PulseServer(string folder, int pid)
    {
        this.folder = folder;
        this.pid = pid;
    }

    /// <summary>What a program needs in its environment to find this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["HOME"] = folder,
        ["XDG_RUNTIME_DIR"] = Path.Combine(folder, "run"),
    };

    /// <summary>Why no server can be started here (a program missing), or null when one can.</summary>
    public static string? UnavailableReason()
    {
        foreach (string program in new[] { "pulseaudio", "pactl", "parec" })
        {
            if (FindOnPath(program) == null) return $"{program} is not installed (apt-get install pulseaudio pulseaudio-utils)";
        }
        return null;
    }

    public static PulseServer Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "passplay-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        string run = Path.Combine(folder, "run");
        Directory.CreateDirectory(run);
        File.SetUnixFileMode(run, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string> { ["HOME"] = folder, ["XDG_RUNTIME_DIR"] = run };
        // No rewinds: a null sink that rewinds for a new stream makes its monitor drop a second or so of
        // what the stream sent at its start, and the recording then runs out of step with the game.
        // The daemon's own lines (it warns that it runs as root) go to a file beside it, not to the test.
        RunTool("pulseaudio", env, false, "-n", "--daemonize=yes", "--exit-idle-time=-1", $"--log-target=file:{Path.Combine(folder, "pulse.log")}",
            "-L", "module-native-protocol-unix", "-L", "module-null-sink sink_name=rec norewinds=1");
        string pidFile = Path.Combine(run, "pulse", "pid");
#pragma warning disable RS0030 // Waiting for a server to come up, outside any game.
        var watch = Stopwatch.StartNew();
        while (!File.Exists(pidFile) && watch.ElapsedMilliseconds < 5000) Thread.Sleep(20);
#pragma warning restore RS0030
        if (!File.Exists(pidFile) || !int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
        {
            Directory.Delete(folder, true);
            throw new InvalidOperationException("the PulseAudio server did not come up");
        }
        var server = new PulseServer(folder, pid);
        RunTool("pactl", env, true, "set-default-sink", "rec");
        return server;
    }

    /// <summary>Starts recording the sink's monitor into a WAV file; returns once samples are reaching it.</summary>
    public Recorder Record(string wav)
    {
        var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { "-d", "rec.monitor", "--file-format=wav", wav }) psi.ArgumentList.Add(a);
        foreach (KeyValuePair<string, string> e in Environment) psi.Environment[e.Key] = e.Value;
        Process p = Process.Start(psi)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
#pragma warning disable RS0030 // Waiting for the recorder's first samples, outside any game.
        var watch = Stopwatch.StartNew();
        // A fifth of a second of samples (the monitor sends silence while nothing plays): it records.
        while (watch.ElapsedMilliseconds < 5000 && !p.HasExited && (!File.Exists(wav) || new FileInfo(wav).Length < 44 + 44100 * 4 / 5)) Thread.Sleep(10);
#pragma warning restore RS0030
        if (p.HasExited) throw new InvalidOperationException("parec stopped before it recorded anything");
        return new Recorder(p);
    }

    public void Dispose()
    {
        _ = Kill(pid, 15);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // The server's socket may linger a moment; the folder is in the temporary folder.
        }
    }

    // A daemon keeps what it inherited open: its output is not read, or reading would wait for ever.
    private static void RunTool(string program, IReadOnlyDictionary<string, string> env, bool readOutput, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = readOutput, RedirectStandardOutput = readOutput };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (KeyValuePair<string, string> e in env) psi.Environment[e.Key] = e.Value;
        using Process p = Process.Start(psi)!;
        string err = readOutput ? p.StandardError.ReadToEnd() : "";
        if (readOutput) p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {err.Trim()}");
    }

    internal static string? FindOnPath(string name)
    {
        string path = System.Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (string dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>A running parec; disposing it stops it (by its pid) and lets it finish the file.</summary>
    internal sealed class Recorder(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited)
            {
                _ = Kill(process.Id, 15);
                if (!process.WaitForExit(3000)) process.Kill();
            }
            process.Dispose();
        }
    }
}
