namespace Platform.Hosts;

/// <summary>
/// What start-up left behind (painting canvases, the font's build, the scene builders' lists) goes back to
/// the system before play, instead of holding the process's memory high until a collection that play
/// rarely causes.
/// </summary>
internal static class StartupMemory
{
    /// <summary>
    /// A window run calls this after its first frame, not while the window opens: handing the pages back
    /// unmaps memory, and every unmapping interrupts each core the process runs on, the thread opening the
    /// window and loading the GL driver among them (about 4 ms of the first frame's wait).
    /// </summary>
    public static void Return() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
