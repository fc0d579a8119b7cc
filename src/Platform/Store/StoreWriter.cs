using Microsoft.Data.Sqlite;
using Platform.Diagnostics;

namespace Platform.Store;

// The writer's waits and retries are on the wall clock: they are about the disk and other programs'
// locks, never about the game, whose time is the engine's.

/// <summary>
/// Writes the store's commits to its file on a thread of its own, so that a commit costs the main
/// thread only the hand-over of the changed entries, however slow the disk or however long another
/// process holds the file locked. A write that fails keeps its entries, merged with any newer commit,
/// and is tried again at the next commit or after <see cref="RetryInterval"/>.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    /// <summary>How long one write waits on another process's lock before it gives up and waits to retry.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(1);

    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly string path;
    private readonly Action<string> say;
    private readonly Thread thread;

    // Everything the file should hold once the writes catch up: what was read at start and every commit
    // since. A file deleted under the store is written anew from it.
    private readonly Dictionary<string, StoreEntry> mirror;
    // Both halves room for every key: the main thread's hand-over allocates nothing however far the disk lags.
    private Dictionary<string, StoreEntry> pending = new(SettingsStore.ExpectedKeys, StringComparer.Ordinal);
    private Dictionary<string, StoreEntry> inFlight = new(SettingsStore.ExpectedKeys, StringComparer.Ordinal);
    private SettingsFile? file;
    private bool writeAll;
    // The file is opened on the thread before the first commit needs it; until then that counts as work.
    private bool opening = true;
    private bool busy;
    private bool stopping;
    private bool delayed;
    private int flushWaiters;
    private long retryAt;
    private string lastError = "";

    public StoreWriter(string path, Dictionary<string, StoreEntry> loaded, Action<string> say)
    {
        this.path = path;
        this.say = say;
        mirror = new Dictionary<string, StoreEntry>(Math.Max(SettingsStore.ExpectedKeys, loaded.Count), StringComparer.Ordinal);
        foreach (KeyValuePair<string, StoreEntry> pair in loaded) mirror[pair.Key] = pair.Value;
        thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        thread.Start();
    }

    /// <summary>True while some commit has not reached the file.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate) return pending.Count > 0 || busy || writeAll || opening;
        }
    }

    /// <summary>Hands the changed entries over; they are written as soon as the thread gets to them. Main thread; no wait.</summary>
    public void Submit(Dictionary<string, StoreEntry> entries, HashSet<string> keys)
    {
        lock (gate)
        {
            foreach (string key in keys)
            {
                StoreEntry e = entries[key];
                pending[key] = e;
                mirror[key] = e;
            }
            retryAt = 0;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every commit handed over has reached the file; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long until = SystemClock.After(timeout);
        lock (gate)
        {
            flushWaiters++;
            retryAt = 0;
            Monitor.PulseAll(gate);
            try
            {
                while (pending.Count > 0 || busy || writeAll || opening)
                {
                    TimeSpan left = SystemClock.Until(until);
                    if (left <= TimeSpan.Zero) return false;
                    Monitor.Wait(gate, left);
                }
                return true;
            }
            finally
            {
                flushWaiters--;
            }
        }
    }

    /// <summary>The keys still waiting to be written, sorted, and why the last write failed.</summary>
    public (List<string> Keys, string Error) Unsaved()
    {
        lock (gate)
        {
            var keys = new List<string>(writeAll ? mirror.Keys : pending.Keys);
            if (busy)
            {
                foreach (string k in inFlight.Keys)
                {
                    if (!pending.ContainsKey(k)) keys.Add(k);
                }
            }
            keys.Sort(StringComparer.Ordinal);
            return (keys, lastError);
        }
    }

    /// <summary>Stops the thread (a write under way finishes first) and closes the file. What is still pending is not written.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        file?.Dispose();
        file = null;
    }

    private void Run()
    {
        bool missing = !File.Exists(path);
        try
        {
            if (!missing) file = SettingsFile.OpenForWriting(path, LockWait);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The first commit tries again, and says so if it fails too.
            file = null;
        }
        lock (gate)
        {
            opening = false;
            // Deleted before it was ever opened: the first write makes it anew with every entry.
            writeAll |= missing;
            Monitor.PulseAll(gate);
        }
        while (true)
        {
            bool all;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    bool work = pending.Count > 0 || writeAll;
                    TimeSpan wait = SystemClock.Until(retryAt);
                    if (work && (wait <= TimeSpan.Zero || flushWaiters > 0)) break;
                    if (work) Monitor.Wait(gate, wait);
                    else Monitor.Wait(gate);
                }
                all = writeAll;
                (inFlight, pending) = (pending, inFlight);
                if (all)
                {
                    inFlight.Clear();
                    foreach (KeyValuePair<string, StoreEntry> pair in mirror) inFlight[pair.Key] = pair.Value;
                }
                writeAll = false;
                busy = true;
            }

            string? error = null;
            bool reopened = false;
            try
            {
                reopened = EnsureOpen(ref all);
                file!.Write(inFlight);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                error = e.Message;
                if (e is not SqliteException sqlite || !SettingsFile.IsEnvironmental(sqlite))
                {
                    // Not a lock or a full disk but the file or the connection itself: start again from a fresh one.
                    file?.Dispose();
                    file = null;
                }
            }

            string? line = null;
            lock (gate)
            {
                busy = false;
                if (error == null)
                {
                    int count = inFlight.Count;
                    inFlight.Clear();
                    if (reopened) line = $"settings: {path} had gone; wrote a new one with all {count} entries";
                    else if (delayed) line = $"settings: saving works again; the delayed entries are in {path}";
                    delayed = false;
                }
                else
                {
                    // Newer commits of the same keys stay as they are; the rest go back to wait.
                    foreach (KeyValuePair<string, StoreEntry> pair in inFlight) pending.TryAdd(pair.Key, pair.Value);
                    inFlight.Clear();
                    writeAll |= all;
                    lastError = error;
                    if (!delayed)
                    {
                        int count = writeAll ? mirror.Count : pending.Count;
                        line = $"settings: could not save {count} entries to {path} ({error}); saving is delayed: they are kept in memory and tried again";
                    }
                    delayed = true;
                    retryAt = SystemClock.After(RetryInterval);
                }
                // Said before the waiters wake: a flush that returns has its outcome's line already written.
                if (line != null) say(line);
                Monitor.PulseAll(gate);
            }
        }
    }

    // Opens the file on first use, or anew when it was deleted under the connection; a new file gets
    // every entry, not only the changed ones. True when it had to be made anew.
    private bool EnsureOpen(ref bool all)
    {
        if (file != null && !file.IsGone) return false;
        bool gone = file != null || !File.Exists(path);
        file?.Dispose();
        file = null;
        if (gone)
        {
            if (!all)
            {
                // The thread needs every entry for the new file: take them now and write them all.
                lock (gate)
                {
                    foreach (KeyValuePair<string, StoreEntry> pair in mirror) inFlight[pair.Key] = pair.Value;
                }
                all = true;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            StoreFiles.DeleteTemp(path);
            if (StoreFiles.Exists(path)) throw new IOException($"something else took the place of {path}");
            SettingsFile.Create(path);
        }
        file = SettingsFile.OpenForWriting(path, LockWait);
        return gone;
    }
}
