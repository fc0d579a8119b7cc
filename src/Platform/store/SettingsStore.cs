using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// Integer and string settings by case-sensitive key. Reads and writes work on memory at once;
/// <see cref="Commit"/> makes the changed entries durable in <c>settings.db</c> (see <see cref="SettingsFile"/>).
/// </summary>
/// <remarks>
/// A key holds one entry: writing a string over an integer makes it a string, and reading it as an
/// integer then gives 0, as a missing one does. Nothing here throws into the game: a file that cannot be
/// read is moved aside, a folder that cannot be written leaves the store in memory, and a failed commit
/// keeps its changes for the next one; each says so in one line on the messages writer.
/// Main thread only.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private readonly Dictionary<string, StoreEntry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly TextWriter? messages;
    private SettingsFile? file;
    private bool rewriteAll;
    private bool disposed;

    private SettingsStore(TextWriter? messages)
    {
        this.messages = messages;
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>Opens (or creates) the store in a folder. A file that cannot be read as the store is moved aside and a fresh one started.</summary>
    public static SettingsStore Open(string directory, TextWriter? messages)
    {
        var store = new SettingsStore(messages);
        try
        {
            string path = Path.Combine(Path.GetFullPath(directory), FileName);
            var skipped = new List<string>();
            store.file = store.OpenFile(path, store.entries, skipped, out string? failure);
            if (store.file == null)
            {
                store.Say($"settings: {failure}; settings are kept in memory only for this run");
                return store;
            }
            store.FilePath = path;
            if (skipped.Count > 0) store.Say($"settings: left out {Names(skipped)} in {path}, which could not be read; the other {store.entries.Count} entries loaded");
        }
        catch (Exception e)
        {
            // Whatever else goes wrong (a bad folder name, no native SQLite), the game still starts.
            store.file?.Dispose();
            store.file = null;
            store.entries.Clear();
            store.Say($"settings: cannot open the store in '{directory}' ({e.GetType().Name}: {e.Message}); settings are kept in memory only for this run");
        }
        return store;
    }

    /// <summary>The database file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True while some write has not reached the file yet (always false in memory).</summary>
    public bool HasUnsavedChanges => FilePath != null && (changed.Count > 0 || rewriteAll);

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

    /// <summary>Writes the entries changed since the last commit in one transaction; an unchanged store writes nothing.</summary>
    public void Commit()
    {
        CommitCount++;
        if (disposed || !HasUnsavedChanges)
        {
            changed.Clear();
            return;
        }
        try
        {
            bool replaced = file == null || file.IsGone;
            if (replaced) Reopen();
            file!.Write(entries, rewriteAll ? entries.Keys : changed);
            changed.Clear();
            rewriteAll = false;
            if (replaced) Say($"settings: {FilePath} had gone; wrote a new one with all {entries.Count} entries");
        }
        catch (Exception e)
        {
            // Never into the game: the changes stay marked and the next commit tries them again.
            Say($"settings: could not save {(rewriteAll ? entries.Count : changed.Count)} entries to {FilePath} ({e.Message}); they are kept in memory for the next commit");
        }
    }

    public void Dispose()
    {
        disposed = true;
        file?.Dispose();
        file = null;
    }

    private void Set(string key, StoreEntry value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out StoreEntry old) && old == value) return;
        entries[key] = value;
        changed.Add(key);
    }

    // The file was deleted under the open connection (or an earlier try to replace it failed): a new one
    // gets every entry, not only the changed ones.
    private void Reopen()
    {
        string path = FilePath!;
        file?.Dispose();
        file = null;
        rewriteAll = true;
        file = OpenFile(path, new Dictionary<string, StoreEntry>(StringComparer.Ordinal), new List<string>(), out string? failure)
            ?? throw new IOException(failure);
    }

    /// <summary>Opens the store at the path, moving a bad file aside and creating a fresh one; null with the reason when the folder will not have it.</summary>
    private SettingsFile? OpenFile(string path, Dictionary<string, StoreEntry> into, List<string> skipped, out string? failure)
    {
        failure = null;
        string folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
            StoreFiles.DeleteTemp(path);
            string? problem = StoreFiles.WhyNotAStore(path);
            if (problem == null && File.Exists(path))
            {
                try
                {
                    return SettingsFile.Open(path, into, skipped);
                }
                catch (SqliteException e) when (SettingsFile.IsEnvironmental(e))
                {
                    failure = $"cannot open {path} ({e.Message})";
                    return null;
                }
                catch (Exception e) when (e is SqliteException or InvalidDataException)
                {
                    problem = e.Message;
                }
            }
#pragma warning disable RS0030 // Only names the moved-aside file.
            DateTime now = DateTime.Now;
#pragma warning restore RS0030
            if (problem != null)
            {
                string aside = StoreFiles.MoveAside(path, "corrupt", now);
                Say($"settings: {path} could not be read as the settings store ({problem}); moved it to {aside} and started a fresh store");
            }
            else if (StoreFiles.JournalsOf(path) is { Count: > 0 } orphans)
            {
                // A journal without its database would be replayed into the new one.
                string aside = StoreFiles.MoveAside(path, "orphan", now);
                Say($"settings: {string.Join(", ", orphans)} had no database beside it; moved it aside as {aside}-*");
            }
            SettingsFile.Create(path);
            return SettingsFile.Open(path, into, skipped);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = $"cannot keep settings in {folder} ({e.Message})";
            return null;
        }
    }

    private static string Names(List<string> keys)
    {
        const int shown = 5;
        string names = string.Join(", ", keys.Take(shown));
        return keys.Count > shown ? $"{keys.Count} entries ({names} and {keys.Count - shown} more)" : $"{keys.Count} entries ({names})";
    }

    private void Say(string line)
    {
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
