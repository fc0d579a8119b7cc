using System.Diagnostics;
using PassPlay.Tests.Autoplay;
using Platform.Store;

namespace PassPlay.Tests.Release;

/// <summary>
/// A Wine prefix of a test's own (a fresh C: drive and registry, reporting Windows 10), in which the release's
/// Windows build runs; its server is ended and the prefix deleted after.
/// </summary>
internal sealed class WinePrefix : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "passplay-wine-" + Guid.NewGuid().ToString("N"));

    public WinePrefix(string exe)
    {
        Exe = exe;
        // A prefix that says it is Windows 10, as the players' systems are.
        Run("wine", ["reg", "add", @"HKCU\Software\Wine", "/v", "Version", "/d", "win10", "/f"], TimeSpan.FromMinutes(3)).Check("the prefix could not be made");
    }

    public string Exe { get; }

    public string Root => root;

    public Dictionary<string, string> Environment => new()
    {
        ["WINEPREFIX"] = root,
        ["WINEDEBUG"] = "-all",
        // No Mono or Gecko installer dialogs in a fresh prefix: the game needs neither.
        ["WINEDLLOVERRIDES"] = "mscoree=;mshtml=",
    };

    public static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>
    /// A program of the prefix's, waited for. The first program in a prefix starts Wine's own services, which
    /// inherit its output and outlive it: once the program has ended, the prefix's server is stopped if its
    /// output is still held open, so that reading it ends.
    /// </summary>
    public Result Run(string program, string[] args, TimeSpan limit, string? display = null)
    {
        using Process p = Process.Start(StartInfo(program, args, display))!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"{program} did not finish in {limit.TotalSeconds:0} s");
        }
        (string output, string errors) = OutputOf(stdout, stderr);
        return new Result(p.ExitCode, output, errors);
    }

    private ProcessStartInfo StartInfo(string program, IEnumerable<string> args, string? display)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        foreach (KeyValuePair<string, string> pair in Environment) psi.Environment[pair.Key] = pair.Value;
        return psi;
    }

    /// <summary>What an ended program wrote, once every process that holds its output has let go of it.</summary>
    private (string Out, string Err) OutputOf(Task<string> stdout, Task<string> stderr)
    {
        if (!Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(5)))
        {
            using Process kill = Process.Start(StartInfo("wineserver", ["-k"], null))!;
            kill.WaitForExit(30_000);
            if (!Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("Wine's processes still hold the program's output open after its server was stopped");
            }
        }
        return (stdout.Result, stderr.Result);
    }

    /// <summary>The game with these flags, waited for.</summary>
    public Result Game(string[] args, string? display = null) => Run("wine", [Exe, .. args], TimeSpan.FromMinutes(3), display);

    /// <summary>The game started in the background on a display, for a test that acts on its window.</summary>
    public WineGame Start(string[] args, string display) => new(this, args, display);

    /// <summary>The default data folder as the game resolved it in the prefix: %LOCALAPPDATA%\PassPlay.</summary>
    public string DataFolder()
    {
        string users = Path.Combine(root, "drive_c", "users");
        string? found = Directory.Exists(users)
            ? Directory.GetDirectories(users).Select(u => Path.Combine(u, "AppData", "Local", "PassPlay")).FirstOrDefault(Directory.Exists)
            : null;
        return found ?? throw new InvalidOperationException($"no PassPlay folder under {users}/*/AppData/Local");
    }

    /// <summary>Matches the store in the data folder counts as started (each PLAY adds one).</summary>
    public int MatchesStarted()
    {
        using SettingsStore store = SettingsStore.Open(DataFolder(), null);
        return store.GetInt("Count");
    }

    public void Dispose()
    {
        if (!Directory.Exists(root)) return;
        Run("wineserver", ["-k"], TimeSpan.FromSeconds(30));
        Directory.Delete(root, true);
    }

    public readonly record struct Result(int Exit, string Out, string Err)
    {
        public Result Check(string what)
        {
            Assert.True(Exit == 0, $"{what} (exit {Exit}):\n{Out}\n{Err}");
            return this;
        }

        /// <summary>The run's summary line.</summary>
        public string Summary => Out.Split('\n').Single(l => l.StartsWith("possessions:", StringComparison.Ordinal));
    }

    /// <summary>The game under Wine in the background.</summary>
    public sealed class WineGame : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;
        private readonly string display;
        private readonly WinePrefix prefix;

        internal WineGame(WinePrefix prefix, string[] args, string display)
        {
            this.display = display;
            this.prefix = prefix;
            process = Process.Start(prefix.StartInfo("wine", [prefix.Exe, .. args], display))!;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        /// <summary>The game's X window, once it is mapped.</summary>
        public string WaitForWindow()
        {
            for (int i = 0; i < 120; i++)
            {
                (int exit, string found, _) = GameProcess.Run("xdotool", ["search", "--onlyvisible", "--name", "^PassPlay$"], TimeSpan.FromSeconds(10), null, display);
                if (exit == 0 && found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [string first, ..]) return first.Trim();
                if (process.HasExited) throw new InvalidOperationException("the game ended before its window opened");
                Thread.Sleep(250);
            }
            throw new TimeoutException("the game's window did not open in 30 s");
        }

        /// <summary>A press of the left button held 80 ms (raylib misses an instant one), at a point of the window.</summary>
        public void Click(string window, int x, int y)
        {
            Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Xdotool("mousedown", "1");
            Thread.Sleep(80);
            Xdotool("mouseup", "1");
        }

        private void Xdotool(params string[] args)
        {
            (int exit, _, string err) = GameProcess.Run("xdotool", args, TimeSpan.FromSeconds(20), null, display);
            Assert.True(exit == 0, $"xdotool {string.Join(' ', args)}: {err}");
        }

        public async Task<Result> Exited(TimeSpan limit)
        {
            using var timeout = new CancellationTokenSource(limit);
            await process.WaitForExitAsync(timeout.Token);
            (string output, string errors) = prefix.OutputOf(stdout, stderr);
            return new Result(process.ExitCode, output, errors);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
    }
}
