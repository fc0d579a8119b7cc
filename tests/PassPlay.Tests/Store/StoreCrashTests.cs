using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using PassPlay.Tests.Suite;
using Platform.Store;
using Xunit.Abstractions;

namespace PassPlay.Tests.Store;

/// <summary>
/// Kills a process that commits in a loop, at random moments, and checks the store it leaves each time.
/// The suite does 40 kills; the long run is
/// <c>PASSPLAY_STORE_KILLS=1000 dotnet test -c Release --filter StoreCrashTests --logger "console;verbosity=detailed"</c>
/// (PASSPLAY_STORE_KILL_SEED repeats a run's choice of moments, as far as timing allows).
/// </summary>
[Trait(Long.Trait, Long.Value)]
public class StoreCrashTests(ITestOutputHelper output)
{
    private const int Entries = 20;

    [Fact]
    public void A_store_killed_at_any_moment_reopens_holding_one_whole_commit_no_older_than_the_last_reported()
    {
        int kills = Setting("PASSPLAY_STORE_KILLS", 40);
        int seed = Setting("PASSPLAY_STORE_KILL_SEED", Environment.TickCount & int.MaxValue);
        var random = new Random(seed);
        using var folder = new TempFolder();
        int onDisk = 0, duringStartUp = 0, aheadOfReport = 0;
        long reports = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 1; kill <= kills; kill++)
        {
            int reported;
            using (var child = new StoreChildProcess(folder.Path, Entries))
            {
                // One kill in eight lands anywhere from process start, the open and a first creation included.
                if (random.Next(8) == 0) Thread.Sleep(random.Next(150));
                else
                {
                    Assert.True(child.WaitForFirstReport(TimeSpan.FromSeconds(30)), $"kill {kill}: the child never committed. {child.Errors}");
                    Thread.Sleep(random.Next(30));
                    SpinFor(random.Next(1000));
                }
                Assert.False(child.HasExited, $"kill {kill}: the child stopped on its own. {child.Errors}");
                child.Kill();
                Assert.Equal("", child.Errors);
                reported = child.LastReported;
            }
            if (reported < 0) duringStartUp++;
            else reports += reported - onDisk;
            int low = reported < 0 ? onDisk : reported;

            int found = ReadCounter(folder, kill);
            Assert.True(found == low || found == low + 1, $"kill {kill}: the store holds {found}, the child last committed {low}");
            if (found == low + 1) aheadOfReport++;
            onDisk = found;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}): {onDisk} commits of {Entries + 1} entries, {reports} of them reported; " +
            $"{duringStartUp} kills before a first commit, {aheadOfReport} after a commit had reached the disk but before it was reported; failures 0"));
    }

    /// <summary>
    /// The same kills while another process holds the store's write lock for stretches: commits pile up
    /// in memory, merged, until the lock goes. The store then holds one whole commit, never older than
    /// the last one reported as written and never newer than the last one made. The long run is
    /// <c>PASSPLAY_STORE_LOCK_KILLS=300 dotnet test --filter StoreCrashTests</c>.
    /// </summary>
    [Fact]
    public void A_store_killed_while_a_lock_delays_its_commits_keeps_every_commit_that_was_written()
    {
        int kills = Setting("PASSPLAY_STORE_LOCK_KILLS", 12);
        int seed = Setting("PASSPLAY_STORE_KILL_SEED", Environment.TickCount & int.MaxValue);
        var random = new Random(seed);
        using var folder = new TempFolder();
        int onDisk = 0, whileLocked = 0, caughtUp = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 1; kill <= kills; kill++)
        {
            int reported, committed;
            using (var child = new StoreChildProcess(folder.Path, Entries, patient: true))
            {
                Assert.True(child.WaitForFirstReport(TimeSpan.FromSeconds(30)), $"kill {kill}: the child never wrote a commit. {child.Errors}");
                using SqliteConnection locker = RawDatabase.Connect(folder.StoreFile);
                RawDatabase.Execute(locker, "BEGIN IMMEDIATE");
                Thread.Sleep(50 + random.Next(400));
                bool killLocked = random.Next(2) == 0;
                if (!killLocked)
                {
                    RawDatabase.Execute(locker, "ROLLBACK");
                    Thread.Sleep(random.Next(150));
                    SpinFor(random.Next(1000));
                }
                Assert.False(child.HasExited, $"kill {kill}: the child stopped on its own. {child.Errors}");
                child.Kill();
                if (killLocked)
                {
                    RawDatabase.Execute(locker, "ROLLBACK");
                    whileLocked++;
                }
                // The child may say that the lock delays its saving, and that saving works again; nothing else.
                foreach (string line in child.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    Assert.True(line.Contains("saving is delayed", StringComparison.Ordinal) || line.Contains("saving works again", StringComparison.Ordinal), $"kill {kill}: {line}");
                }
                reported = child.LastReported;
                committed = child.LastCommitted;
            }
            int found = ReadCounter(folder, kill);
            Assert.True(found >= reported && found >= onDisk, $"kill {kill}: the store holds {found}, the child had written {reported}");
            Assert.True(found <= committed, $"kill {kill}: the store holds {found}, the child had only made {committed}");
            if (found > reported) caughtUp++;
            onDisk = found;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}), {whileLocked} of them while locked: {onDisk} values committed in all; " +
            $"{caughtUp} kills after a delayed commit had reached the disk but before it was reported; failures 0"));
    }

    private static int ReadCounter(TempFolder folder, int kill)
    {
        using SettingsStore store = folder.Open();
        Assert.Empty(folder.MessageLines());
        Assert.Equal(folder.StoreFile, store.FilePath);
        int value = store.GetInt(StoreChild.StoreChild.IntKey(0));
        for (int i = 1; i < Entries; i++)
        {
            int other = store.GetInt(StoreChild.StoreChild.IntKey(i));
            Assert.True(other == value, $"kill {kill}: entry {i} holds {other}, entry 0 holds {value}");
        }
        Assert.Equal(value == 0 ? "" : StoreChild.StoreChild.Text(value), store.GetString(StoreChild.StoreChild.TextKey));
        return value;
    }

    private static void SpinFor(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    private static int Setting(string name, int fallback)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(text) ? fallback : int.Parse(text, CultureInfo.InvariantCulture);
    }
}
