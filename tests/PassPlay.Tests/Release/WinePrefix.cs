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

    public Result Run(string program, string[] args, TimeSpan limit, string? display = null)
    {
        (int exit, string stdout, string stderr) = GameProcess.Run(program, args, limit, null, display, Environment);
        return new Result(exit, stdout, stderr);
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

        internal WineGame(WinePrefix prefix, string[] args, string display)
        {
            this.display = display;
            var psi = new ProcessStartInfo("wine") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(prefix.Exe);
            foreach (string a in args) psi.ArgumentList.Add(a);
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["DISPLAY"] = display;
            foreach (KeyValuePair<string, string> pair in prefix.Environment) psi.Environment[pair.Key] = pair.Value;
            process = Process.Start(psi)!;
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
            return new Result(process.ExitCode, await stdout, await stderr);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
    }
}
