/*
 * Runs the Windows game through wine on a given X display without waiting for it, so that a test
 * can find its window, act on it and then collect the exit code and output. A test calls
 * WaitForWindow before it sends input and WaitForExit once the game should end. Dispose kills a
 * game that is still running, so the object belongs in a using.
 */
using System.Diagnostics;
using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Release;

public sealed partial class WineReleaseTests
{
    /// <summary>The Windows game started under Wine in the background, for a test that acts on its window while it runs.</summary>
    private sealed class WineGame : IDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;
        private readonly string display;

        public WineGame(WineReleaseTests test, string[] args, string display)
        {
            this.display = display;
            var psi = new ProcessStartInfo("wine") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in args) psi.ArgumentList.Add(a);
            // Leaves the X display as the one on offer, where xdotool looks for the window.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["DISPLAY"] = display;
            // Applied last, so the test's own values win over those set above.
            foreach (KeyValuePair<string, string> pair in test.Environment) psi.Environment[pair.Key] = pair.Value;
            process = Process.Start(psi)!;
            // Both streams are read from the start, because a full pipe would block the game.
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        /// <summary>The game's X window, once it is mapped.</summary>
        public string WaitForWindow()
        {
            // 120 tries with 250 ms between them make the 30 s; the time xdotool takes comes on
            // top.
            for (int i = 0; i < 120; i++)
            {
                (int exit, string found, _) = GameProcess.Run("xdotool", ["search", "--onlyvisible", "--name", "^PassPlay$"], TimeSpan.FromSeconds(10), null, display);
                if (exit == 0 && found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [string first, ..]) return first.Trim();
                // Checked on each try, so a crash at startup is reported at once with the game's
                // output and not as a timeout.
                if (process.HasExited) throw new InvalidOperationException($"the game ended before its window opened:\n{stdout.Result}\n{stderr.Result}");
                Thread.Sleep(250);
            }
            throw new TimeoutException("the game's window did not open in 30 s");
        }

        public (int Exit, string Out, string Err) WaitForExit(TimeSpan limit)
        {
            // A timeout leaves the game running; Dispose ends it.
            if (!process.WaitForExit(limit)) throw new TimeoutException($"the game did not end in {limit.TotalSeconds:0} s");
            return (process.ExitCode, stdout.Result, stderr.Result);
        }

        public void Dispose()
        {
            // True takes the child processes along, so none that wine started as a child is left
            // on the display.
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
    }
}
