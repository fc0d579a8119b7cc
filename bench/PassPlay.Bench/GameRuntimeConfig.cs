using System.Diagnostics;
using System.Text.Json.Nodes;

namespace PassPlay.Bench;

/// <summary>
/// Runs the benchmarks under the game's own runtime configuration (its JIT, GC and runtime settings, as
/// the build writes them into PassPlay.runtimeconfig.json beside this program): the bench process is
/// started again with those settings when its own differ, and the benchmarks run inside it. Left out are
/// the switches that only tell libraries to avoid generating code at run time, which the benchmark
/// harness itself needs.
/// </summary>
internal static class GameRuntimeConfig
{
    private const string Relaunched = "PASSPLAY_BENCH_GAME_RUNTIME";

    private static readonly string[] HarnessNeeds =
    [
        "System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported",
        "System.Linq.Expressions.CanEmitObjectArrayDelegate",
        "System.Reflection.",
        "System.StartupHookProvider.IsSupported",
        "System.Diagnostics.Tracing.EventSource.IsSupported",
    ];

    /// <summary>The game's settings that this process does not run with, by name.</summary>
    public static Dictionary<string, string> Missing()
    {
        var missing = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string name, JsonNode? value) in GameProperties())
        {
            if (HarnessNeeds.Any(n => name.StartsWith(n, StringComparison.Ordinal))) continue;
            string wanted = value?.ToString() ?? "";
            string? own = AppContext.GetData(name)?.ToString();
            if (!string.Equals(own, wanted, StringComparison.OrdinalIgnoreCase)) missing[name] = wanted;
        }
        return missing;
    }

    /// <summary>The settings the benchmarks run with, for the report's header.</summary>
    public static string Describe()
    {
        var names = GameProperties().Select(p => p.Key).Where(n => n.StartsWith("System.Runtime.Tiered", StringComparison.Ordinal) || n.StartsWith("System.GC.", StringComparison.Ordinal));
        return string.Join(", ", names.Select(n => $"{n}={AppContext.GetData(n) ?? "(default)"}"));
    }

    /// <summary>
    /// Starts this program again with the game's settings added to its own runtime configuration, when
    /// some are missing; returns its exit code, or null to go on in this process.
    /// </summary>
    public static int? RelaunchIfNeeded(string[] args)
    {
        Dictionary<string, string> missing = Missing();
        if (missing.Count == 0 || Environment.GetEnvironmentVariable(Relaunched) == "1") return null;
        string dir = AppContext.BaseDirectory;
        string own = Path.Combine(dir, "PassPlay.Bench.runtimeconfig.json");
        JsonNode config = JsonNode.Parse(File.ReadAllText(own))!;
        JsonObject props = config["runtimeOptions"]!["configProperties"] as JsonObject ?? new JsonObject();
        config["runtimeOptions"]!["configProperties"] = props;
        foreach ((string name, JsonNode? value) in GameProperties())
        {
            if (missing.ContainsKey(name)) props[name] = value?.DeepClone();
        }
        string merged = Path.Combine(dir, "PassPlay.Bench.game-runtime.json");
        File.WriteAllText(merged, config.ToJsonString());
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (string a in new[] { "exec", "--runtimeconfig", merged, Path.Combine(dir, "PassPlay.Bench.dll") }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment[Relaunched] = "1";
        using Process p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static IEnumerable<KeyValuePair<string, JsonNode?>> GameProperties()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "PassPlay.runtimeconfig.json");
        if (!File.Exists(path)) throw new FileNotFoundException("the game's runtime configuration is not beside the benchmarks", path);
        JsonObject? props = JsonNode.Parse(File.ReadAllText(path))?["runtimeOptions"]?["configProperties"] as JsonObject;
        return props?.ToList() ?? [];
    }
}
