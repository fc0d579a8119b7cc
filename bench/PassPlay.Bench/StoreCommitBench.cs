using BenchmarkDotNet.Attributes;
using Platform;

namespace PassPlay.Bench;

/// <summary>
/// A commit point of the game: 20 entries changed, then one commit to <c>settings.db</c> on this disk
/// (write-ahead log, synchronous=FULL, so each commit waits for one fsync). Budget: 2 ms.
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
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("passplay-bench-store-").FullName;
        store = SettingsStore.Open(folder, Console.Error);
        for (int i = 0; i < intKeys.Length; i++) intKeys[i] = "count " + i;
        for (int i = 0; i < textKeys.Length; i++) textKeys[i] = "name " + i;
        // The rest of a save of the game's size, which a commit leaves alone.
        for (int i = 0; i < 60; i++) store.SetString("other " + i, "value " + i);
        store.Commit();
    }

    [Benchmark]
    public void Commit_of_20_changed_entries()
    {
        counter++;
        foreach (string key in intKeys) store.SetInt(key, counter);
        foreach (string key in textKeys) store.SetString(key, texts[counter & 1]);
        store.Commit();
    }

    [Benchmark]
    public void Commit_of_an_unchanged_store() => store.Commit();

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
