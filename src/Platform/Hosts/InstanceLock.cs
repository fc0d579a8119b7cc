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

    /// <summary>The file a second copy of the game leaves in the folder to ask the running one to come to the front.</summary>
    public const string FrontRequestFile = "instance.front";

    private FileSystemWatcher? watcher;
    private volatile bool frontAsked;

    /// <summary>
    /// Watches the folder for a second copy's request to come to the front (<see cref="AskFront"/>); from
    /// then on <see cref="TakeFrontRequest"/> says whether one came. False when the folder cannot be watched.
    /// </summary>
    public bool WatchFrontRequests(string folder)
    {
        try
        {
            // One left behind by a copy that gave up waiting is not a request to this run.
            File.Delete(Path.Combine(folder, FrontRequestFile));
            watcher = new FileSystemWatcher(folder, FrontRequestFile) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            watcher.Created += (_, _) => frontAsked = true;
            watcher.Changed += (_, _) => frontAsked = true;
            watcher.EnableRaisingEvents = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            watcher?.Dispose();
            watcher = null;
            return false;
        }
    }

    /// <summary>Whether a request to come to the front has come since the last call; it is answered by removing the request file.</summary>
    public bool TakeFrontRequest(string folder)
    {
        if (!frontAsked) return false;
        frontAsked = false;
        try
        {
            File.Delete(Path.Combine(folder, FrontRequestFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The asking copy then waits out its time and says it could not tell.
        }
        return true;
    }

    /// <summary>
    /// A second copy's request to the running game: a file in the folder, then a wait of up to
    /// <paramref name="wait"/> for the running game to take it away. True when it did.
    /// </summary>
    public static bool AskFront(string folder, TimeSpan wait)
    {
        string path = Path.Combine(folder, FrontRequestFile);
        try
        {
            File.WriteAllText(path, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // A launcher's wait for another process: no game runs here yet, so the system's clock.
        long until = Diagnostics.SystemClock.After(wait);
        while (Diagnostics.SystemClock.Until(until) > TimeSpan.Zero)
        {
            if (!File.Exists(path)) return true;
            Thread.Sleep(20);
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the running game's next start clears it.
        }
        return false;
    }

    public void Dispose()
    {
        watcher?.Dispose();
        stream.Dispose();
    }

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
