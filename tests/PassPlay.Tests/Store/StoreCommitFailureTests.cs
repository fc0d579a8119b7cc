using Platform;

namespace PassPlay.Tests.Store;

public class StoreCommitFailureTests
{
    [Fact]
    public void A_file_deleted_under_the_store_is_written_again_with_every_entry()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 2);
            store.SetString("Name", "Ada");
            store.Commit();
            Directory.Delete(folder.Path, recursive: true);
            store.SetInt("Gold", 40);
            store.Commit();
            Assert.False(store.HasUnsavedChanges);
        }
        Assert.Contains("wrote a new one with all 3 entries", Assert.Single(folder.MessageLines()), StringComparison.Ordinal);

        using SettingsStore again = folder.Open();
        Assert.Equal((2, "Ada", 40), (again.GetInt("Level"), again.GetString("Name"), again.GetInt("Gold")));
    }

    [Fact]
    public void A_commit_that_cannot_write_says_so_keeps_the_changes_and_the_next_one_saves_them()
    {
        using var folder = new TempFolder();
        using (SettingsStore store = folder.Open())
        {
            store.SetInt("Level", 2);
            store.Commit();
            // The folder goes and a file takes its name: there is nowhere to write until it is cleared.
            Directory.Delete(folder.Path, recursive: true);
            File.WriteAllText(folder.Path, "in the way");
            store.SetInt("Gold", 40);

            store.Commit();
            store.Commit();
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(40, store.GetInt("Gold"));
            string[] lines = folder.MessageLines();
            Assert.Equal(2, lines.Length);
            Assert.All(lines, l => Assert.Contains("could not save 2 entries to " + folder.StoreFile, l, StringComparison.Ordinal));

            File.Delete(folder.Path);
            store.Commit();
            Assert.False(store.HasUnsavedChanges);
        }
        using SettingsStore again = folder.Open();
        Assert.Equal((2, 40), (again.GetInt("Level"), again.GetInt("Gold")));
    }

    [SmallDiskFact]
    public void A_full_disk_fails_the_commit_in_one_line_and_the_changes_wait_for_space()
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
            disk.FillUp(filler);
            for (int i = 0; i < 20; i++) store.SetString("note " + i, note);

            store.Commit();
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(note, store.GetString("note 19"));
            string line = Assert.Single(messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("could not save 20 entries", line, StringComparison.Ordinal);
            Assert.Contains("full", line, StringComparison.Ordinal);

            File.Delete(filler);
            store.Commit();
            Assert.False(store.HasUnsavedChanges);
        }
        using SettingsStore again = SettingsStore.Open(saves, messages);
        Assert.Equal((2, note), (again.GetInt("Level"), again.GetString("note 19")));
        Assert.Single(messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
