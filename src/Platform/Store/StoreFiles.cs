using System.Globalization;
using Platform.Core;

namespace Platform.Store;

/// <summary>
/// The files around a store on disk: SQLite's journals and shared-memory index next to it, the
/// temporary file a new store is built in, and the free names a bad file is kept under when it is
/// moved aside. Nothing here opens a database: these are looks at the file system only.
/// </summary>
internal static class StoreFiles
{
    // SQLite finds these by appending the suffix to the database's name, so a file moved aside keeps
    // them beside it under the same rule and can still be opened for a look, as it stood.
    public static readonly string[] Companions = { "-wal", "-journal", "-shm" };

    // The journals hold commits; the shared-memory index is rebuilt from the log on open.
    private static readonly string[] Journals = { "-wal", "-journal" };

    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    public static string TempPath(string path) => path + ".new";

    /// <summary>What lies at a path, without following it into a database.</summary>
    public static StoreFileKind KindOf(string path)
    {
        try
        {
            if (Directory.Exists(path)) return StoreFileKind.Folder;
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                // A link is what it leads to; one that leads nowhere, or to a device, is no file of ours.
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target || IsSystemTree(target.FullName)) return StoreFileKind.Other;
            }
            else if (!info.Exists)
            {
                return StoreFileKind.Missing;
            }
            // Asked without waiting: a pipe opened as SQLite opens a file waits for a writer for ever.
            return RegularFile.KindOf(path) is FileRefusal.NotRegular or FileRefusal.Folder ? StoreFileKind.Other : StoreFileKind.File;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoreFileKind.Other;
        }
    }

    /// <summary>Why the thing at the path cannot be a store, from its kind and first bytes alone, or null.</summary>
    public static string? WhyNotAStore(string path)
    {
        switch (KindOf(path))
        {
            case StoreFileKind.Folder:
                return "a folder is in its place";
            case StoreFileKind.Other:
                return "it is not a regular file";
            case StoreFileKind.Missing:
                return null;
        }
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            // A store is renamed into place only once its schema is written, so an empty file was never one.
            if (f.Length == 0) return "the file is empty";
            Span<byte> head = stackalloc byte[16];
            int n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return n == head.Length && head.SequenceEqual(Header) ? null : "it is not an SQLite database";
        }
        catch (UnauthorizedAccessException)
        {
            return "it cannot be read (permission denied)";
        }
        catch (IOException e)
        {
            return $"it cannot be read ({e.Message})";
        }
    }

    public static bool Exists(string path) => KindOf(path) != StoreFileKind.Missing;

    /// <summary>The journals lying next to the path as regular files, which belong to no database when the path is absent.</summary>
    public static List<string> JournalsOf(string path)
    {
        var found = new List<string>();
        foreach (string suffix in Journals)
        {
            if (KindOf(path + suffix) == StoreFileKind.File) found.Add(path + suffix);
        }
        return found;
    }

    /// <summary>The companions of the path that are there but are not regular files (a folder named like the log, say).</summary>
    public static List<string> StrangeCompanionsOf(string path)
    {
        var found = new List<string>();
        foreach (string suffix in Companions)
        {
            StoreFileKind k = KindOf(path + suffix);
            if (k is StoreFileKind.Folder or StoreFileKind.Other) found.Add(path + suffix);
        }
        return found;
    }

    /// <summary>Removes what a creation that was cut short left behind: none of it ever held settings.</summary>
    public static void DeleteTemp(string path)
    {
        string temp = TempPath(path);
        DeleteIfFile(temp);
        foreach (string suffix in Companions) DeleteIfFile(temp + suffix);
    }

    /// <summary>
    /// Moves the file (or folder) at the path and all of its companions, as they are, to a free name
    /// marked with the tag and the time; returns that name. Nothing is opened, so nothing is changed.
    /// </summary>
    public static string MoveAside(string path, string tag, DateTime now)
    {
        string aside = FreeName($"{path}.{tag}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        Move(path, aside);
        foreach (string suffix in Companions) Move(path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>Moves only the companions that are not regular files, leaving the database where it is; returns the free name they now share.</summary>
    public static string MoveStrangeCompanionsAside(string path, string tag, DateTime now)
    {
        string aside = FreeName($"{path}.{tag}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        foreach (string suffix in Companions)
        {
            if (KindOf(path + suffix) is StoreFileKind.Folder or StoreFileKind.Other) Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static void Move(string from, string to)
    {
        switch (KindOf(from))
        {
            case StoreFileKind.Missing:
                return;
            case StoreFileKind.Folder:
                Directory.Move(from, to);
                return;
            default:
                File.Move(from, to);
                return;
        }
    }

    private static void DeleteIfFile(string path)
    {
        if (KindOf(path) == StoreFileKind.File) File.Delete(path);
    }

    // Pipes and sockets cannot seek. Opened for reading and writing, a pipe does not wait for a
    // writer as it would when opened for reading only. Where it cannot be opened so (a read-only
    // disk), it is taken for a file: SQLite will say otherwise if it is not.
    private static bool IsSystemTree(string fullPath) =>
        !OperatingSystem.IsWindows() && (fullPath.StartsWith("/dev/", StringComparison.Ordinal) || fullPath.StartsWith("/proc/", StringComparison.Ordinal) || fullPath.StartsWith("/sys/", StringComparison.Ordinal));

    private static string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 2; Taken(name); n++) name = $"{wanted}-{n}";
        return name;
    }

    private static bool Taken(string name)
    {
        if (Exists(name)) return true;
        foreach (string suffix in Companions)
        {
            if (Exists(name + suffix)) return true;
        }
        return false;
    }
}

/// <summary>What lies at a store's path or a companion's.</summary>
internal enum StoreFileKind
{
    Missing,
    File,
    Folder,
    Other,
}
