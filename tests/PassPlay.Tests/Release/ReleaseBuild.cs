using System.Formats.Tar;
using System.IO.Compression;
using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Release;

/// <summary>
/// The release as `scripts/release` makes it, for Linux, Windows and one Mac, made once in a test run for
/// every class that uses it (the archive tests and the Windows play-through under Wine) into a folder of
/// its own, unpacked on first use and deleted when the run ends.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly Lazy<ReleaseBuild> Instance = new(() =>
    {
        var build = new ReleaseBuild();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => build.Dispose();
        return build;
    });

    /// <summary>The one release of this test run.</summary>
    public static ReleaseBuild Shared => Instance.Value;

    public const string Version = "0.9.1-test";

    public static readonly string[] Targets = ["linux-x64", "win-x64", "osx-arm64"];

    private readonly string root = Path.Combine(Path.GetTempPath(), "passplay-release-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<(string Dist, string Log)> made;
    private readonly Dictionary<string, string> unpacked = new(StringComparer.Ordinal);

    private ReleaseBuild() => made = new Lazy<(string, string)>(Make);

    /// <summary>The folder holding the archives and SHA256SUMS (the release is made on first use).</summary>
    public string Dist => made.Value.Dist;

    /// <summary>What the release command printed.</summary>
    public string Log => made.Value.Log;

    public string Archive(string rid) => Path.Combine(Dist, $"passplay-{Version}-{rid}{(rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip")}");

    /// <summary>The archive's top folder, unpacked as a player unpacks it (modes kept).</summary>
    public string Unpacked(string rid)
    {
        lock (unpacked)
        {
            if (unpacked.TryGetValue(rid, out string? dir)) return dir;
            string to = Path.Combine(root, "unpacked", rid);
            Directory.CreateDirectory(to);
            string archive = Archive(rid);
            if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
            {
                using FileStream file = File.OpenRead(archive);
                using var gz = new GZipStream(file, CompressionMode.Decompress);
                TarFile.ExtractToDirectory(gz, to, overwriteFiles: false);
            }
            else
            {
                ZipFile.ExtractToDirectory(archive, to);
            }
            dir = Path.Combine(to, $"passplay-{Version}-{rid}");
            unpacked[rid] = dir;
            return dir;
        }
    }

    private (string, string) Make()
    {
        string checkout = PublishedGame.Checkout() ?? throw new InvalidOperationException("the checkout holding PassPlay.slnx was not found above " + AppContext.BaseDirectory);
        string dist = Path.Combine(root, "dist");
        (int exit, string stdout, string stderr) = GameProcess.Run("bash",
            [Path.Combine(checkout, "scripts", "release"), Version, .. Targets],
            TimeSpan.FromMinutes(15), checkout, null, new Dictionary<string, string> { ["PASSPLAY_DIST"] = dist });
        if (exit != 0) throw new InvalidOperationException($"scripts/release failed ({exit}):\n{stdout}\n{stderr}");
        return (dist, stdout + stderr);
    }

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }
}
