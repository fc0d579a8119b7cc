/*
 * Runs the built game as a separate process and judges it by what a caller sees: exit code,
 * standard output, standard error and the files in its data folder. Most tests go through Run,
 * which waits for the game to end; the folder lock test starts one process itself because it must
 * stay alive while another tries the same folder. The replay tests have the game compare two runs
 * of itself. Tests that write to a data folder use a temporary one, so saved settings do not pass
 * between them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Autoplay;

/// <summary>The game executable as a player or a script runs it, without a display.</summary>
[Trait(Long.Trait, Long.Value)]
public partial class CommandLineTests
{
    private static (int Exit, string Out, string Err) Run(params string[] args) => GameProcess.RunGame(args);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "PassPlay.dll");

    private static string TempDir() => GameProcess.TempDir();

    /// <summary>
    /// Some of these flags are valid only in company: --possessions and --frame-phases are accepted
    /// further down together with --headless and --autoplay, but refused alone.
    /// </summary>
    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--possessions", "3")]
    [InlineData(2, "--frame-phases")]
    [InlineData(2, "--headless", "--screenshot", "x.png")]
    [InlineData(0, "--help")]
    public void Bad_flags_are_refused_with_exit_code_2_and_help_exits_cleanly(int exit, params string[] args)
    {
        (int code, string output, string error) = Run(args);
        Assert.Equal(exit, code);
        if (exit == 2) Assert.Contains("passplay:", error);
        else Assert.Contains("--autoplay", output);
    }

    /// <summary>
    /// This holds only on a machine with no display, where opening the window fails with code 1
    /// rather than the 2 of a bad flag.
    /// </summary>
    [Fact]
    public void Without_a_display_the_window_refuses_politely_and_names_headless()
    {
        (int code, _, string error) = Run("--frames", "5", "--data-dir", TempDir());
        Assert.Equal(1, code);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void A_headless_bot_run_prints_one_summary_and_the_same_seed_repeats_it_in_another_process()
    {
        // Each call gets its own data folder, so the second run cannot start from progress the
        // first one saved.
        string Play()
        {
            string dir = TempDir();
            try
            {
                (int code, string output, _) = Run("--headless", "--autoplay", "--possessions", "4", "--seed", "9", "--frame-phases", "--data-dir", dir);
                Assert.Equal(0, code);
                // First throws if no summary line was printed, so a missing summary fails here
                // too.
                Assert.Matches(SummaryShape(), output.Split('\n').First(l => l.StartsWith("possessions:", StringComparison.Ordinal)));
                Assert.Matches(@"steady frames by phase: in play: \d+ frames, p50 ms [\d.]+, p99 ms [\d.]+, mean ms [\d.]+; after a score: \d+ frames, .*; after a loss: \d+ frames, ", output);
                // Timings differ from run to run; what happened in the game must not.
                return GameProcess.GameCounts(output);
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
        string first = Play();
        Assert.StartsWith("possessions: 4, ", first);
        Assert.Contains("exceptions: 0", first);
        // Comparing two processes, not two runs in one, also catches results that depend on
        // per-process values such as string hash seeds.
        Assert.Equal(first, Play());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_go_to_the_log_in_the_data_folder_and_to_stderr_only_when_verbose(bool verbose)
    {
        string dir = TempDir();
        try
        {
            // Past the first matches, whose line-ups are fixed, each line-up's drawn difficulty is logged.
            using (Platform.Store.SettingsStore store = Platform.Store.SettingsStore.Open(dir, null))
            {
                // These entries must be committed and the store closed before the game starts,
                // because the game refuses a data folder that is in use.
                store.SetInt("Level", 10);
                store.SetInt("Season", 2);
                store.Commit();
            }
            string[] args = ["--headless", "--play", "--frames", "400", "--seed", "3", "--data-dir", dir];
            (int code, _, string error) = Run(verbose ? [.. args, "--verbose"] : args);
            Assert.Equal(0, code);
            string log = File.ReadAllText(Path.Combine(dir, "passplay.log"));
            Assert.Contains("Difficulty", log, StringComparison.Ordinal);
            // The log has the line in both cases; only its copy on standard error depends on the
            // flag.
            Assert.Equal(verbose, error.Contains("Difficulty", StringComparison.Ordinal));
            if (!verbose) Assert.Equal("", error);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_settings_in_memory_and_says_so_in_one_line()
    {
        string dir = TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            // A regular file in the place of a parent folder makes creating the data folder fail
            // whatever rights the user has, which removing permissions would not do for root.
            File.WriteAllText(Path.Combine(dir, "a-file"), "in the way");
            (int code, _, string error) = Run("--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "a-file", "saves"));
            Assert.Equal(0, code);
            Assert.Contains("kept in memory only", Assert.Single(GameProcess.Lines(error)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_a_killed_one_leaves_no_lock_behind()
    {
        string dir = TempDir();
        // Started by hand with a huge frame count so that it is still running, and holding the
        // folder, when the second game is launched.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { GameDll, "--headless", "--frames", "100000000", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using System.Diagnostics.Process first = System.Diagnostics.Process.Start(psi)!;
        try
        {
            // The first game holds the folder once its store is open.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "settings.db")) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            // The file can appear shortly before the store has finished opening, so this leaves
            // the first game a moment more.
            Thread.Sleep(300);
            // The message is built even when the assertion holds, and ReadToEnd would block on a
            // running process, hence the check before reading.
            Assert.False(first.HasExited, first.HasExited ? first.StandardError.ReadToEnd() : "");

            (int code, _, string error) = Run("--headless", "--frames", "2", "--data-dir", dir);
            Assert.Equal(Platform.Hosts.Launcher.DataFolderInUse, code);
            string line = Assert.Single(GameProcess.Lines(error));
            Assert.Contains("already running with the data folder " + dir, line, StringComparison.Ordinal);

            first.Kill();
            // Kill only asks for the end. Without this wait the next run could still find the
            // folder held.
            first.WaitForExit();
            (code, _, error) = Run("--headless", "--frames", "2", "--data-dir", dir);
            // A killed process runs no cleanup of its own, so a clean start here shows that the
            // lock ends with its holder.
            Assert.Equal(0, code);
            Assert.Equal("", error);
        }
        finally
        {
            // Needed when an assertion failed before the kill above: the process would otherwise
            // run on and keep using the folder that is deleted next.
            if (!first.HasExited) first.Kill();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The suite plays 100 possessions (both runs at once, about 20 s); the longer run plays as many as
    /// <c>PASSPLAY_REPLAY_POSSESSIONS</c> says: <c>PASSPLAY_REPLAY_POSSESSIONS=200 dotnet test -c Release --filter Two_processes_play_the_same_game</c>.
    /// </summary>
    [Fact]
    public void Two_processes_play_the_same_game_frame_for_frame_even_without_the_processors_fused_multiply_add()
    {
        // Accepts plain digits above zero: 200 gives 200, while an unset variable, 0, -5 or a
        // value with spaces gives 100. The time limit grows with the count, from 25 minutes for
        // 100 possessions to 35 for 200.
        int possessions = int.TryParse(Environment.GetEnvironmentVariable("PASSPLAY_REPLAY_POSSESSIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 100;
        string count = possessions.ToString(CultureInfo.InvariantCulture);
        // Two processes differ in their hash seeds and addresses; the second also runs without AVX2 and FMA.
        (int code, string output, string error) = GameProcess.Run("dotnet", [GameDll,
            "--replay-check", count, "--seed", "5", "--replay-against", $"env DOTNET_EnableAVX2=0 dotnet {GameDll}"], TimeSpan.FromMinutes(15 + possessions / 10));
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains($"both runs played the same game: {count} possessions of {count}", output);
    }

    [Fact]
    public void A_replay_check_whose_runs_part_names_the_first_differing_frame_and_possession()
    {
        // The second run skips the main menu, so it leaves the first one a few frames in.
        (int code, string output, string error) = GameProcess.Run("dotnet", [GameDll,
            "--replay-check", "2", "--seed", "5", "--replay-against", $"dotnet {GameDll} --play"], TimeSpan.FromMinutes(5));
        // Code 4 is what a difference between the runs returns, distinct from the 2 for a command
        // that cannot start, so a script can tell them apart.
        Assert.True(code == 4, $"exit code {code}\n{output}\n{error}");
        Assert.Matches(@"the runs differ from frame \d+, in possession 1 \(the runs matched up to frame \d+, after 0 possessions\)", output);
    }

    /// <summary>
    /// The seed has to be drawn once and handed to both runs; if each drew its own, the games would
    /// part.
    /// </summary>
    [Fact]
    public void A_replay_check_without_a_seed_plays_one_drawn_seed_in_both_runs()
    {
        (int code, string output, string error) = GameProcess.Run("dotnet", [GameDll, "--replay-check", "1"], TimeSpan.FromMinutes(5));
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Matches(@"replay check: both runs play seed \d+", output);
        Assert.Contains("both runs played the same game: 1 possessions of 1", output);
    }

    [Fact]
    public void A_replay_check_whose_second_command_cannot_start_says_so_in_one_line()
    {
        (int code, string output, string error) = GameProcess.Run("dotnet", [GameDll,
            "--replay-check", "1", "--seed", "5", "--replay-against", "/nonexistent/passplay --headless"], TimeSpan.FromMinutes(2));
        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        // The message names only the program, without its arguments, and must be the sole line on
        // standard error.
        Assert.Contains("could not start '/nonexistent/passplay'", Assert.Single(GameProcess.Lines(error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases fail at different points: a parent folder that does not exist, a device that opens
    /// but reports a full disk on writing, a kernel file that takes no writes, and a folder in
    /// place of a file. The absolute paths assume Linux.
    /// </summary>
    [Theory]
    [InlineData("missing-folder/trace.txt")]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    [InlineData(".")]
    public void A_state_trace_that_cannot_be_written_is_one_line_and_exit_code_2(string path)
    {
        string dir = TempDir();
        try
        {
            string target = path.StartsWith('/') ? path : Path.Combine(dir, path);
            // Path.Combine would leave a trailing dot, so the folder's own path is used, and the
            // message is expected to name exactly that.
            if (path == ".") target = dir;
            Directory.CreateDirectory(dir);
            (int code, _, string error) = Run("--headless", "--frames", "2000", "--state-trace", target, "--data-dir", dir);
            Assert.Equal(2, code);
            Assert.Contains("cannot write the state trace to " + target, Assert.Single(GameProcess.Lines(error)), StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Anchored at both ends, so a field added, dropped or reordered in the summary fails the test.
    /// Numbers may hold only digits and dots, which rules out a decimal comma, a minus sign, an
    /// exponent or NaN.
    /// </summary>
    [GeneratedRegex(@"^possessions: \d+, scored: \d+, lost: \d+, touchdowns: \d+, field goals: \d+, exceptions: \d+, frames: \d+, steady frames: \d+, steady p50 ms: [\d.]+, steady p99 ms: [\d.]+, render scale p50: [\d.]+, steady alloc bytes/frame: [\d.]+, steady alloc bytes: \d+, all frames p99 ms: [\d.]+, all frames alloc bytes/frame: [\d.]+, scene load p99 ms: [\d.]+, ads shown: \d+, rewards: \d+, events: \d+, matches won: \d+ of \d+$")]
    private static partial Regex SummaryShape();
}
