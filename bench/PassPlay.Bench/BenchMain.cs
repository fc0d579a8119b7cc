using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using PassPlay.TestSupport;
using Platform.Hosts;

namespace PassPlay.Bench;

public static class BenchMain
{
    /// <summary>
    /// Runs the benchmarks, in this process and under the game's runtime configuration (see
    /// <see cref="GameRuntimeConfig"/>); "shot FILE [FRAMES] [WxH] [close|demo]" instead draws the stadium scene in a window on a
    /// virtual display of its own and writes a PNG, to look at the renderer.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "shot") return Shot(args);
        if (args.Length > 0 && args[0] == BareWindow.Command) return BareWindow.Run();
        if (GameRuntimeConfig.RelaunchIfNeeded(args) is int exit) return exit;
        Dictionary<string, string> missing = GameRuntimeConfig.Missing();
        if (missing.Count > 0) throw new InvalidOperationException("not running under the game's runtime settings: " + string.Join(", ", missing.Keys));
        Console.WriteLine($"// the game's runtime settings: {GameRuntimeConfig.Describe()}");
        // In this process either way: a job named on the command line (--job short) runs in it through
        // --inProcess, since a default job added to the config would stand in for the one asked for.
        IConfig config = DefaultConfig.Instance;
        if (NamesJob(args)) args = [.. args, "--inProcess"];
        else config = config.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault());
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args, config);
        return 0;
    }

    private static bool NamesJob(string[] args)
    {
        foreach (string a in args)
        {
            if (a is "--job" or "-j" || a.StartsWith("--job=", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static int Shot(string[] args)
    {
        string file = args.Length > 1 ? args[1] : "stadium.png";
        string frames = args.Length > 2 ? args[2] : "60";
        string size = args.Length > 3 ? args[3] : "540x960";
        using VirtualDisplay? display = VirtualDisplay.TryStart(out string reason);
        if (display == null)
        {
            Console.Error.WriteLine($"shot: {reason}");
            return 1;
        }
        display.UseInThisProcess();
        string data = Path.Combine(Path.GetTempPath(), $"stadium-shot-{Environment.ProcessId}");
        try
        {
            return Launcher.Run(new[] { "--frames", frames, "--screenshot", file, "--size", size, "--data-dir", data }, new StadiumGame(args.Length > 4 ? args[4] : ""));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
