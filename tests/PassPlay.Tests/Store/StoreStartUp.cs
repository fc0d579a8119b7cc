using System.Diagnostics;

namespace PassPlay.Tests.Store;

/// <summary>
/// Opens the store in a folder in a process of its own (tests/PassPlay.StoreChild), so that a store
/// that would hang or flood the memory at start-up costs a killed child, not the test run.
/// </summary>
internal static class StoreStartUp
{
    public sealed record Result(bool Finished, int Exit, string[] Out, string[] Err);

    public static Result Open(string folder, params string[] keys)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "PassPlay.StoreChild.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add("open");
        psi.ArgumentList.Add(folder);
        foreach (string k in keys) psi.ArgumentList.Add(k);
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        bool finished = p.WaitForExit(30_000);
        if (!finished)
        {
            p.Kill(true);
            p.WaitForExit();
        }
        return new Result(finished, finished ? p.ExitCode : -1, Lines(stdout.Result), Lines(stderr.Result));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
