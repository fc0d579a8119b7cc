/*
 * Puts damaged, foreign or leftover files where the store expects its own, then opens it and
 * checks what is kept, what is moved aside and what is said. Whole files that cannot be used must
 * survive under another name, while single bad rows stay in the table and are skipped. Spoil makes
 * the broken files, mostly from a store that FillStore has written and closed. The tests compare
 * file names, bytes and message lines, and reopen the store to see that a repaired state stays
 * quiet.
 */
using Microsoft.Data.Sqlite;
using Platform.Store;
using static PassPlay.Tests.Store.RawDatabase;

namespace PassPlay.Tests.Store;

public class StoreRecoveryTests
{
    /// <summary>
    /// The damage is placed in steps of this size, so that it covers whole database pages.
    /// </summary>
    private const int PageSize = 4096;

    /// <summary>
    /// Each name must have a case in Spoil, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "garbage bytes", "truncated", "damaged page", "zero length", "folder in its place", "another schema", "newer schema",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_the_store_is_kept_aside_said_once_and_a_fresh_store_starts(string fault)
    {
        using var folder = new TempFolder();
        Spoil(folder, fault);
        // Stays null for the folder case, which is checked through its keep.txt instead.
        byte[]? original = File.Exists(folder.StoreFile) ? File.ReadAllBytes(folder.StoreFile) : null;

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal(folder.StoreFile, store.FilePath);
            Assert.False(store.HasKey("Gold"));
            store.SetInt("Gold", 5);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
        }

        string line = Assert.Single(folder.MessageLines());
        string[] names = folder.Names();
        // Exactly two names: the fresh store, closed by now, may leave no log or index behind.
        Assert.Equal(2, names.Length);
        Assert.Equal("settings.db", names[0]);
        Assert.StartsWith("settings.db.corrupt-", names[1], StringComparison.Ordinal);
        string aside = Path.Combine(folder.Path, names[1]);
        // The space ends the path. Without it, the longer name of the file moved aside, which
        // starts with the same text, would match too.
        Assert.Contains(folder.StoreFile + " ", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        if (original != null) Assert.Equal(original, File.ReadAllBytes(aside));
        else Assert.True(File.Exists(Path.Combine(aside, "keep.txt")));

        using SettingsStore again = folder.Open();
        Assert.Equal(5, again.GetInt("Gold"));
        // Still the one line from the first open: the fresh store gives no cause for another.
        Assert.Single(folder.MessageLines());
    }

    [Fact]
    public void Unreadable_rows_are_left_out_in_one_line_and_the_rest_loads_and_stays()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Gold", 5);
            store.SetString("Name", "Ada");
            store.Commit();
        }
        using (SqliteConnection c = Connect(folder.StoreFile))
        {
            // Each row breaks one rule: text where an int belongs, a text entry without text, a
            // number above 2,147,483,647, an unknown kind, a key that is a blob, and a fraction.
            Execute(c, "INSERT INTO entries VALUES ('Level', 'int', 'ten', NULL), ('Title', 'text', NULL, NULL), " +
                "('Big', 'int', 5000000000, NULL), ('Odd', 'float', 1, NULL), (x'00ff', 'int', 1, NULL), ('Half', 'int', 2.5, NULL)");
        }

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal((5, "Ada"), (store.GetInt("Gold"), store.GetString("Name")));
            Assert.False(store.HasKey("Level"));
            // Writes over the unreadable Level row, which is why the next open leaves out 5
            // entries and not 6.
            store.SetInt("Level", 3);
            store.Commit();
        }
        string line = Assert.Single(folder.MessageLines());
        // Five keys are named in sorted order; the blob key is the one more.
        Assert.Contains("6 entries (Big, Half, Level, Odd, Title and 1 more)", line, StringComparison.Ordinal);
        Assert.Equal(["settings.db"], folder.Names());

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal(3, store.GetInt("Level"));
        }
        Assert.Contains("left out 5 entries", folder.MessageLines()[1], StringComparison.Ordinal);
        using SqliteConnection after = Connect(folder.StoreFile);
        // Two good rows and six bad ones make 8: Level was replaced in place and the other bad
        // rows were not deleted.
        Assert.Equal(8L, Execute(after, "SELECT count(*) FROM entries"));
    }

    [Fact]
    public void A_journal_without_its_database_is_moved_aside_before_a_fresh_store_starts()
    {
        using var folder = new TempFolder();
        // The log is written without any settings.db beside it.
        File.WriteAllBytes(folder.StoreFile + "-wal", RandomBytes(3 * PageSize));

        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Gold", 1);
            store.Commit();
        }

        string line = Assert.Single(folder.MessageLines());
        string[] names = folder.Names();
        Assert.Equal("settings.db", names[0]);
        // The -wal suffix stays at the end, after the time stamp.
        Assert.Matches(@"^settings\.db\.orphan-\d{8}-\d{6}-wal$", names[1]);
        Assert.Equal(2, names.Length);
        Assert.Contains(folder.StoreFile + "-wal", line, StringComparison.Ordinal);
    }

    [Fact]
    public void What_a_creation_cut_short_left_behind_is_cleared_without_a_word()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.StoreFile + ".new", RandomBytes(PageSize));
        // Both leftovers must vanish, as the list of names at the end shows.
        File.WriteAllBytes(folder.StoreFile + ".new-journal", RandomBytes(PageSize));

        using (SettingsStore store = folder.Open())
        {
            Assert.Equal(folder.StoreFile, store.FilePath);
        }
        Assert.Empty(folder.MessageLines());
        Assert.Equal(["settings.db"], folder.Names());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_store_in_memory_with_one_line()
    {
        using var folder = new TempFolder();
        string blocker = Path.Combine(folder.Path, "a-file");
        // A path below a plain file cannot be created, whatever rights the user has.
        File.WriteAllText(blocker, "not a folder");

        using SettingsStore store = SettingsStore.Open(Path.Combine(blocker, "saves"), folder.Messages);
        store.SetInt("Gold", 3);
        store.Commit();

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Gold"));
        // A store in memory has no file to wait for, so a commit leaves nothing unsaved.
        Assert.False(store.HasUnsavedChanges);
        string line = Assert.Single(folder.MessageLines());
        Assert.Contains("in memory", line, StringComparison.Ordinal);
        Assert.Contains(blocker, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the named fault at the store's path. The cases that start from a real store call
    /// FillStore first, which closes it, so the edit does not race with a writer.
    /// </summary>
    private static void Spoil(TempFolder folder, string fault)
    {
        string path = folder.StoreFile;
        switch (fault)
        {
            case "garbage bytes":
                // 3 * 4096 + 123 is 12,411 bytes, not a whole number of pages.
                File.WriteAllBytes(path, RandomBytes(3 * PageSize + 123));
                break;
            case "truncated":
                FillStore(folder);
                // Integer division keeps half the pages, rounded down: a file of 25 pages is cut
                // to 12, or 49,152 bytes. The first page stays, so the file still starts like a
                // database.
                using (FileStream f = File.OpenWrite(path)) f.SetLength(f.Length / PageSize / 2 * PageSize);
                break;
            case "damaged page":
                FillStore(folder);
                using (FileStream f = File.OpenWrite(path))
                {
                    // Overwrites bytes 8192 to 12,287, the third page, and leaves the header on
                    // the first page intact.
                    f.Position = 2 * PageSize;
                    f.Write(RandomBytes(PageSize));
                }
                break;
            case "zero length":
                // SQLite itself takes an empty file for a new database, so it would raise no error
                // here.
                File.WriteAllBytes(path, []);
                break;
            case "folder in its place":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
                break;
            case "another schema":
                using (SqliteConnection c = Connect(path))
                {
                    Execute(c, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('Ada', 3)");
                }
                break;
            case "newer schema":
                FillStore(folder);
                // The rest is a valid store; the version number is the sole reason to refuse it.
                using (SqliteConnection c = Connect(path)) Execute(c, "PRAGMA user_version = 2");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    // Enough entries for the table to span a couple of dozen pages, so a cut or a damaged page hits it.
    private static void FillStore(TempFolder folder)
    {
        // Opened without a message writer, so the setup cannot add to the lines the test counts.
        using (SettingsStore store = SettingsStore.Open(folder.Path, null))
        {
            // 400 values of 200 characters come to 80,000; the letter starts over at a with entry
            // 26.
            for (int i = 0; i < 400; i++) store.SetString("entry " + i, new string((char)('a' + i % 26), 200));
            store.Commit();
        }
        // Checked after closing, when the data must be in the main file. It guards the setup: in a
        // smaller file the faults could miss the entries.
        Assert.True(new FileInfo(folder.StoreFile).Length > 10 * PageSize);
    }

    /// <summary>
    /// The count is also the seed, so a given size yields the same bytes on each run.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }
}
