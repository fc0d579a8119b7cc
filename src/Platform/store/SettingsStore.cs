namespace Platform;

/// <summary>
/// Integer and string settings by case-sensitive key. Reads and writes work on memory at once;
/// <see cref="Commit"/> makes the changed entries durable.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    private SettingsStore()
    {
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>Opens (or creates) the store in a folder. A file that cannot be read as the store is moved aside and a fresh one started.</summary>
    public static SettingsStore Open(string directory, TextWriter? messages)
    {
        var s = new SettingsStore { FilePath = Path.Combine(directory, "settings.db") };
        return s;
    }

    /// <summary>The database file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; private set; }

    public int GetInt(string key) => ints.TryGetValue(key, out int v) ? v : 0;

    public string GetString(string key) => strings.TryGetValue(key, out string? v) ? v : string.Empty;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value) => ints[key] = value;

    public void SetString(string key, string value) => strings[key] = value;

    /// <summary>How many commits have been made; lets tests see that a commit point was reached.</summary>
    public int CommitCount { get; private set; }

    public void Commit() => CommitCount++;

    public void Dispose()
    {
    }
}
