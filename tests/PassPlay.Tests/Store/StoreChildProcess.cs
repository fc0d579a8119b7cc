using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PassPlay.Tests.Store;

/// <summary>
/// The crash child (tests/PassPlay.StoreChild) committing in a folder, its reports as they come, and SIGKILL when the test says.
/// A patient child does not wait for a commit that a lock delays, and reports each commit it hands over as well.
/// </summary>
public sealed class StoreChildProcess : IDisposable
{
    private readonly Process process;
    private readonly ManualResetEventSlim firstReport = new();
    private readonly StringBuilder errors = new();
    private volatile int lastReported = -1;
    private volatile int lastCommitted = -1;

    public StoreChildProcess(string folder, int entries, bool patient = false)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "PassPlay.StoreChild.dll");
        // The child gives up on its own after a minute, should this process die before killing it.
        string[] args = [child, folder, entries.ToString(CultureInfo.InvariantCulture), "60", .. (patient ? ["patient"] : Array.Empty<string>())];
        var start = new ProcessStartInfo(DotnetHost(), args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("c ", StringComparison.Ordinal))
            {
                lastCommitted = int.Parse(e.Data.AsSpan(2), CultureInfo.InvariantCulture);
                return;
            }
            lastReported = int.Parse(e.Data, CultureInfo.InvariantCulture);
            firstReport.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The last counter value the child said it committed, or -1 before its first commit.</summary>
    public int LastReported => lastReported;

    /// <summary>The last counter value a patient child handed to a commit, written or not, or -1 before its first.</summary>
    public int LastCommitted => lastCommitted;

    public bool HasExited => process.HasExited;

    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString();
        }
    }

    public bool WaitForFirstReport(TimeSpan timeout) => firstReport.Wait(timeout);

    /// <summary>SIGKILL, then waits until the process is gone and every line it wrote has been read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        firstReport.Dispose();
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
