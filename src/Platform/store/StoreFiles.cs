using System.Globalization;

namespace Platform;

/// <summary>
/// The files around a store on disk: SQLite's journals next to it, the temporary file a new store is
/// built in, and the free names a bad file is kept under when it is moved aside.
/// </summary>
internal static class StoreFiles
{
    // SQLite finds a journal by appending these to the database's name, so a file moved aside keeps its
    // journals beside it under the same rule and can still be opened for a look. The shared-memory
    // index is rebuilt from the log on open, so it is dropped instead.
    private static readonly string[] Journals = { "-wal", "-journal" };

    private const string SharedMemory = "-shm";

    public static string TempPath(string path) => path + ".new";

    /// <summary>Why the thing at the path cannot be a store before SQLite is even asked, or null.</summary>
    public static string? WhyNotAStore(string path)
    {
        if (Directory.Exists(path)) return "a folder is in its place";
        var info = new FileInfo(path);
        // A store is renamed into place only once its schema is written, so an empty file was never one.
        if (info.Exists && info.Length == 0) return "the file is empty";
        return null;
    }

    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The journals lying next to the path, which belong to no database when the path is absent.</summary>
    public static List<string> JournalsOf(string path)
    {
        var found = new List<string>();
        foreach (string suffix in Journals)
        {
            if (File.Exists(path + suffix)) found.Add(path + suffix);
        }
        return found;
    }

    /// <summary>Removes what a creation that was cut short left behind: none of it ever held settings.</summary>
    public static void DeleteTemp(string path)
    {
        string temp = TempPath(path);
        File.Delete(temp);
        foreach (string suffix in Journals) File.Delete(temp + suffix);
        File.Delete(temp + SharedMemory);
    }

    /// <summary>Moves the file (or folder) at the path and its journals to a free name marked with the tag and the time; returns that name.</summary>
    public static string MoveAside(string path, string tag, DateTime now)
    {
        string aside = FreeName($"{path}.{tag}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else if (File.Exists(path)) File.Move(path, aside);
        foreach (string suffix in Journals)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        File.Delete(path + SharedMemory);
        return aside;
    }

    private static string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 2; Exists(name) || JournalsOf(name).Count > 0; n++) name = $"{wanted}-{n}";
        return name;
    }
}
