using System.Text.RegularExpressions;

namespace PassPlay.Tests.Autoplay;

/// <summary>The game executable as a player or a script runs it, in a child process.</summary>
public partial class CommandLineTests
{
    private static (int Exit, string Out, string Err) Run(params string[] args) => GameProcess.RunGame(args);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "PassPlay.dll");

    private static string TempDir() => GameProcess.TempDir();

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--possessions", "3")]
    [InlineData(2, "--headless", "--screenshot", "x.png")]
    [InlineData(0, "--help")]
    public void Bad_flags_are_refused_with_exit_code_2_and_help_exits_cleanly(int exit, params string[] args)
    {
        (int code, string output, string error) = Run(args);
        Assert.Equal(exit, code);
        if (exit == 2) Assert.Contains("passplay:", error);
        else Assert.Contains("--autoplay", output);
    }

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
        string Play()
        {
            string dir = TempDir();
            try
            {
                (int code, string output, _) = Run("--headless", "--autoplay", "--possessions", "4", "--seed", "9", "--data-dir", dir);
                Assert.Equal(0, code);
                Assert.Matches(SummaryShape(), output.Split('\n').First(l => l.StartsWith("possessions:", StringComparison.Ordinal)));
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
        Assert.Equal(first, Play());
    }

    [Fact]
    public void Two_processes_play_the_same_game_frame_for_frame_even_without_the_processors_fused_multiply_add()
    {
        // Two processes differ in their hash seeds and addresses; the second also runs without AVX2 and FMA.
        (int code, string output, string error) = GameProcess.Run("dotnet", [GameDll,
            "--replay-check", "200", "--seed", "5", "--replay-against", $"env DOTNET_EnableAVX2=0 dotnet {GameDll}"], TimeSpan.FromMinutes(15));
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("both runs played the same game: 200 possessions of 200", output);
    }

    [GeneratedRegex(@"^possessions: \d+, scored: \d+, lost: \d+, touchdowns: \d+, field goals: \d+, exceptions: \d+, frames: \d+, steady frames: \d+, steady p50 ms: [\d.]+, steady p99 ms: [\d.]+, steady alloc bytes/frame: [\d.]+, all frames p99 ms: [\d.]+, all frames alloc bytes/frame: [\d.]+, scene load p99 ms: [\d.]+, ads shown: \d+, rewards: \d+, events: \d+$")]
    private static partial Regex SummaryShape();
}
