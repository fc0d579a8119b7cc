/*
 * Runs ReplayLibrary against real folders and checks which files are left after saving, keeping
 * and pruning. Each test saves small replays whose bytes are the match number, so a file can be
 * told from another of a similar name. Where age matters, the tests set the write times
 * themselves, because pruning goes by time and not by match number. The last two tests make the
 * disk fail and expect null from Save instead of an exception.
 */
using PassPlay.Replays;
using PassPlay.Tests.Store;
using Platform.Core;

namespace PassPlay.Tests.Replays;

/// <summary>The replays folder's rules: the last 20 matches stay, won ones stay for good, saved ones and the player's own files are never touched.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "passplay-library-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new() { Output = null };

    /// <summary>
    /// The folder may not exist: the small disk test keeps its library elsewhere and never creates
    /// this one.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    private static byte[] Bytes(int match) => BitConverter.GetBytes(match);

    /// <summary>
    /// Lists whatever lies at the top of the folder, so an unfinished .part file would show up too.
    /// The ordinal order lets a test compare the whole list.
    /// </summary>
    private string[] Names(ReplayLibrary lib) => Directory.GetFiles(lib.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_last_twenty_matches_stay_and_older_ones_go_unless_they_were_won()
    {
        var lib = new ReplayLibrary(data, log);
        for (int m = 1; m <= 30; m++)
        {
            // Matches 7, 14, 21 and 28 are won. After match 30 the newest twenty begin at 11, so 7
            // is the only won match that has to outlive them.
            string? path = lib.Save(m, m % 7 == 0 ? MatchResult.Won : MatchResult.Lost, Bytes(m));
            Assert.NotNull(path);
            // Written one after another, as matches are: the newest must sort last however fine the clock.
            File.SetLastWriteTimeUtc(path!, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(m));
            lib.Prune();
        }
        string[] names = Names(lib);
        // The newest twenty (11 to 30, among them the won 14, 21 and 28), and the won 7 from before them.
        Assert.Equal(21, names.Length);
        Assert.Contains("match-000007-won.ppreplay", names);
        Assert.DoesNotContain("match-000010-lost.ppreplay", names);
        for (int m = 11; m <= 30; m++) Assert.Contains(names, n => n.StartsWith($"match-{m:D6}-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_game_s_match_one_is_newer_than_the_old_game_s_match_thirty()
    {
        var lib = new ReplayLibrary(data, log);
        var start = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Twenty matches numbered 11 to 30, one minute apart, fill the folder to its limit; the
        // old match 11 is the oldest.
        for (int m = 1; m <= 20; m++) File.SetLastWriteTimeUtc(lib.Save(m + 10, MatchResult.Lost, Bytes(m))!, start.AddMinutes(m));
        // The saves were reset: matches count from 1 again, and a name already there gets a copy number.
        string? again = lib.Save(11, MatchResult.Lost, Bytes(99));
        Assert.EndsWith("match-000011-lost-2.ppreplay", again);
        // Minute 100 makes the copy the newest of 21 files. By name it would sort before the old
        // match 11, since '-' comes before '.', so pruning by name would drop the wrong one.
        File.SetLastWriteTimeUtc(again!, start.AddMinutes(100));
        lib.Prune();
        string[] names = Names(lib);
        Assert.Equal(20, names.Length);
        Assert.Contains("match-000011-lost-2.ppreplay", names);
        Assert.DoesNotContain("match-000011-lost.ppreplay", names);
        Assert.Equal(Bytes(99), File.ReadAllBytes(again!));
    }

    [Fact]
    public void Saved_replays_and_the_player_s_own_files_are_never_pruned()
    {
        var lib = new ReplayLibrary(data, log);
        string first = lib.Save(1, MatchResult.Lost, Bytes(1))!;
        // Keep copies and leaves the replay where it was: the second call below starts from the
        // same path and gets a copy number.
        string kept = lib.Keep(first)!;
        Assert.Equal(Path.Combine(lib.SavedFolder, "match-000001-lost.ppreplay"), kept);
        Assert.EndsWith("match-000001-lost-2.ppreplay", lib.Keep(first));
        // Each of these two files has half of a replay's name, the extension or the "match-"
        // prefix, and neither half may be enough to have it pruned.
        File.WriteAllText(Path.Combine(lib.Folder, "best goal ever.ppreplay"), "mine");
        File.WriteAllText(Path.Combine(lib.Folder, "match-notes.txt"), "mine");
        // Prune is not called here: the saves alone must push match 1 out of the folder.
        for (int m = 2; m <= 40; m++) lib.Save(m, MatchResult.Lost, Bytes(m));
        Assert.False(File.Exists(first));
        Assert.True(File.Exists(kept));
        Assert.True(File.Exists(Path.Combine(lib.Folder, "best goal ever.ppreplay")));
        Assert.True(File.Exists(Path.Combine(lib.Folder, "match-notes.txt")));
        Assert.Equal(Bytes(1), File.ReadAllBytes(kept));
    }

    [SmallDiskFact]
    public void A_replay_the_full_disk_cuts_short_leaves_no_part_behind_and_a_part_a_crash_left_goes()
    {
        using var disk = new SmallDisk(256);
        var lib = new ReplayLibrary(disk.Path, log);
        Assert.NotNull(lib.Save(1, MatchResult.Lost, Bytes(1)));
        // Planted by hand as the remains of an interrupted write. The exact list at the end of the
        // test shows that it is gone by then.
        string crashed = Path.Combine(lib.Folder, "match-000002-lost.ppreplay.part");
        File.WriteAllText(crashed, "cut off");
        disk.FillUp(Path.Combine(disk.Path, "fill"));
        Assert.Null(lib.Save(3, MatchResult.Won, new byte[64 * 1024]));
        // The prefix covers both the finished name and a .part file of match 3.
        Assert.DoesNotContain(Names(lib), n => n.StartsWith("match-000003", StringComparison.Ordinal));
        File.Delete(Path.Combine(disk.Path, "fill"));
        Assert.NotNull(lib.Save(4, MatchResult.Won, Bytes(4)));
        Assert.Equal(new[] { "match-000001-lost.ppreplay", "match-000004-won.ppreplay" }, Names(lib));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_the_replay_with_a_line_in_the_log_and_nothing_else()
    {
        Directory.CreateDirectory(data);
        // A file where the replays folder should be: nothing can be written under it.
        File.WriteAllText(Path.Combine(data, ReplayLibrary.FolderName), "in the way");
        var lib = new ReplayLibrary(data, log);
        Assert.Null(lib.Save(1, MatchResult.Won, Bytes(1)));
        Assert.True(log.Contains("replay: could not write the match's replay"));
    }
}
