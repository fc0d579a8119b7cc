using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using PassPlay.TestSupport;

namespace PassPlay.Bench;

/// <summary>
/// Start-up as a player sees it, whole processes from launch to exit on a virtual display of their own:
/// the game drawing its first frame (`--frames 1`), as the README's `dotnet run` builds it (its
/// executable beside these benchmarks) and as
/// `dotnet publish` ships it, against a bare raylib window drawing one frame. Each run is one process;
/// the game's saves and font cache are in place from a first run, as on a player's second start.
/// The published build comes from PASSPLAY_PUBLISHED (a folder holding PassPlay) or is published here.
/// </summary>
[WarmupCount(2)]
[IterationCount(20)]
[InvocationCount(1, 1)]
public class StartupBench
{
    private VirtualDisplay? display;
    private string root = "";
    private string data = "";
    private static string? publishedOnce;
    private string published = "";
    private string jitGame = "";

    [GlobalSetup]
    public void Setup()
    {
        display = VirtualDisplay.TryStart(out string reason) ?? throw new InvalidOperationException($"StartupBench needs a window: {reason}");
        display.UseInThisProcess();
        root = Directory.CreateTempSubdirectory("passplay-startup-").FullName;
        data = Path.Combine(root, "data");
        jitGame = Path.Combine(AppContext.BaseDirectory, "PassPlay");
        // Published once for all three benchmarks of a run (each has its own set-up).
        publishedOnce ??= Environment.GetEnvironmentVariable("PASSPLAY_PUBLISHED") is { Length: > 0 } given ? Path.Combine(given, "PassPlay") : Publish();
        published = publishedOnce;
        Console.WriteLine($"// published game: {published}");
        // The first start builds the font cache; what is timed is every start after it.
        Run(published, "--frames", "1", "--data-dir", data);
        Run(jitGame, "--frames", "1", "--data-dir", data);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        VirtualDisplay.StopUsingInThisProcess();
        display?.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    [Benchmark(Baseline = true, Description = "bare raylib window, one frame")]
    public void BareRaylibWindow() => Run(Path.Combine(AppContext.BaseDirectory, "PassPlay.Bench"), BareWindow.Command);

    [Benchmark(Description = "game to its first frame, dotnet run build")]
    public void DotnetRunBuild() => Run(jitGame, "--frames", "1", "--data-dir", data);

    [Benchmark(Description = "game to its first frame, published")]
    public void PublishedBuild() => Run(published, "--frames", "1", "--data-dir", data);

    private string Publish()
    {
        string? checkout = null;
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null && checkout == null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "PassPlay.slnx"))) checkout = d.FullName;
        }
        if (checkout == null) throw new InvalidOperationException("set PASSPLAY_PUBLISHED: the checkout was not found to publish from");
        // Outside this run's folder, which each set-up makes anew.
        string folder = Directory.CreateTempSubdirectory("passplay-startup-published-").FullName;
        string output = Path.Combine(folder, "out");
        Run("dotnet", "publish", Path.Combine(checkout, "src", "PassPlay"), "-o", output, "--artifacts-path", Path.Combine(folder, "build"), "-nologo", "-v", "q");
        return Path.Combine(output, "PassPlay");
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {p.ExitCode}: {err.Result}");
    }
}
