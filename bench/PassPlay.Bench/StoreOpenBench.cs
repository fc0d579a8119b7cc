/*
 * Times one open of the settings store plus one read from it. BenchmarkDotNet runs Lay, Open and
 * Clear in that order for each iteration, which keeps building and deleting the files out of the
 * measurement. Lay first commits the same small store for every case, then, unless the case is
 * "sound", alters it through raw file or SQLite work. The folder path and the opened store are the
 * state the three steps share.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Data.Sqlite;
using Platform.Store;

namespace PassPlay.Bench;

/// <summary>
/// Start-up's open of the settings store, on a sound store and on the broken ones a player's disk or
/// another program can leave: each is laid anew before every open. Budget: under 1 s on any of them.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class StoreOpenBench
{
    private string folder = "";
    private SettingsStore? opened;

    /// <summary>
    /// Each name must match a case label in Lay exactly; one without a label would silently time
    /// the sound store.
    /// </summary>
    [Params("sound", "damaged page", "newer schema with its log", "view of endless rows", "log is a folder", "2,000,000 rows", "100 MB value")]
    public string Store { get; set; } = "sound";

    [IterationSetup]
    public void Lay()
    {
        folder = Directory.CreateTempSubdirectory("passplay-bench-open-").FullName;
        string db = Path.Combine(folder, SettingsStore.FileName);
        using (SettingsStore s = SettingsStore.Open(folder, TextWriter.Null))
        {
            for (int i = 0; i < 60; i++) s.SetString("entry " + i, new string('e', 200));
            s.SetInt("Gold", 5);
            s.Commit();
        }
        switch (Store)
        {
            case "damaged page":
                using (FileStream f = File.OpenWrite(db))
                {
                    // Zeroes bytes 8192 to 12287, the third page at a page size of 4096, and
                    // leaves the rest of the file as it was.
                    f.Position = 2 * 4096;
                    f.Write(new byte[4096]);
                }
                break;
            case "newer schema with its log":
                string copy = db + ".copy";
                using (SqliteConnection c = Connect(db))
                {
                    // With automatic checkpoints off, the new row and version 2 stay in the -wal
                    // file instead of moving into the database.
                    Execute(c, "PRAGMA wal_autocheckpoint = 0; INSERT INTO entries VALUES ('Level', 'int', 3, NULL); PRAGMA user_version = 2");
                    // Copied while the connection is open, because closing the last one would
                    // checkpoint the log and delete it.
                    foreach (string s in new[] { "", "-wal", "-shm" }) File.Copy(db + s, copy + s);
                }
                foreach (string s in new[] { "", "-wal", "-shm" }) File.Move(copy + s, db + s, overwrite: true);
                break;
            case "view of endless rows":
                // The laid store already has a table named entries, so the view needs an empty
                // database.
                File.Delete(db);
                using (SqliteConnection c = Connect(db))
                {
                    // The recursion has no end condition: a reader that sets no limit of its own
                    // never reaches the last row.
                    Execute(c, "CREATE VIEW entries AS WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n) SELECT 'k' || i AS key, 'int' AS kind, i AS int_value, NULL AS text_value FROM n; PRAGMA user_version = 1");
                }
                break;
            case "log is a folder":
                Directory.CreateDirectory(db + "-wal");
                break;
            case "2,000,000 rows":
                using (SqliteConnection c = Connect(db))
                {
                    // One statement, hence one transaction; the padded keys run from "junk
                    // 0000001" to "junk 2000000" without a duplicate.
                    Execute(c, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000000) INSERT INTO entries SELECT printf('junk %07d', i), 'int', i, NULL FROM n");
                }
                break;
            case "100 MB value":
                using (SqliteConnection c = Connect(db))
                {
                    Execute(c, "INSERT INTO entries VALUES ('Huge', 'text', NULL, printf('%.*c', 100000000, 'x'))");
                }
                break;
        }
    }

    [Benchmark]
    public int Open()
    {
        // Kept in a field so that Clear can dispose it outside the timed part.
        opened = SettingsStore.Open(folder, TextWriter.Null);
        return opened.GetInt("Gold");
    }

    [IterationCleanup]
    public void Clear()
    {
        opened?.Dispose();
        opened = null;
        Directory.Delete(folder, recursive: true);
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing really closes the file, which the later moves, deletes and
        // the timed open depend on.
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        return c;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
