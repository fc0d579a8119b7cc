using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// The store's SQLite database, kept open for the whole run: one table of entries, its schema version
/// in <c>PRAGMA user_version</c>.
/// </summary>
/// <remarks>
/// Durability: write-ahead log with <c>synchronous=FULL</c>. A commit appends its pages to the log and
/// returns only after one fsync of the log, so a commit that returned survives a killed process and a
/// power cut alike, and one that was cut short fails its checksum and is ignored on the next open. A
/// rollback journal gives the same guarantee for three fsyncs a commit; <c>synchronous=NORMAL</c> in
/// the log would skip the fsync and could lose the last commits to a power cut.
/// </remarks>
internal sealed class SettingsFile : IDisposable
{
    public const int SchemaVersion = 1;

    private const string IntKind = "int";
    private const string TextKind = "text";

    private const string CreateTable =
        "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyArg;
    private readonly SqliteParameter kindArg;
    private readonly SqliteParameter intArg;
    private readonly SqliteParameter textArg;

    private SettingsFile(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO entries (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        keyArg = upsert.Parameters.Add("$key", SqliteType.Text);
        kindArg = upsert.Parameters.Add("$kind", SqliteType.Text);
        intArg = upsert.Parameters.Add("$int", SqliteType.Integer);
        textArg = upsert.Parameters.Add("$text", SqliteType.Text);
        upsert.Prepare();
    }

    public string Path { get; }

    /// <summary>True once the file was deleted under the open connection, whose writes would then go nowhere.</summary>
    public bool IsGone => !File.Exists(Path);

    /// <summary>
    /// Opens an existing store, checks every page and reads its entries into <paramref name="entries"/>;
    /// rows that cannot be read as an entry are left out and their keys added to <paramref name="skipped"/>.
    /// Throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/> when the file is not a store.
    /// </summary>
    public static SettingsFile Open(string path, Dictionary<string, StoreEntry> entries, List<string> skipped)
    {
        SqliteConnection c = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            string check = Convert.ToString(Scalar(c, "PRAGMA quick_check(1)"), CultureInfo.InvariantCulture) ?? "no answer";
            if (check != "ok") throw new InvalidDataException($"its pages are damaged: {check}");
            long version = Convert.ToInt64(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version == 0) throw new InvalidDataException("it is a database without settings");
            if (version != SchemaVersion) throw new InvalidDataException($"its schema version is {version}, this game reads {SchemaVersion}");
            ReadEntries(c, entries, skipped);
            Scalar(c, "PRAGMA journal_mode=WAL");
            Scalar(c, "PRAGMA synchronous=FULL");
            return new SettingsFile(path, c);
        }
        catch
        {
            c.Dispose();
            entries.Clear();
            skipped.Clear();
            throw;
        }
    }

    /// <summary>
    /// Builds an empty store in a temporary file and renames it into place, so that a file at the path
    /// always has its schema, whenever the process dies.
    /// </summary>
    public static void Create(string path)
    {
        string temp = StoreFiles.TempPath(path);
        // A rollback journal here: once the schema commits the file is whole on its own and can be renamed.
        using (SqliteConnection c = Connect(temp, SqliteOpenMode.ReadWriteCreate))
        {
            Scalar(c, "PRAGMA journal_mode=DELETE");
            Scalar(c, "PRAGMA synchronous=FULL");
            using SqliteTransaction tx = c.BeginTransaction();
            Scalar(c, CreateTable, tx);
            Scalar(c, $"PRAGMA user_version={SchemaVersion}", tx);
            tx.Commit();
        }
        File.Move(temp, path);
    }

    /// <summary>Writes the entries under the keys in one transaction; on failure nothing is written and the exception goes up.</summary>
    public void Write(Dictionary<string, StoreEntry> entries, IEnumerable<string> keys)
    {
        using SqliteTransaction tx = connection.BeginTransaction();
        upsert.Transaction = tx;
        foreach (string key in keys)
        {
            StoreEntry e = entries[key];
            keyArg.Value = key;
            kindArg.Value = e.IsText ? TextKind : IntKind;
            intArg.Value = e.IsText ? DBNull.Value : e.Int;
            textArg.Value = e.IsText ? e.Text : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Errors that say the machine is in the way (locked, full, read-only) rather than that the file is bad.</summary>
    public static bool IsEnvironmental(SqliteException e)
    {
        const int busy = 5, locked = 6, noMemory = 7, readOnly = 8, full = 13;
        int primary = e.SqliteErrorCode & 0xFF;
        return primary is busy or locked or noMemory or readOnly or full;
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, in the way of a move aside.
            Pooling = false,
            // Seconds to wait on another process's lock before a commit fails and waits for the next one.
            DefaultTimeout = 2,
        };
        var c = new SqliteConnection(cs.ToString());
        try
        {
            c.Open();
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    private static void ReadEntries(SqliteConnection c, Dictionary<string, StoreEntry> entries, List<string> skipped)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, text_value FROM entries";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            // Values are taken as SQLite holds them, not converted: a text in the integer column is a bad row, not a zero.
            object key = r.GetValue(0);
            object kind = r.GetValue(1);
            object number = r.GetValue(2);
            object text = r.GetValue(3);
            if (key is not string k)
            {
                skipped.Add("(a key that is not text)");
                continue;
            }
            if (kind is IntKind && number is long n && n >= int.MinValue && n <= int.MaxValue) entries[k] = StoreEntry.OfInt((int)n);
            else if (kind is TextKind && text is string s) entries[k] = StoreEntry.OfText(s);
            else skipped.Add(k);
        }
    }

    private static object? Scalar(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd.ExecuteScalar();
    }
}
