using System.Diagnostics;

namespace PassPlay.Tests.Autoplay;

/// <summary>Runs a program in a child process with no display, and collects its exit code and output.</summary>
internal static class GameProcess
{
    /// <summary>The game as the test build holds it: the JIT build beside this assembly.</summary>
    public static (int Exit, string Out, string Err) RunGame(params string[] args) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), .. args], TimeSpan.FromMinutes(2));

    public static (int Exit, string Out, string Err) Run(string program, IEnumerable<string> args, TimeSpan limit, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (string a in args) psi.ArgumentList.Add(a);
        // A window must never open from here: no display.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish in {limit.TotalSeconds:0} s");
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
}
