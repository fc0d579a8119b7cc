/*
 * Checks the settings store against real SQLite files in temporary folders, and once in memory. A
 * write is visible in the store at once, but reaches the file only through `Commit`, and `Flush`
 * waits for that before a test looks from outside. Reopening the folder shows what was really
 * kept, and a raw connection shows or changes the file behind the store's back.
 */
using Microsoft.Data.Sqlite;
using Platform.Store;
using static PassPlay.Tests.Store.RawDatabase;

namespace PassPlay.Tests.Store;

public class SettingsStoreTests
{
    [Fact]
    public void Missing_entries_read_zero_and_empty_and_writes_are_seen_at_once()
    {
        using var folder = new TempFolder();
        using SettingsStore store = folder.Open();
        Assert.Equal(0, store.GetInt("Gold"));
        Assert.Equal("", store.GetString("Name"));
        Assert.False(store.HasKey("Gold"));

        store.SetInt("Gold", 12);
        store.SetString("Name", "Ada");
        Assert.Equal(12, store.GetInt("Gold"));
        Assert.Equal("Ada", store.GetString("Name"));
        // Keys are case-sensitive, so "gold" is a different entry from "Gold".
        Assert.Equal(0, store.GetInt("gold"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Empty(folder.MessageLines());
    }

    /// <summary>
    /// The rows cover both ends of int, keys and text with SQL in them, an empty key, text beyond
    /// ASCII, and a nul that must not cut the text short.
    /// </summary>
    [Theory]
    [InlineData("Level", int.MinValue, "")]
    [InlineData("level", int.MaxValue, "plain")]
    [InlineData("Straße", 0, "ünïcödé and 🏈")]
    [InlineData("'; DROP TABLE entries; --", -1, "'); DELETE FROM entries; --")]
    [InlineData("", 7, "line\nbreak, tab\t and a nul \0 inside")]
    public void Committed_entries_read_back_the_same_after_a_reopen(string key, int number, string text)
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt(key, number);
            store.SetString(key + "/text", text);
            // A neighbouring key in capitals, which has to stay apart from the other two; for the
            // empty key the three are "", "/text" and "#".
            store.SetInt(key.ToUpperInvariant() + "#", 5);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
        }
        using SettingsStore again = folder.Open();
        Assert.Equal(number, again.GetInt(key));
        Assert.True(again.HasKey(key));
        Assert.Equal(text, again.GetString(key + "/text"));
        Assert.Equal(5, again.GetInt(key.ToUpperInvariant() + "#"));
        Assert.Empty(folder.MessageLines());
    }

    [Fact]
    public void Writes_after_the_last_commit_are_lost_when_the_store_closes_without_one()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 3);
            // No flush follows, so closing the store has to finish a commit already asked for,
            // while dropping the two later writes.
            store.Commit();
            store.SetInt("Level", 4);
            store.SetInt("Gold", 9);
        }
        using SettingsStore again = folder.Open();
        Assert.Equal(3, again.GetInt("Level"));
        Assert.False(again.HasKey("Gold"));
    }

    [Fact]
    public void A_key_holds_one_entry_whose_kind_the_last_write_decides()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Name", 3);
            store.SetString("Name", "Bo");
            // Reading an entry as the other kind gives that kind's default, not a conversion or an
            // error.
            Assert.Equal(0, store.GetInt("Name"));
            store.SetString("Skin", "red");
            store.Commit();
            // The text is already committed, so the second commit must replace its kind in the
            // file; otherwise "red" would still read back below.
            store.SetInt("Skin", 2);
            store.Commit();
        }
        using SettingsStore again = folder.Open();
        Assert.Equal(("Bo", 0), (again.GetString("Name"), again.GetInt("Name")));
        Assert.Equal((2, ""), (again.GetInt("Skin"), again.GetString("Skin")));
    }

    [Fact]
    public void A_commit_writes_only_what_changed_and_an_unchanged_store_writes_nothing()
    {
        using var folder = new TempFolder();
        using SettingsStore store = folder.Open();
        store.SetInt("Level", 1);
        store.SetInt("Gold", 10);
        store.Commit();
        Assert.True(store.Flush(TempFolder.Wait));

        // Another connection changes Gold behind the store's back: a commit of Level alone must not put it back.
        using SqliteConnection other = Connect(folder.StoreFile);
        Execute(other, "UPDATE entries SET int_value = 99 WHERE key = 'Gold'");
        // SQLite changes this number on a connection when another connection has modified the
        // database, so it tells whether the store wrote anything.
        long seen = DataVersion(other);

        store.Commit();
        Assert.True(store.Flush(TempFolder.Wait));
        // Ten is what the store already holds for Gold, so nothing counts as changed even though
        // the file now says 99.
        store.SetInt("Gold", 10);
        store.Commit();
        Assert.True(store.Flush(TempFolder.Wait));
        Assert.Equal(seen, DataVersion(other));

        store.SetInt("Level", 2);
        store.Commit();
        Assert.True(store.Flush(TempFolder.Wait));
        Assert.NotEqual(seen, DataVersion(other));
        // Gold's 99 survives, which shows that the commit wrote Level alone and not the whole
        // store.
        Assert.Equal(99L, Execute(other, "SELECT int_value FROM entries WHERE key = 'Gold'"));
        Assert.Equal(2L, Execute(other, "SELECT int_value FROM entries WHERE key = 'Level'"));
        // Commits are counted even when they write nothing: the first, two empty ones and the one
        // for Level.
        Assert.Equal(4, store.CommitCount);
    }

    [Fact]
    public void The_file_keeps_its_schema_version_and_a_write_ahead_log()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            Assert.Equal(folder.StoreFile, store.FilePath);
        }
        // Closing checkpoints the log into the file and removes it.
        Assert.Equal(["settings.db"], folder.Names());
        using SqliteConnection c = Connect(folder.StoreFile);
        Assert.Equal(1L, Execute(c, "PRAGMA user_version"));
        // Write-ahead mode is recorded in the database file, so a new connection finds it without
        // setting it.
        Assert.Equal("wal", Execute(c, "PRAGMA journal_mode"));
    }

    [Fact]
    public void The_in_memory_store_keeps_entries_and_commits_to_nothing()
    {
        using SettingsStore store = SettingsStore.InMemory();
        store.SetInt("Wins", 4);
        store.Commit();
        Assert.Equal(4, store.GetInt("Wins"));
        Assert.Null(store.FilePath);
        // With no file behind it, a commit still clears the unsaved mark and is counted.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, store.CommitCount);
    }

    /// <summary>
    /// The numbers compare only within one connection, so both readings must come from the same
    /// one.
    /// </summary>
    private static long DataVersion(SqliteConnection c) => (long)Execute(c, "PRAGMA data_version")!;
}
