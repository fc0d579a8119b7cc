namespace Platform.Hosts;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in it, held for the whole run. The
/// operating system drops the lock with the process, so a game that crashed leaves nothing stuck.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="refused"/> set when another process holds it;
    /// null without it when the folder cannot hold a lock file (a read-only or unusable folder, where
    /// the store will not write either).
    /// </summary>
    public static InstanceLock? Take(string folder, out bool refused)
    {
        refused = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // On Unix, .NET holds FileShare.None as an exclusive flock; on Windows it is a sharing mode.
        foreach (FileAccess access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                var s = new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
                return new InstanceLock(s);
            }
            catch (IOException) when (File.Exists(path) && IsHeld(path))
            {
                refused = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try reading only (a read-only disk), then give up on the lock.
            }
        }
        return null;
    }

    public void Dispose() => stream.Dispose();

    // Whether the failure was the lock itself rather than the disk: a read-only open is refused only by a lock.
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
