/*
 * Fills a store on a small disk, turns the disk read-only and opens the store again. The values
 * must still load and change in memory, while one message line and one notice say that progress
 * will not be saved. The order matters: the store must exist and be closed before the disk is
 * switched.
 */
using Platform.Notices;
using Platform.Store;

namespace PassPlay.Tests.Store;

public class StoreReadOnlyTests
{
    [SmallDiskFact]
    public void A_store_on_a_read_only_disk_is_read_and_played_with_and_says_once_that_progress_will_not_be_saved()
    {
        using var disk = new SmallDisk(512);
        string saves = Path.Combine(disk.Path, "saves");
        using (SettingsStore store = SettingsStore.Open(saves, null))
        {
            store.SetInt("Level", 7);
            store.SetString("Name", "Ada");
            // No flush is needed: disposing the store writes the commit while the disk still
            // accepts it.
            store.Commit();
        }
        disk.SetReadOnly(true);
        try
        {
            var messages = new StringWriter();
            var notices = new NoticeBoard();
            using (SettingsStore store = SettingsStore.Open(saves, messages, notices))
            {
                Assert.Equal(StoreSaving.ReadOnly, store.Saving);
                Assert.Equal((7, "Ada"), (store.GetInt("Level"), store.GetString("Name")));
                store.SetInt("Level", 8);
                store.Commit();
                Assert.Equal(8, store.GetInt("Level"));
                // With saving ruled out, a commit leaves nothing pending, so callers do not wait
                // for a write that cannot come.
                Assert.False(store.HasUnsavedChanges);
            }
            string line = Assert.Single(messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("progress will not be saved", line, StringComparison.Ordinal);
            Assert.Contains("will not be saved", Assert.Single(notices.All()), StringComparison.Ordinal);
            // Reading must not leave a log or index file beside the database.
            Assert.Equal(["settings.db"], Directory.GetFileSystemEntries(saves).Select(Path.GetFileName));
        }
        finally
        {
            // Runs even when an assertion fails, and before the disk itself is disposed.
            disk.SetReadOnly(false);
        }
    }
}
