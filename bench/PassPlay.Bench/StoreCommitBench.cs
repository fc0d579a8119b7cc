using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Platform.Store;

namespace PassPlay.Bench;

/// <summary>
/// A commit point of the game: 20 entries changed, then one commit to <c>settings.db</c> on this disk.
/// The commit itself only hands the entries to the store's writer thread; budget 2 ms on the main
/// thread, whether or not another program holds the file's write lock. The last benchmark waits until
/// the entries are on disk (write-ahead log, synchronous=FULL: one fsync), which the main thread never does.
/// Its floor is bare SQLite doing the same on a file of its own: one transaction of 20 upserts through a
/// prepared command, with the same settings.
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
    private SqliteConnection bare = null!;
    private SqliteCommand bareUpsert = null!;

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
        OpenBare();
        if (!Locked) return;
        locker = new SqliteConnection($"Data Source={store.FilePath};Pooling=False");
        locker.Open();
        using SqliteCommand begin = locker.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
    }

    private void OpenBare()
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = false };
        bare = new SqliteConnection(cs.ToString());
        bare.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=FULL");
        Execute("CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID");
        bareUpsert = bare.CreateCommand();
        bareUpsert.CommandText = "INSERT INTO entries (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        bareUpsert.Parameters.Add("$key", SqliteType.Text);
        bareUpsert.Parameters.Add("$kind", SqliteType.Text);
        bareUpsert.Parameters.Add("$int", SqliteType.Integer);
        bareUpsert.Parameters.Add("$text", SqliteType.Text);
        bareUpsert.Prepare();
        for (int i = 0; i < 60; i++) Upsert(null, "other " + i, 0, "value " + i);
    }

    private void Execute(string sql)
    {
        using SqliteCommand c = bare.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private void Upsert(SqliteTransaction? tx, string key, long value, string? text)
    {
        bareUpsert.Transaction = tx;
        bareUpsert.Parameters[0].Value = key;
        bareUpsert.Parameters[1].Value = text == null ? "i" : "s";
        bareUpsert.Parameters[2].Value = text == null ? value : DBNull.Value;
        bareUpsert.Parameters[3].Value = (object?)text ?? DBNull.Value;
        bareUpsert.ExecuteNonQuery();
    }

    [Benchmark(Baseline = true, Description = "bare SQLite: 20 upserts in one transaction, on disk")]
    public void BareSqlite()
    {
        counter++;
        using SqliteTransaction tx = bare.BeginTransaction();
        foreach (string key in intKeys) Upsert(tx, key, counter, null);
        foreach (string key in textKeys) Upsert(tx, key, 0, texts[counter & 1]);
        tx.Commit();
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
        bareUpsert.Dispose();
        bare.Dispose();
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
