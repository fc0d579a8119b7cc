using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Platform;

namespace PassPlay.Bench;

/// <summary>
/// A commit point of the game: 20 entries changed, then one commit to <c>settings.db</c> on this disk.
/// The commit itself only hands the entries to the store's writer thread; budget 2 ms on the main
/// thread, whether or not another program holds the file's write lock. The last benchmark waits until
/// the entries are on disk (write-ahead log, synchronous=FULL: one fsync), which the main thread never does.
/// </summary>
[MemoryDiagnoser]
public class StoreCommitBench
{
    private const int Changed = 20;

    private readonly string[] intKeys = new string[Changed - 4];
    private readonly string[] textKeys = new string[4];
    private readonly string[] texts = { "Ada", "Grace" };
    private string folder = "";
    private SettingsStore store = null!;
    private SqliteConnection? locker;
    private int counter;

    /// <summary>Another program holds the write lock for the whole run: every commit waits in memory.</summary>
    [Params(false, true)]
    public bool Locked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("passplay-bench-store-").FullName;
        store = SettingsStore.Open(folder, TextWriter.Null);
        for (int i = 0; i < intKeys.Length; i++) intKeys[i] = "count " + i;
        for (int i = 0; i < textKeys.Length; i++) textKeys[i] = "name " + i;
        // The rest of a save of the game's size, which a commit leaves alone.
        for (int i = 0; i < 60; i++) store.SetString("other " + i, "value " + i);
        store.Commit();
        store.Flush(TimeSpan.FromSeconds(30));
        if (!Locked) return;
        locker = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        locker.Open();
        using SqliteCommand begin = locker.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    [Benchmark]
    public void Commit_of_20_changed_entries()
    {
        Change();
        store.Commit();
    }

    [Benchmark]
    public void Commit_of_an_unchanged_store() => store.Commit();

    [Benchmark]
    public bool Commit_and_wait_until_written()
    {
        if (Locked) return false;
        Change();
        store.Commit();
        return store.Flush(TimeSpan.FromSeconds(30));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        locker?.Dispose();
        store.ExitWait = TimeSpan.FromSeconds(5);
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Change()
    {
        counter++;
        foreach (string key in intKeys) store.SetInt(key, counter);
        foreach (string key in textKeys) store.SetString(key, texts[counter & 1]);
    }
}
