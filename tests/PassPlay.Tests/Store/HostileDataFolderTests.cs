using System.Diagnostics;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Core;

namespace PassPlay.Tests.Store;

/// <summary>
/// A pipe or a device where the game keeps one of its files (the log, the analytics, the font's cache, the
/// saves, the services): the game starts, plays and exits as it would without the file, never waiting on
/// the pipe for a writer or reader that does not come, never reading a device that does not end.
/// </summary>
public sealed class HostileDataFolderTests
{
    [LinuxTheory]
    [InlineData("passplay.log", "pipe")]
    [InlineData("analytics.jsonl", "pipe")]
    [InlineData("ui-font.cache", "pipe")]
    [InlineData("ui-font.cache", "device")]
    [InlineData("settings.db", "pipe")]
    [InlineData("settings.db", "device")]
    [InlineData("services.json", "pipe")]
    [InlineData("instance.lock", "pipe")]
    public void A_pipe_or_a_device_in_place_of_a_data_file_holds_nothing_up(string file, string kind)
    {
        string data = GameProcess.TempDir();
        Directory.CreateDirectory(data);
        try
        {
            string path = Path.Combine(data, file);
            if (kind == "device")
            {
                File.CreateSymbolicLink(path, "/dev/zero");
            }
            else
            {
                using Process mkfifo = Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }
            // Two matches: the analytics go out and a replay is written as a match ends.
            (int exit, string output, string error) = GameProcess.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), "--headless", "--autoplay", "--matches", "2", "--data-dir", data], TimeSpan.FromSeconds(60));
            Assert.True(exit == 0, error);
            Assert.Contains("replays: 2 of 2 decided matches kept", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled", error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
