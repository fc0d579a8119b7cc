using System.Diagnostics;

namespace PassPlay.Tests.Autoplay;

/// <summary>The game executable as a player or a script runs it, in a child process.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game with the arguments; on the X display given, or with no display at all (a window must never open then).</summary>
    public static (int Exit, string Out, string Err) Run(string? display, params string[] args) => Run(display, null, args);

    /// <summary>The same, with environment variables set for the child.</summary>
    public static (int Exit, string Out, string Err) Run(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "PassPlay.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        if (environment != null)
        {
            foreach (KeyValuePair<string, string> pair in environment) psi.Environment[pair.Key] = pair.Value;
        }
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not finish in two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir() => Path.Combine(Path.GetTempPath(), "passplay-cli-" + Guid.NewGuid().ToString("N"));

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
