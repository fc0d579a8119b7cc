/*
 * Runs the game for three frames in a window on a private virtual display, asks for a screenshot
 * at a path that cannot be written, and checks the exit code, the error line and the output.
 */
using PassPlay.Tests.Render;
using PassPlay.TestSupport;

namespace PassPlay.Tests.Autoplay;

public class ScreenshotFailureTests
{
    // Each is a path the PNG cannot be written to, for its own reason.
    [WindowTheory]
    [InlineData("under a file")]
    [InlineData("/proc/passplay-shot.png")]
    [InlineData("/dev/full")]
    [InlineData("a folder")]
    public void A_screenshot_that_was_not_written_fails_the_run_in_one_line(string where)
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            // Two cases need the temp folder: a path whose parent is the plain file written below,
            // and the folder itself. The /proc and /dev paths pass through unchanged.
            string path = where switch
            {
                "under a file" => Path.Combine(dir, "plain-file", "shot.png"),
                "a folder" => dir,
                _ => where,
            };
            // This has to be a regular file, so that shot.png has a parent that cannot hold it.
            File.WriteAllText(Path.Combine(dir, "plain-file"), "not a folder");

            using VirtualDisplay display = WindowTestDisplay.StartPrivate();
            (int exit, string output, string error) = GameProcess.RunInWindow(display.Name, null, "--frames", "3", "--screenshot", path, "--data-dir", Path.Combine(dir, "data"));

            Assert.Equal(Platform.Hosts.Launcher.ScreenshotNotWritten, exit);
            // A machine without an audio device says so in a line of its own.
            string line = Assert.Single(GameProcess.Lines(error), l => !l.StartsWith("sound:", StringComparison.Ordinal));
            Assert.StartsWith($"passplay: the screenshot was not written to '{path}'", line, StringComparison.Ordinal);
            Assert.DoesNotContain("WARNING", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
