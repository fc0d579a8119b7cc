/*
 * Makes writing impossible while a settings store is open, by deleting its folder, putting a file
 * in the folder's place or filling the disk, and checks that committed values outlive it. Each
 * test first flushes a good commit, then breaks the disk, commits again and reads the messages the
 * store wrote. Commit hands changes over and Flush tells whether they reached the file in time, so
 * a false Flush is the sign of a failed write. A second open at the end reads back what was really
 * saved.
 */
using Platform.Store;

namespace PassPlay.Tests.Store;

public class StoreCommitFailureTests
{
    /// <summary>
    /// Limit for a flush that is expected to fail. Such a flush uses up the whole 300 ms, while
    /// flushes that must succeed get the longer TempFolder.Wait.
    /// </summary>
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void A_file_deleted_under_the_store_is_written_again_with_every_entry()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 2);
            store.SetString("Name", "Ada");
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
            Directory.Delete(folder.Path, recursive: true);
            // Gold alone changes after the deletion, so the count of 3 in the message and the
            // values read at the end show that Level and Name were written again from memory.
            store.SetInt("Gold", 40);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
            Assert.False(store.HasUnsavedChanges);
        }
        Assert.Contains("wrote a new one with all 3 entries", Assert.Single(folder.MessageLines()), StringComparison.Ordinal);

        using SettingsStore again = folder.Open();
        Assert.Equal((2, "Ada", 40), (again.GetInt("Level"), again.GetString("Name"), again.GetInt("Gold")));
    }

    [Fact]
    public void A_commit_that_cannot_write_says_once_that_saving_is_delayed_and_a_later_try_saves_the_changes()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 2);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
            // The folder goes and a file takes its name: there is nowhere to write until it is cleared.
            Directory.Delete(folder.Path, recursive: true);
            File.WriteAllText(folder.Path, "in the way");
            store.SetInt("Gold", 40);

            store.Commit();
            Assert.False(store.Flush(Moment));
            // The second failing commit is there to show that a repeated failure adds no second
            // line.
            store.Commit();
            Assert.False(store.Flush(Moment));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(40, store.GetInt("Gold"));
            // The failed flushes prove no more than that time ran out; the message may still be on
            // its way, so the test waits for it before counting lines.
            Assert.True(SpinWait.SpinUntil(() => folder.MessageLines().Length > 0, TempFolder.Wait));
            string line = Assert.Single(folder.MessageLines());
            // Two entries, although Level had been flushed: its file went with the folder, so
            // Level has to be written again together with Gold.
            Assert.Contains("could not save 2 entries to " + folder.StoreFile, line, StringComparison.Ordinal);
            Assert.Contains("saving is delayed", line, StringComparison.Ordinal);

            File.Delete(folder.Path);
            // No commit point needed: the writer tries again on its own.
            Assert.True(store.Flush(TempFolder.Wait));
            Assert.False(store.HasUnsavedChanges);
        }
        // The delay was the first line; the recovery adds exactly one more.
        Assert.Equal(2, folder.MessageLines().Length);
        using SettingsStore again = folder.Open();
        Assert.Equal((2, 40), (again.GetInt("Level"), again.GetInt("Gold")));
    }

    [SmallDiskFact]
    public void A_full_disk_delays_saving_in_one_line_and_the_changes_wait_for_space()
    {
        using var disk = new SmallDisk(256);
        string saves = Path.Combine(disk.Path, "saves");
        string filler = Path.Combine(disk.Path, "filler");
        var messages = new StringWriter();
        string note = new('n', 3000);
        using (SettingsStore store = SettingsStore.Open(saves, messages))
        {
            store.SetInt("Level", 2);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
            disk.FillUp(filler);
            // Twenty notes of 3000 characters make 60,000 characters, to be written after the
            // filler has taken the space.
            for (int i = 0; i < 20; i++) store.SetString("note " + i, note);

            store.Commit();
            Assert.False(store.Flush(Moment));
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(note, store.GetString("note 19"));
            // The writer says so once its first try has failed, which a busy machine may take a while to reach.
            Assert.True(SpinWait.SpinUntil(() => Lines(messages).Length > 0, TempFolder.Wait));
            string line = Assert.Single(Lines(messages));
            // Level is not counted here, unlike after a deleted folder: its file still exists and
            // holds it, so the 20 notes are what is pending.
            Assert.Contains("could not save 20 entries", line, StringComparison.Ordinal);
            Assert.Contains("full", line, StringComparison.Ordinal);

            File.Delete(filler);
            store.Commit();
            Assert.True(store.Flush(TempFolder.Wait));
            Assert.False(store.HasUnsavedChanges);
            Assert.Contains("saving works again", Lines(messages)[1], StringComparison.Ordinal);
        }
        using SettingsStore again = SettingsStore.Open(saves, messages);
        Assert.Equal((2, note), (again.GetInt("Level"), again.GetString("note 19")));
        // Reopening with the same writer must add nothing to the delay and recovery lines.
        Assert.Equal(2, Lines(messages).Length);
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
