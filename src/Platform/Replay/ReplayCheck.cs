using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Platform.Hosts;
using Platform.Time;

namespace Platform.Replay;

/// <summary>
/// Plays the same run in two child processes, each writing its state trace, and compares the traces line by
/// line as they arrive: the first line that differs names the frame, the game's progress there and which
/// part of the state went apart. The second run can be another command (another build, another runtime
/// setting, address randomisation off), so that a replay can be checked across configurations.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Exit code of a check whose runs played different games.</summary>
    public const int DifferExitCode = 4;

    private static readonly string[] Parts = { "clock, random and sequences", "objects", "physics bodies", "game record" };

    public static int Run(IGame game, LaunchOptions options, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        long length = options.GetLong("--replay-check")!.Value;
        string[] self = SelfCommand();
        string[] other = options.Get("--replay-against") is { } against
            ? against.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : self;
        if (other.Length == 0) other = self;

        var childArgs = new List<string> { "--headless" };
        childArgs.AddRange(game.ReplayRunArgs(length));
        if (options.Seed == null)
        {
            // Unseeded, each run would draw its own seed and the two would part at the first frame:
            // both play one seed, drawn here.
            ulong seed = new GameRandom().Seed;
            childArgs.Add("--seed");
            childArgs.Add(seed.ToString(CultureInfo.InvariantCulture));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay check: both runs play seed {seed}"));
        }
        childArgs.Add("--state-trace");
        childArgs.Add("-");
        childArgs.AddRange(PassedThrough(args));
        string baseDir = Path.Combine(Path.GetTempPath(), $"{game.Title.ToLowerInvariant()}-replay-{Environment.ProcessId}");
        string dirA = Path.Combine(baseDir, "a"), dirB = Path.Combine(baseDir, "b");
        try
        {
            PrepareDataDir(options.DataDir, dirA);
            PrepareDataDir(options.DataDir, dirB);
            using var a = new Child(self, childArgs, dirA);
            using Child? b = StartOther(game, other, childArgs, dirB, a, error);
            if (b == null) return 2;
            int result = Compare(game, a, b, output, length);
            a.Finish();
            b.Finish();
            if (result != 0) return result;
            foreach (Child c in new[] { a, b })
            {
                if (c.ExitCode == 0) continue;
                error.WriteLine($"replay check: run {c.Name} ({string.Join(' ', c.Command)}) exited with code {c.ExitCode}:");
                foreach (string l in c.LastErrors) error.WriteLine("  " + l);
                return c.ExitCode == DifferExitCode ? 1 : c.ExitCode;
            }
            foreach (Child c in new[] { a, b })
            {
                foreach (string l in c.OtherLines) output.WriteLine($"run {c.Name}: {l}");
            }
            return 0;
        }
        finally
        {
            try
            {
                if (Directory.Exists(baseDir)) Directory.Delete(baseDir, true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    /// <summary>The second run; null, with the first one stopped and one line said, when its command cannot be started.</summary>
    private static Child? StartOther(IGame game, string[] command, List<string> args, string dataDir, Child first, TextWriter error)
    {
        try
        {
            return new Child(command, args, dataDir);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            first.Kill();
            error.WriteLine($"{game.Title.ToLowerInvariant()}: --replay-against could not start '{command[0]}': {e.Message}");
            return null;
        }
    }

    private static int Compare(IGame game, Child a, Child b, TextWriter output, long length)
    {
        string unit = game.ProgressName;
        string? lastMatch = null;
        long frames = 0;
        while (true)
        {
            string? la = a.NextTrace();
            string? lb = b.NextTrace();
            if (la == null && lb == null) break;
            if (la == lb)
            {
                if (la![0] == 't')
                {
                    lastMatch = la;
                    frames++;
                    if (frames % ProgressFrames == 0) ReportProgress(la, frames, unit, output);
                }
                continue;
            }
            a.Kill();
            b.Kill();
            output.WriteLine(Describe(la, lb, lastMatch, unit));
            return DifferExitCode;
        }
        long progress = lastMatch == null ? 0 : long.Parse(lastMatch.Split(' ')[2], CultureInfo.InvariantCulture);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay check: both runs played the same game: {progress} {unit}s of {length}, {frames} frames, every frame's state equal"));
        return 0;
    }

    /// <summary>A line now and then on a long check, so that a run cut short still says how far it got.</summary>
    private const long ProgressFrames = 500_000;

    private static void ReportProgress(string line, long frames, string unit, TextWriter output)
    {
        string[] t = line.Split(' ');
        output.WriteLine($"replay check: equal so far: {frames} frames, {t[2]} {unit}s");
        output.Flush();
    }

    private static string Describe(string? la, string? lb, string? lastMatch, string unit)
    {
        string matched = "no frame matched";
        if (lastMatch != null)
        {
            string[] m = lastMatch.Split(' ');
            matched = $"the runs matched up to frame {m[1]}, after {m[2]} {unit}s";
        }
        if (la == null || lb == null)
        {
            return $"replay check: run {(la == null ? "A" : "B")} stopped while the other went on ({matched})";
        }
        string[] x = la.Split(' ');
        string[] y = lb.Split(' ');
        if (x[0] == "t" && y[0] == "t" && x.Length == 7 && y.Length == 7)
        {
            var parts = new List<string>();
            if (x[2] != y[2]) parts.Add($"{unit} count {x[2]} against {y[2]}");
            for (int i = 0; i < Parts.Length; i++)
            {
                if (x[3 + i] != y[3 + i]) parts.Add(Parts[i]);
            }
            long p = long.Parse(x[2], CultureInfo.InvariantCulture);
            return $"replay check: the runs differ from frame {x[1]}, in {unit} {p + 1} ({matched}); differing: {string.Join(", ", parts)}. Add --state-detail {x[1]} to name the first object or body that differs.";
        }
        return $"replay check: the runs differ from frame {x[1]} ({matched}); first differing entry: '{string.Join(' ', x.Skip(2))}' against '{string.Join(' ', y.Skip(2))}'";
    }

    /// <summary>The user's flags that the children get too: all but those of the check itself and the data folder.</summary>
    private static IEnumerable<string> PassedThrough(IReadOnlyList<string> args)
    {
        string[] withValue = { "--replay-check", "--replay-against", "--data-dir", "--state-trace" };
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a.Contains('=', StringComparison.Ordinal) ? a[..a.IndexOf('=', StringComparison.Ordinal)] : a;
            if (Array.IndexOf(withValue, name) >= 0)
            {
                if (name == a) i++;
                continue;
            }
            if (name == "--headless") continue;
            yield return a;
        }
    }

    /// <summary>The command that started this process: the native executable, or the runtime host and the game's assembly.</summary>
    private static string[] SelfCommand()
    {
        string exe = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this process is unknown.");
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Run through the runtime host, the game is the entry assembly beside this one.
            string dll = Path.Combine(AppContext.BaseDirectory, (Assembly.GetEntryAssembly()?.GetName().Name ?? throw new InvalidOperationException("The entry assembly is unknown.")) + ".dll");
            return new[] { exe, dll };
        }
        return new[] { exe };
    }

    private static void PrepareDataDir(string? from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to, true);
        Directory.CreateDirectory(to);
        if (from == null || !Directory.Exists(from)) return;
        foreach (string f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    private sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly Queue<string> errors = new();

        public Child(string[] command, List<string> args, string dataDir)
        {
            Command = command;
            Name = dataDir.EndsWith('a') ? "A" : "B";
            var psi = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            for (int i = 1; i < command.Length; i++) psi.ArgumentList.Add(command[i]);
            foreach (string a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
            process = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (errors)
                {
                    errors.Enqueue(e.Data);
                    if (errors.Count > 20) errors.Dequeue();
                }
            };
            process.BeginErrorReadLine();
        }

        public string Name { get; }

        public string[] Command { get; }

        public List<string> OtherLines { get; } = new();

        public int ExitCode { get; private set; }

        public IEnumerable<string> LastErrors
        {
            get
            {
                lock (errors) return errors.ToArray();
            }
        }

        /// <summary>The next trace line; other output (the run's summary) is kept aside. Null at the end.</summary>
        public string? NextTrace()
        {
            while (process.StandardOutput.ReadLine() is { } l)
            {
                if (l.Length > 2 && (l[0] == 't' || l[0] == 'd') && l[1] == ' ') return l;
                OtherLines.Add(l);
            }
            return null;
        }

        public void Kill()
        {
            try
            {
                if (!process.HasExited) process.Kill(true);
            }
            catch (InvalidOperationException)
            {
                // It ended by itself.
            }
        }

        public void Finish()
        {
            process.WaitForExit();
            ExitCode = process.ExitCode;
        }

        public void Dispose() => process.Dispose();
    }
}
