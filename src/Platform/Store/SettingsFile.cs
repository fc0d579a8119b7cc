using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Platform.Store;

/// <summary>
/// The store's SQLite database: one table of entries, its schema version in <c>PRAGMA user_version</c>.
/// An instance is the connection the writer keeps open for the whole run; the static operations read
/// a copy of the file and build a new one.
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

    // The columns as PRAGMA table_info gives them: name, declared type, NOT NULL, place in the primary key.
    private static readonly (string Name, string Type, long NotNull, long Key)[] Columns =
    {
        ("key", "TEXT", 1, 1), ("kind", "TEXT", 1, 0), ("int_value", "INTEGER", 0, 0), ("text_value", "TEXT", 0, 0),
    };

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
    /// Opens a store whose copy has been read (or one just created) for writing. A statement waits about
    /// <paramref name="busyTimeout"/> (whole seconds, at least one) for another process's lock.
    /// </summary>
    public static SettingsFile OpenForWriting(string path, TimeSpan busyTimeout)
    {
        SqliteConnection c = Connect(path, SqliteOpenMode.ReadWrite, busyTimeout);
        try
        {
            Scalar(c, "PRAGMA journal_mode=WAL");
            Scalar(c, "PRAGMA synchronous=FULL");
            return new SettingsFile(path, c);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks a database's pages and schema and reads its entries, within the limits, into
    /// <paramref name="into"/>. Throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/>
    /// when the file is not a store; rows that are not entries are left out and named in the report.
    /// </summary>
    public static StoreReadReport Read(string path, Dictionary<string, StoreEntry> into, StoreReadLimits limits)
    {
        using SqliteConnection c = Connect(path, SqliteOpenMode.ReadWrite, TimeSpan.Zero);
        CheckSchema(c);
        string check = Convert.ToString(Scalar(c, "PRAGMA quick_check(1)"), CultureInfo.InvariantCulture) ?? "no answer";
        if (check != "ok") throw new InvalidDataException($"its pages are damaged: {check}");
        return ReadEntries(c, into, limits);
    }

    /// <summary>
    /// Builds an empty store in a temporary file and renames it into place, so that a file at the path
    /// always has its schema, whenever the process dies.
    /// </summary>
    public static void Create(string path)
    {
        string temp = StoreFiles.TempPath(path);
        // A rollback journal here: once the schema commits the file is whole on its own and can be renamed.
        using (SqliteConnection c = Connect(temp, SqliteOpenMode.ReadWriteCreate, TimeSpan.Zero))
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

    /// <summary>Writes the entries in one transaction; on failure nothing is written and the exception goes up.</summary>
    public void Write(Dictionary<string, StoreEntry> entries)
    {
        using SqliteTransaction tx = connection.BeginTransaction();
        upsert.Transaction = tx;
        foreach (KeyValuePair<string, StoreEntry> pair in entries)
        {
            StoreEntry e = pair.Value;
            keyArg.Value = pair.Key;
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
        const int busy = 5, locked = 6, noMemory = 7, readOnly = 8, full = 13, cantOpen = 14;
        int primary = e.SqliteErrorCode & 0xFF;
        return primary is busy or locked or noMemory or readOnly or full or cantOpen;
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, TimeSpan busyTimeout)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, in the way of a move aside.
            Pooling = false,
            // Microsoft.Data.Sqlite retries a statement that meets another process's lock for this many
            // whole seconds (0 would mean for ever).
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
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

    /// <summary>Nothing but the one table of entries, in this game's columns and version: anything else is some other program's file.</summary>
    private static void CheckSchema(SqliteConnection c)
    {
        long version = Convert.ToInt64(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version == 0) throw new InvalidDataException("it is a database without settings");
        if (version != SchemaVersion) throw new InvalidDataException($"its schema version is {version}, this game reads {SchemaVersion}");

        var objects = new List<string>();
        bool table = false;
        using (SqliteCommand cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_schema LIMIT 20";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read())
            {
                string type = Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture) ?? "";
                string name = Convert.ToString(r.GetValue(1), CultureInfo.InvariantCulture) ?? "";
                if (type == "table" && name == "entries") table = true;
                else objects.Add($"{type} '{Shorten(name)}'");
            }
        }
        if (!table) throw new InvalidDataException(objects.Count == 0 ? "it has no table of entries" : $"it has no table of entries, only {string.Join(", ", objects)}");
        // A trigger or view of someone else's would run on the game's reads and writes.
        if (objects.Count > 0) throw new InvalidDataException($"it holds more than the table of entries: {string.Join(", ", objects)}");

        int i = 0;
        using (SqliteCommand cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('entries')";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read())
            {
                (string name, string type, long notNull, long key) = (r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3));
                if (i >= Columns.Length || !Columns[i].Name.Equals(name, StringComparison.Ordinal) || !Columns[i].Type.Equals(type, StringComparison.OrdinalIgnoreCase) || Columns[i].NotNull != notNull || Columns[i].Key != key)
                {
                    throw new InvalidDataException($"its table of entries has other columns (column {i + 1} is '{Shorten(name)} {Shorten(type)}')");
                }
                i++;
            }
        }
        if (i != Columns.Length) throw new InvalidDataException($"its table of entries has {i} columns, not {Columns.Length}");
    }

    private static StoreReadReport ReadEntries(SqliteConnection c, Dictionary<string, StoreEntry> into, StoreReadLimits limits)
    {
        var report = new StoreReadReport();
        long textBytes = 0;
        using SqliteCommand cmd = c.CreateCommand();
        // Lengths are asked of SQLite, so that an oversized key or value is never brought into memory.
        cmd.CommandText =
            "SELECT typeof(key), CASE WHEN typeof(key) = 'text' AND octet_length(key) <= $maxKey THEN key END, " +
            "CASE WHEN typeof(kind) = 'text' AND octet_length(kind) <= 8 THEN kind END, " +
            "CASE WHEN typeof(int_value) = 'integer' THEN int_value END, " +
            "CASE WHEN typeof(text_value) = 'text' AND octet_length(text_value) <= $maxText THEN text_value END, " +
            "typeof(text_value) = 'text' AND octet_length(text_value) > $maxText " +
            "FROM entries LIMIT $rows";
        cmd.Parameters.AddWithValue("$maxKey", limits.MaxKeyBytes);
        cmd.Parameters.AddWithValue("$maxText", limits.MaxTextBytes);
        cmd.Parameters.AddWithValue("$rows", (long)limits.MaxEntries + 1);
        using SqliteDataReader r = cmd.ExecuteReader();
        int rows = 0;
        while (r.Read())
        {
            if (++rows > limits.MaxEntries)
            {
                report.StoppedAtCount = true;
                break;
            }
            if (r.GetValue(1) is not string k)
            {
                report.Skipped.Add(r.GetString(0) == "text" ? "(a key too long to be a setting)" : "(a key that is not text)");
                continue;
            }
            object kind = r.GetValue(2);
            object number = r.GetValue(3);
            object text = r.GetValue(4);
            if (kind is IntKind && number is long n && n >= int.MinValue && n <= int.MaxValue)
            {
                into[k] = StoreEntry.OfInt((int)n);
            }
            else if (kind is TextKind && text is string s)
            {
                textBytes += s.Length * 2L;
                if (textBytes > limits.MaxTotalTextBytes)
                {
                    report.StoppedAtSize = true;
                    break;
                }
                into[k] = StoreEntry.OfText(s);
            }
            else if (kind is TextKind && r.GetBoolean(5))
            {
                report.TooLarge.Add(k);
            }
            else
            {
                report.Skipped.Add(k);
            }
        }
        return report;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private static object? Scalar(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        return cmd.ExecuteScalar();
    }
}
