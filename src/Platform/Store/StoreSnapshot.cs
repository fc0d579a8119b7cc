namespace Platform.Store;

/// <summary>
/// Reads a store through a copy of its files, taken before any connection opens the originals. Opening
/// a database lets SQLite replay its log into it and delete the log; done to a file that then turns out
/// to be bad, that would change what is moved aside. The copy is checked and read instead, and the
/// originals are opened only once they are known to be a store.
/// </summary>
internal static class StoreSnapshot
{
    private const int Attempts = 3;

    /// <summary>
    /// Copies the database and its journals to a private folder, checks and reads the copy into
    /// <paramref name="into"/>. Throws <see cref="InvalidDataException"/> or <see cref="Microsoft.Data.Sqlite.SqliteException"/>
    /// when it is not a store, <see cref="StoreInUseException"/> when the files kept changing while they were copied,
    /// and <see cref="IOException"/> when no copy could be made.
    /// </summary>
    public static StoreReadReport Read(string path, Dictionary<string, StoreEntry> into, StoreReadLimits limits)
    {
        long bytes = SizeOf(path);
        if (bytes > limits.MaxFileBytes) throw new InvalidDataException($"it is too large to be the settings store ({bytes / (1024 * 1024)} MB)");
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            string before = Stamp(path);
            DirectoryInfo folder = Directory.CreateTempSubdirectory("passplay-store-copy-");
            try
            {
                string copy = Path.Combine(folder.FullName, Path.GetFileName(path));
                File.Copy(path, copy);
                foreach (string journal in StoreFiles.JournalsOf(path)) File.Copy(journal, copy + journal[path.Length..]);
                if (Stamp(path) != before) continue;
                into.Clear();
                return SettingsFile.Read(copy, into, limits);
            }
            finally
            {
                try
                {
                    folder.Delete(recursive: true);
                }
                catch (IOException)
                {
                    // A temporary folder left behind is the system's to clear.
                }
            }
        }
        throw new StoreInUseException("it kept changing while it was read: another program is writing it");
    }

    private static long SizeOf(string path)
    {
        long n = new FileInfo(path).Length;
        foreach (string journal in StoreFiles.JournalsOf(path)) n += new FileInfo(journal).Length;
        return n;
    }

    // Size and time of the last write of each file: enough to see another process write during the copy.
    private static string Stamp(string path)
    {
        var sb = new System.Text.StringBuilder();
        foreach (string p in new[] { path, path + "-wal", path + "-journal" })
        {
            var info = new FileInfo(p);
            sb.Append(info.Exists ? $"{info.Length}@{info.LastWriteTimeUtc.Ticks};" : "-;");
        }
        return sb.ToString();
    }
}
