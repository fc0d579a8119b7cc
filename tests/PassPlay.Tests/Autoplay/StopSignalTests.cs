using System.Diagnostics;
using PassPlay.Tests.Suite;
using Platform.Store;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// Ctrl+C, a logout's SIGTERM and a closed terminal's SIGHUP (on Windows, a closed console window) end a
/// running game at its next frame, and it saves and reports as a closed window does.
/// </summary>
[Trait(Long.Trait, Long.Value)]
public class StopSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_game_cleanly_and_its_progress_is_saved(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = GameProcess.TempDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), "--headless", "--autoplay", "--seed", "4", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using Process game = Process.Start(psi)!;
        try
        {
            Task<string> stdout = game.StandardOutput.ReadToEndAsync();
            Task<string> stderr = game.StandardError.ReadToEndAsync();
            // Under way: the bot has pressed PLAY and its first match has started.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "analytics.jsonl")) || !File.ReadAllText(Path.Combine(dir, "analytics.jsonl")).Contains("\"level_start\"", StringComparison.Ordinal))
            {
                Assert.False(game.HasExited, "the game ended by itself");
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "no match started in a minute");
                Thread.Sleep(50);
            }
            using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
            string output = await stdout, errors = await stderr;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
            Assert.Contains("possessions:", output, StringComparison.Ordinal);
            using SettingsStore saved = SettingsStore.Open(dir, null);
            Assert.True(saved.GetInt("Count") >= 1, "the match the game was playing is not in its saves");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
