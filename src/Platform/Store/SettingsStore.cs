using Microsoft.Data.Sqlite;
using Platform.Diagnostics;
using Platform.Notices;

namespace Platform.Store;

/// <summary>
/// Integer and string settings by case-sensitive key. Reads and writes work on memory at once;
/// <see cref="Commit"/> hands the changed entries to a writer thread that makes them durable in
/// <c>settings.db</c> (see <see cref="SettingsFile"/>), so a commit never waits on the disk.
/// </summary>
/// <remarks>
/// A key holds one entry: writing a string over an integer makes it a string, and reading it as an
/// integer then gives 0, as a missing one does. Nothing here throws into the game: a file that cannot be
/// read is moved aside, a folder that cannot be written leaves the store in memory (or read-only, when
/// it holds a store to read), and a commit that cannot be written keeps its changes and is tried again;
/// each says so in one line on the messages writer, and the ones a player should know of go to the
/// notice board too. Main thread only.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    /// <summary>How long closing the store waits for the last commits to reach the file.</summary>
    public static readonly TimeSpan DefaultExitWait = TimeSpan.FromSeconds(3);

    private const string MovedAsideNotice = "Your saved progress could not be read. It was kept aside and a new game started.";
    private const string MemoryOnlyNotice = "Progress will not be saved: the data folder cannot be written.";
    private const string ReadOnlyNotice = "Progress will not be saved: the data folder cannot be written. You play with what was saved.";
    private const string LeftOutNotice = "Some saved settings could not be read and were left out.";

    /// <summary>
    /// Keys the store makes room for at once (a game keeps a few dozen): a key set for the first time in
    /// play, or a commit that waits on a slow disk, then allocates nothing.
    /// </summary>
    internal const int ExpectedKeys = 256;

    private readonly Dictionary<string, StoreEntry> entries = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly TextWriter? messages;
    private readonly NoticeBoard? notices;
    private StoreWriter? writer;
    private bool disposed;

    private SettingsStore(TextWriter? messages, NoticeBoard? notices)
    {
        // The writer thread speaks too.
        this.messages = messages == null ? null : TextWriter.Synchronized(messages);
        this.notices = notices;
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Opens (or creates) the store in a folder. A file that cannot be read as the store is moved aside,
    /// with its journals, as it stood, and a fresh one started.
    /// </summary>
    public static SettingsStore Open(string directory, TextWriter? messages, NoticeBoard? notices = null, StoreReadLimits? limits = null)
    {
        var store = new SettingsStore(messages, notices);
        try
        {
            store.OpenIn(Path.GetFullPath(directory), limits ?? StoreReadLimits.Default);
        }
        catch (Exception e)
        {
            // Whatever else goes wrong (a bad folder name, no native SQLite), the game still starts.
            store.writer?.Dispose();
            store.writer = null;
            store.FilePath = null;
            store.Saving = StoreSaving.MemoryOnly;
            store.entries.Clear();
            store.Say($"settings: cannot open the store in '{directory}' ({e.GetType().Name}: {e.Message}); settings are kept in memory only for this run", MemoryOnlyNotice);
        }
        return store;
    }

    /// <summary>The database file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Whether commits reach a file, or the store was read from one it cannot write, or lives in memory only.</summary>
    public StoreSaving Saving { get; private set; } = StoreSaving.MemoryOnly;

    /// <summary>How long <see cref="Dispose"/> waits for the last commits to reach the file.</summary>
    public TimeSpan ExitWait { get; set; } = DefaultExitWait;

    /// <summary>True while some write waits to reach the file: not committed yet, or committed and not written (never for a store that cannot save).</summary>
    public bool HasUnsavedChanges => writer != null && (changed.Count > 0 || writer.HasPending);

    public int GetInt(string key) => entries.TryGetValue(key, out StoreEntry e) && !e.IsText ? e.Int : 0;

    public string GetString(string key) => entries.TryGetValue(key, out StoreEntry e) && e.IsText ? e.Text! : string.Empty;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, StoreEntry.OfInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreEntry.OfText(value));
    }

    /// <summary>How many commits have been made; lets tests see that a commit point was reached.</summary>
    public int CommitCount { get; private set; }

    /// <summary>
    /// Hands the entries changed since the last commit to the writer, which writes them in one
    /// transaction; returns at once. An unchanged store writes nothing.
    /// </summary>
    public void Commit()
    {
        CommitCount++;
        // Even with nothing new, a commit point is when a delayed write is tried again.
        if (writer != null && !disposed) writer.Submit(entries, changed);
        changed.Clear();
    }

    /// <summary>Every entry as it stands in memory, committed or not (a replay starts from them).</summary>
    internal Dictionary<string, StoreEntry>.Enumerator GetEntries() => entries.GetEnumerator();

    internal int EntryCount => entries.Count;

    /// <summary>Puts the store back to exactly these entries (a replay's engine wrote its own start-up counts over them).</summary>
    internal void ReplaceAll(IEnumerable<KeyValuePair<string, StoreEntry>> with)
    {
        entries.Clear();
        changed.Clear();
        foreach (KeyValuePair<string, StoreEntry> e in with) entries[e.Key] = e.Value;
    }

    /// <summary>An in-memory store holding the given entries (a replay's saves, which never touch the player's).</summary>
    internal static SettingsStore InMemory(IEnumerable<KeyValuePair<string, StoreEntry>> start)
    {
        var store = new SettingsStore(null, null);
        foreach (KeyValuePair<string, StoreEntry> e in start) store.entries[e.Key] = e.Value;
        return store;
    }

    /// <summary>Waits until every commit so far has reached the file; false when the time ran out first. A store that cannot save has nothing to wait for.</summary>
    public bool Flush(TimeSpan timeout) => writer == null || writer.Flush(timeout);

    /// <summary>
    /// Closes the store: waits up to <see cref="ExitWait"/> for the commits still under way (and a write
    /// already started, to its end), then says which entries could not be saved. Writes made after the
    /// last commit are not saved.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (writer == null) return;
        bool saved = writer.Flush(ExitWait);
        // A write under way ends first (at most the writer's lock wait), then nothing more is tried.
        writer.Dispose();
        (List<string> keys, string error) = writer.Unsaved();
        if (!saved && keys.Count > 0) Say($"settings: could not save {Names(keys)} to {FilePath} before closing ({error}); those changes are lost");
        writer = null;
    }

    private void Set(string key, StoreEntry value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out StoreEntry old) && old == value) return;
        entries[key] = value;
        changed.Add(key);
    }

    private void OpenIn(string folder, StoreReadLimits limits)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"settings: cannot keep settings in {folder} ({e.Message}); settings are kept in memory only for this run", MemoryOnlyNotice);
            return;
        }
        try
        {
            StoreFiles.DeleteTemp(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: what a cut-short creation left is harmless there.
        }

        // Only names the files moved aside.
        DateTime now = SystemClock.LocalNow;
        if (StoreFiles.StrangeCompanionsOf(path) is { Count: > 0 } strange)
        {
            // SQLite would fail on (or write into) them; the database itself may well be fine.
            string aside = StoreFiles.MoveStrangeCompanionsAside(path, "strange", now);
            Say($"settings: {string.Join(", ", strange)} {(strange.Count == 1 ? "is" : "are")} not a file; moved aside as {aside}-*");
        }

        string? problem = StoreFiles.WhyNotAStore(path);
        StoreReadReport? report = null;
        if (problem == null && StoreFiles.Exists(path))
        {
            try
            {
                report = ReadThroughCopy(path, limits);
            }
            catch (StoreInUseException e)
            {
                Say($"settings: cannot read {path} ({e.Message}); settings are kept in memory only for this run", MemoryOnlyNotice);
                return;
            }
            catch (SqliteException e) when (SettingsFile.IsEnvironmental(e))
            {
                Say($"settings: cannot open {path} ({e.Message}); settings are kept in memory only for this run", MemoryOnlyNotice);
                return;
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                problem = e.Message;
            }
        }

        if (report != null)
        {
            FilePath = path;
            if (report.LeftSomethingOut) Say(LeftOutLine(path, report), LeftOutNotice);
            if (!CanWrite(path, out string why))
            {
                Saving = StoreSaving.ReadOnly;
                Say($"settings: {path} cannot be written ({why}); playing with the {entries.Count} stored entries, but progress will not be saved", ReadOnlyNotice);
                return;
            }
        }
        else
        {
            entries.Clear();
            try
            {
                if (problem != null)
                {
                    string aside = StoreFiles.MoveAside(path, "corrupt", now);
                    Say($"settings: {path} could not be read as the settings store ({problem}); moved it to {aside} and started a fresh store", MovedAsideNotice);
                }
                else if (StoreFiles.JournalsOf(path) is { Count: > 0 } orphans)
                {
                    // A journal without its database would be replayed into the new one.
                    string aside = StoreFiles.MoveAside(path, "orphan", now);
                    Say($"settings: {string.Join(", ", orphans)} had no database beside it; moved it aside as {aside}-*");
                }
                SettingsFile.Create(path);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Say($"settings: cannot keep settings in {folder} ({e.Message}); settings are kept in memory only for this run", MemoryOnlyNotice);
                return;
            }
            FilePath = path;
        }
        Saving = StoreSaving.File;
        writer = new StoreWriter(path, entries, line => Say(line));
    }

    private StoreReadReport ReadThroughCopy(string path, StoreReadLimits limits)
    {
        try
        {
            return StoreSnapshot.Read(path, entries, limits);
        }
        catch (IOException e) when (e is not StoreInUseException && CannotCopy(path))
        {
            // Nowhere to put a copy (no temporary folder): read the file itself, as the last resort.
            entries.Clear();
            return SettingsFile.Read(path, entries, limits);
        }
    }

    // Whether the copy failed for want of a place to put it rather than because the file cannot be read.
    private static bool CannotCopy(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            f.ReadByte();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the file can be written and the folder can take its log: a read-only disk says no to both.</summary>
    private static bool CanWrite(string path, out string why)
    {
        why = "";
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1))
            {
            }
            string probe = StoreFiles.TempPath(path);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    private string LeftOutLine(string path, StoreReadReport report)
    {
        var parts = new List<string>();
        if (report.Skipped.Count > 0) parts.Add($"left out {Names(report.Skipped)} in {path}, which could not be read");
        if (report.TooLarge.Count > 0) parts.Add($"left out {Names(report.TooLarge)} in {path}, too large for a setting");
        if (report.StoppedAtCount || report.StoppedAtSize) parts.Add($"{path} holds more than a store's worth of entries; read the first ones only");
        return $"settings: {string.Join("; ", parts)}; the other {entries.Count} entries loaded";
    }

    private static string Names(List<string> keys)
    {
        const int shown = 5;
        string names = string.Join(", ", keys.Take(shown));
        if (keys.Count == 1) return $"1 entry ({names})";
        return keys.Count > shown ? $"{keys.Count} entries ({names} and {keys.Count - shown} more)" : $"{keys.Count} entries ({names})";
    }

    private void Say(string line, string? notice = null)
    {
        if (notice != null) notices?.Post(notice);
        try
        {
            // One line each, whatever SQLite's own messages hold.
            messages?.WriteLine(line.ReplaceLineEndings(" "));
        }
        catch (IOException)
        {
            // Nowhere left to say it; the store goes on either way.
        }
    }
}
