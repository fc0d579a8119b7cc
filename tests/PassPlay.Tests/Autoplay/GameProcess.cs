using System.Diagnostics;

namespace PassPlay.Tests.Autoplay;

/// <summary>Runs a program in a child process (with no display unless one is given), and collects its exit code and output.</summary>
internal static class GameProcess
{
    /// <summary>The game as the test build holds it: the JIT build beside this assembly.</summary>
    public static (int Exit, string Out, string Err) RunGame(params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), .. args], TimeSpan.FromMinutes(2));

    /// <summary>The game in a window on the X display given, with environment variables of the test's.</summary>
    public static (int Exit, string Out, string Err) RunInWindow(string display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        if (Render.WindowTestDisplay.IsShared(display)) throw new ArgumentException("a child's window takes the focus from the window tests on the shared display: give it one of its own (WindowTestDisplay.StartPrivate)", nameof(display));
        return Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), .. args], TimeSpan.FromMinutes(2), null, display, environment);
    }

    public static (int Exit, string Out, string Err) Run(string program, IEnumerable<string> args, TimeSpan limit, string? workingDirectory = null, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (string a in args) psi.ArgumentList.Add(a);
        // A window must never open from here unless a display is given.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (environment != null)
        {
            foreach (KeyValuePair<string, string> pair in environment) psi.Environment[pair.Key] = pair.Value;
        }
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish in {limit.TotalSeconds:0} s");
        }
        // A process the program started and left running keeps the output open after the program is gone:
        // fail the test with that, rather than wait for it for ever.
        if (!Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException($"{Path.GetFileName(program)} ended, but a process it started still holds its output open");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>What happened in the game, from a run's summary line: the counts, without the timings.</summary>
    public static string GameCounts(string output)
    {
        string summary = output.Split('\n').First(l => l.StartsWith("possessions:", StringComparison.Ordinal));
        string counts = summary[..summary.IndexOf(", steady frames", StringComparison.Ordinal)];
        int ads = summary.IndexOf(", ads shown", StringComparison.Ordinal);
        return ads < 0 ? counts : counts + summary[ads..];
    }

    public static string TempDir() => Path.Combine(Path.GetTempPath(), "passplay-cli-" + Guid.NewGuid().ToString("N"));

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
