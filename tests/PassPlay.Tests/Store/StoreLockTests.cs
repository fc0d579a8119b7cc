/*
 * Holds the store's write lock from a second SQLite connection and checks what the store does with
 * commits meanwhile. One test releases the lock while the store is open and expects the merged
 * changes in the file; the other closes the store under the lock and expects a message naming what
 * was lost. In both, a first commit is flushed before the lock is taken, so there is a saved state
 * to compare with.
 */
using Microsoft.Data.Sqlite;
using Platform.Store;
using static PassPlay.Tests.Store.RawDatabase;

namespace PassPlay.Tests.Store;

/// <summary>Another program holding the store's write lock: commits wait in memory, said once, and nothing committed is lost.</summary>
public class StoreLockTests
{
    // Longer than one write's wait on the lock.
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(1500);

    [Fact]
    public void Commits_that_a_lock_delays_wait_merged_are_said_once_and_reach_the_file_when_the_lock_goes()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 1);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));

            using SqliteConnection other = Connect(folder.StoreFile);
            // BEGIN IMMEDIATE takes the write lock at once, without any change of its own, and
            // keeps it until the ROLLBACK.
            Execute(other, "BEGIN IMMEDIATE");
            store.SetInt("Gold", 5);
            store.Commit();
            Assert.False(store.Flush(Moment));
            // Gold is pending as 5 and now becomes 6; after the merge the file must hold 6.
            store.SetInt("Gold", 6);
            store.SetString("Name", "Ada");
            store.Commit();
            Assert.False(store.Flush(Moment));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(6, store.GetInt("Gold"));

            string line = Assert.Single(folder.MessageLines());
            Assert.Contains("saving is delayed", line, StringComparison.Ordinal);
            Assert.Contains("locked", line, StringComparison.Ordinal);

            Execute(other, "ROLLBACK");
            // No new commit is made after the lock goes: the changes already handed over must get
            // through on their own.
            Assert.True(store.Flush(TempFolder.Wait));
        }
        Assert.Contains("saving works again", folder.MessageLines()[1], StringComparison.Ordinal);
        using SettingsStore again = folder.Open();
        Assert.Equal((1, 6, "Ada"), (again.GetInt("Level"), again.GetInt("Gold"), again.GetString("Name")));
    }

    [Fact]
    public void Closing_under_a_lock_waits_a_bounded_time_then_names_what_was_not_saved()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 1);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
        }
        using (SqliteConnection locker = Connect(folder.StoreFile))
        {
            Execute(locker, "BEGIN IMMEDIATE");
            SettingsStore store = folder.Open();
            // Bounds how long Dispose waits for the lock, here to 1.5 seconds.
            store.ExitWait = Moment;
            store.SetInt("Gold", 5);
            store.SetString("Name", "Ada");
            store.Commit();
            // Disposed by hand, because the store has to close before the ROLLBACK below frees the
            // lock.
            store.Dispose();
            Execute(locker, "ROLLBACK");
        }

        // The last line is taken since a notice about the delay may come before it.
        string last = folder.MessageLines()[^1];
        Assert.Contains("could not save 2 entries (Gold, Name)", last, StringComparison.Ordinal);
        Assert.Contains("before closing", last, StringComparison.Ordinal);
        using SettingsStore again = folder.Open();
        // Gold reads as 0 because it was never saved, while Level keeps its earlier commit.
        Assert.Equal((1, 0), (again.GetInt("Level"), again.GetInt("Gold")));
    }
}
