using System.Diagnostics;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Store;
using Platform.Core;

namespace PassPlay.Tests.Core;

/// <summary>
/// The log never takes the game down: a disk that refuses its lines, as it writes or as it closes, costs
/// the log and one line on stderr; the game plays on and exits as it would have.
/// </summary>
public sealed class LogFileTests
{
    public enum Refusal
    {
        Writes,
        Flushes,
        Closing,
    }

    [Theory]
    [InlineData(Refusal.Writes)]
    [InlineData(Refusal.Flushes)]
    [InlineData(Refusal.Closing)]
    public void A_log_whose_disk_refuses_it_says_so_once_and_stops(Refusal refusal)
    {
        var complaints = new StringWriter();
        var log = new LogFile("/data/passplay.log", new RefusingStream(refusal), complaints);
        for (int i = 0; i < 20; i++) log.WriteLine("input: a tap at (540, 960)");
        log.Flush();
        log.Dispose();
        string line = Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("log: /data/passplay.log cannot be written (No space left on device); the game goes on without its log", line.TrimEnd('\r'));
        Assert.True(log.Stopped);
    }

    [Fact]
    public void A_log_that_takes_its_lines_writes_them_whole_and_says_nothing()
    {
        string dir = GameProcess.TempDir();
        Directory.CreateDirectory(dir);
        try
        {
            var complaints = new StringWriter();
            using (LogFile log = LogFile.Open(dir, "passplay.log", complaints)!)
            {
                log.WriteLine("settings: saved");
                log.Write("input: ");
                log.WriteLine("a tap");
            }
            Assert.Equal("", complaints.ToString());
            string[] lines = File.ReadAllLines(Path.Combine(dir, "passplay.log"));
            Assert.StartsWith("--- ", lines[0], StringComparison.Ordinal);
            Assert.Equal(new[] { "settings: saved", "input: a tap" }, lines[1..]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SmallDiskFact]
    public void A_game_on_a_full_disk_plays_to_the_end_and_exits_0_with_one_line_for_its_log()
    {
        using var disk = new SmallDisk(4096);
        string data = Path.Combine(disk.Path, "data");
        // A first run leaves what a player's folder holds (the saves, the font's cache, a log), then the disk fills up.
        (int exit, _, string error) = GameProcess.RunGame("--headless", "--autoplay", "--possessions", "1", "--data-dir", data);
        Assert.True(exit == 0, error);
        // The log's last page filled too, so that its next line needs room the disk no longer has.
        string log = Path.Combine(data, "passplay.log");
        using (var f = new FileStream(log, FileMode.Append)) f.Write(new byte[4096 - (int)(f.Length % 4096)]);
        disk.FillUp(Path.Combine(disk.Path, "fill"));
        (exit, string output, error) = GameProcess.RunGame("--headless", "--autoplay", "--possessions", "12", "--data-dir", data);
        Assert.True(exit == 0, error);
        Assert.Contains("possessions: 12,", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", error, StringComparison.Ordinal);
        string line = Assert.Single(GameProcess.Lines(error), l => l.StartsWith("log: ", StringComparison.Ordinal));
        Assert.Equal($"log: {log} cannot be written (No space left on device); the game goes on without its log", line);
    }

    [LinuxFact]
    public void A_pipe_in_the_logs_place_holds_nothing_up()
    {
        string data = GameProcess.TempDir();
        Directory.CreateDirectory(data);
        try
        {
            string log = Path.Combine(data, "passplay.log");
            using (Process mkfifo = Process.Start("mkfifo", [log]))
            {
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
            }
            (int exit, _, string error) = GameProcess.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "PassPlay.dll"), "--headless", "--autoplay", "--possessions", "1", "--data-dir", data], TimeSpan.FromSeconds(60));
            Assert.True(exit == 0, error);
            Assert.Equal($"log: {log} is not a regular file; the game goes on without its log", Assert.Single(GameProcess.Lines(error)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>A disk that takes bytes until the moment the table says, then refuses every one.</summary>
    private sealed class RefusingStream(Refusal refusal) : MemoryStream
    {
        private static IOException Full() => new("No space left on device : '/data/passplay.log'");

        // A memory stream of a derived type writes spans through here too.
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (refusal == Refusal.Writes) throw Full();
            base.Write(buffer, offset, count);
        }

        public override void Flush()
        {
            if (refusal == Refusal.Flushes) throw Full();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && refusal == Refusal.Closing) throw Full();
            base.Dispose(disposing);
        }
    }
}
