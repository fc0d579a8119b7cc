/*
 * Prepares stores with foreign schemas, broken pages, strange companion files or oversized
 * content, and checks that opening them ends soon and loses nothing. Cases that could hang run
 * through StoreStartUp in a child process, whose output lines show the values read and the saving
 * mode; the others open the store here and read the folder's messages. Files moved aside are
 * compared byte for byte with what was there before. LeaveWithLog builds the state of a killed
 * process, with commits still in the log.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Platform.Store;
using static PassPlay.Tests.Store.RawDatabase;

namespace PassPlay.Tests.Store;

/// <summary>Stores that another program, a hand edit or a failing disk left: start-up must stay quick, keep what it can and move aside the rest as it stood.</summary>
public class StoreStartUpFaultTests
{
    /// <summary>
    /// Used for the trigger case, so that the trigger is what sets that file apart and not its
    /// columns.
    /// </summary>
    private const string Table = "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID";

    /// <summary>
    /// The view has no end condition, so reading its rows would not finish: such a file has to be
    /// judged by its schema before any row is read. The column cases keep the table name and change
    /// the types or the columns.
    /// </summary>
    public static TheoryData<string, string> ForeignSchemas => new()
    {
        {
            "entries is a view of endless rows",
            "CREATE VIEW entries AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) SELECT 'k' || i AS key, 'int' AS kind, i AS int_value, NULL AS text_value FROM n"
        },
        {
            "a trigger on entries",
            Table + "; CREATE TRIGGER refuse BEFORE INSERT ON entries BEGIN SELECT RAISE(ABORT, 'not today'); END"
        },
        {
            "columns of other types",
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value TEXT, text_value BLOB) WITHOUT ROWID"
        },
        {
            "other columns",
            "CREATE TABLE entries (key TEXT PRIMARY KEY, value TEXT)"
        },
    };

    [Theory]
    [MemberData(nameof(ForeignSchemas))]
    public void A_file_with_a_foreign_schema_is_moved_aside_at_once_and_a_fresh_store_starts(string fault, string schema)
    {
        using var folder = new TempFolder();
        using (SqliteConnection c = Connect(folder.StoreFile))
        {
            // Version 1 keeps the version number from being the reason for refusal, as 2 is in the
            // newer schema cases.
            Execute(c, schema + "; PRAGMA user_version = 1");
        }
        byte[] original = File.ReadAllBytes(folder.StoreFile);

        // A start-up that hangs comes back as not finished after 30 seconds, when the child is
        // killed.
        StoreStartUp.Result run = StoreStartUp.Open(folder.Path, "Gold");
        Assert.True(run.Finished, $"{fault}: start-up did not finish");
        // Gold reads as 0 because the fresh store lacks it, and saving=File shows that this store
        // is on disk, not in memory.
        Assert.Equal(["Gold=0", "saving=File"], run.Out);
        string line = Assert.Single(run.Err);
        Assert.Contains("could not be read as the settings store", line, StringComparison.Ordinal);

        string[] names = folder.Names();
        Assert.Equal(2, names.Length);
        Assert.StartsWith("settings.db.corrupt-", names[1], StringComparison.Ordinal);
        // Equal bytes show that the file was examined without being changed.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(folder.Path, names[1])));
        using SettingsStore fresh = folder.Open();
        fresh.SetInt("Gold", 5);
        fresh.Commit();
        Assert.True(fresh.Flush(TempFolder.Wait));
    }

    /// <summary>
    /// LeaveWithLog compares these exact names, and one it does not know would leave the store
    /// unspoiled.
    /// </summary>
    public static TheoryData<string> BrokenWithLog => new() { "a newer schema", "a damaged page" };

    // The last commits of a store live in its log until a checkpoint. Opened before it was judged, the
    // broken file took its log in and the log was deleted, so what was kept aside was not what was on disk.
    [Theory]
    [MemberData(nameof(BrokenWithLog))]
    public void A_broken_store_is_moved_aside_with_its_log_and_index_untouched(string fault)
    {
        using var folder = new TempFolder();
        LeaveWithLog(folder, fault);
        // The empty suffix stands for the database file itself.
        string[] companions = ["", "-wal", "-shm"];
        var before = companions.ToDictionary(s => s, s => File.ReadAllBytes(folder.StoreFile + s));
        // Guards the setup: with an empty log the test would prove nothing about keeping it.
        Assert.True(before["-wal"].Length > 0);

        using (SettingsStore store = folder.Open())
        {
            // The log holds a Gold of 9, so a true here would mean that content of the broken
            // store got into the fresh one.
            Assert.False(store.HasKey("Gold"));
        }

        Assert.Contains("moved it to", Assert.Single(folder.MessageLines()), StringComparison.Ordinal);
        // The pattern ends after the time stamp, so it picks the database out of the three moved
        // files; the log and index carry the same name plus their suffix.
        string aside = folder.Names().Single(n => Regex.IsMatch(n, @"^settings\.db\.corrupt-\d{8}-\d{6}$"));
        foreach (string suffix in companions)
        {
            Assert.Equal(before[suffix], File.ReadAllBytes(Path.Combine(folder.Path, aside + suffix)));
        }
    }

    /// <summary>
    /// Opening a pipe can block until something opens its other end, one reason why the first
    /// start-up in this test runs in a child.
    /// </summary>
    public static TheoryData<string, string> StrangeCompanions => new()
    {
        { "-wal", "a folder" },
        { "-wal", "a link to nowhere" },
        { "-wal", "a link to /dev/null" },
        { "-wal", "a pipe" },
        { "-shm", "a folder" },
    };

    [Theory]
    [MemberData(nameof(StrangeCompanions))]
    public void A_log_or_index_that_is_not_a_file_is_moved_aside_and_the_store_beside_it_is_kept(string suffix, string what)
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Gold", 7);
            store.Commit();
        }
        string strange = folder.StoreFile + suffix;
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(strange);
                break;
            case "a link to nowhere":
                // The target is not created, so the link exists while the file it names does not.
                File.CreateSymbolicLink(strange, Path.Combine(folder.Path, "gone"));
                break;
            case "a link to /dev/null":
                File.CreateSymbolicLink(strange, "/dev/null");
                break;
            case "a pipe":
                // Waits for mkfifo to end, so the pipe is there before the store starts.
                Process.Start("mkfifo", [strange])!.WaitForExit();
                break;
        }

        StoreStartUp.Result run = StoreStartUp.Open(folder.Path, "Gold");
        Assert.True(run.Finished, "start-up did not finish");
        // Gold is still 7: the good database was kept and not replaced by a fresh one.
        Assert.Equal(["Gold=7", "saving=File"], run.Out);
        Assert.Contains("is not a file; moved aside", Assert.Single(run.Err), StringComparison.Ordinal);

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal(7, store.GetInt("Gold"));
            store.SetInt("Gold", 8);
            store.Commit();
        }
        using SettingsStore again = folder.Open();
        Assert.Equal(8, again.GetInt("Gold"));
        // The notice went to the child's error output. These later opens find the strange entry
        // gone and have nothing to say.
        Assert.Empty(folder.MessageLines());
    }

    [Fact]
    public void A_store_of_endless_rows_loads_the_first_ones_within_bounds_and_says_so()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Gold", 70);
            store.Commit();
        }
        using (SqliteConnection c = Connect(folder.StoreFile))
        {
            // Adds rows 1 to 30,000, as the recursion stops once i reaches 30,000. The padded
            // numbers make key order match number order, so junk 000001 is among the first and
            // junk 030000 is the last.
            Execute(c, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 30000) " +
                "INSERT INTO entries SELECT printf('junk %06d', i), 'int', i, NULL FROM n");
        }

        using (SettingsStore store = folder.Open())
        {
            // Gold sorts before the junk keys, as capitals come before small letters, so it falls
            // within the part that is read.
            Assert.Equal(70, store.GetInt("Gold"));
            Assert.Equal(1, store.GetInt("junk 000001"));
            Assert.False(store.HasKey("junk 030000"));
            // Saving after a partial load must change this row alone and leave the unread ones in
            // place.
            store.SetInt("Gold", 71);
            store.Commit();
        }
        Assert.Contains("read the first ones only", folder.MessageLines()[0], StringComparison.Ordinal);
        using SqliteConnection after = Connect(folder.StoreFile);
        // Nothing is ever deleted: the rows that were not read are still there.
        Assert.Equal(30001L, Execute(after, "SELECT count(*) FROM entries"));
        Assert.Equal(71L, Execute(after, "SELECT int_value FROM entries WHERE key = 'Gold'"));
    }

    [Fact]
    public void A_value_too_large_for_a_setting_is_left_out_unread_and_named()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Gold", 70);
            store.SetString("Name", "Ada");
            store.Commit();
        }
        using (SqliteConnection c = Connect(folder.StoreFile))
        {
            // SQLite builds the value itself: a text of 8,000,000 times x.
            Execute(c, "INSERT INTO entries VALUES ('Huge', 'text', NULL, printf('%.*c', 8000000, 'x'))");
        }

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal((70, "Ada"), (store.GetInt("Gold"), store.GetString("Name")));
            Assert.False(store.HasKey("Huge"));
        }
        string line = Assert.Single(folder.MessageLines());
        // The key is named although the value was not loaded.
        Assert.Contains("left out 1 entry (Huge)", line, StringComparison.Ordinal);
        Assert.Contains("too large", line, StringComparison.Ordinal);
    }

    // A store whose last commits are still in its log, as a killed process leaves it, then spoiled.
    private static void LeaveWithLog(TempFolder folder, string fault)
    {
        using (SettingsStore store = folder.Open())
        {
            // 300 values of 200 characters are 60,000 in all, enough for the page damaged below to
            // exist. Closing the store brings them into the main file.
            for (int i = 0; i < 300; i++) store.SetString("entry " + i, new string('e', 200));
            store.Commit();
        }
        // A connection that never checkpoints, copied while it is open: the files as a crash leaves them.
        string scratch = folder.StoreFile + ".scratch";
        using (SqliteConnection c = Connect(folder.StoreFile))
        {
            // Keeps the commits that follow in the log instead of letting SQLite copy them into
            // the main file.
            Execute(c, "PRAGMA wal_autocheckpoint = 0");
            Execute(c, "INSERT INTO entries VALUES ('Gold', 'int', 9, NULL)");
            // This change sits in the log as well, so the main file's own header still has the old
            // version.
            if (fault == "a newer schema") Execute(c, "PRAGMA user_version = 2");
            // Copied before the connection closes, since closing the last connection would
            // normally take the log into the database and delete it.
            foreach (string s in new[] { "", "-wal", "-shm" }) File.Copy(folder.StoreFile + s, scratch + s);
        }
        // Puts the copies back once the connection is closed, over whatever it left, and clears
        // the scratch names from the folder.
        foreach (string s in new[] { "", "-wal", "-shm" }) File.Move(scratch + s, folder.StoreFile + s, overwrite: true);
        if (fault == "a damaged page")
        {
            using FileStream f = File.OpenWrite(folder.StoreFile);
            // Offset 12,288 is the start of the fourth page; the header and the log stay as they
            // were.
            f.Position = 3 * 4096;
            // A fixed pattern that wraps at 256: byte 36 is 252 and byte 37 is 259 - 256 = 3.
            f.Write(new byte[4096].Select((_, i) => (byte)(i * 7)).ToArray());
        }
    }
}
