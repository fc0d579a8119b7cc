using PassPlay.TestSupport;

namespace PassPlay.Tests.Render;

/// <summary>
/// One virtual display for the window tests that open raylib's window in this process (one after another, in the
/// game-state collection), started on first use and stopped when the process ends. A game in a child process gets a
/// display of its own (<see cref="StartPrivate"/>): a window opened from another process takes the keyboard focus,
/// and the game pauses while its window is not focused, as it does for a player, so a tour on the shared display
/// would stand still from then on.
/// </summary>
internal static class WindowTestDisplay
{
    private static readonly Lazy<(VirtualDisplay? Display, string Reason)> Shared = new(Start);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason => Shared.Value.Display == null ? Shared.Value.Reason : null;

    public static VirtualDisplay Display => Shared.Value.Display ?? throw new InvalidOperationException(Shared.Value.Reason);

    /// <summary>Whether a display is the shared one of this process.</summary>
    public static bool IsShared(string name) => Shared.IsValueCreated && Shared.Value.Display?.Name == name;

    /// <summary>A display of its own for a child process's window, stopped when disposed.</summary>
    public static VirtualDisplay StartPrivate() => VirtualDisplay.TryStart(out string why) ?? throw new InvalidOperationException(why);

    private static (VirtualDisplay?, string) Start()
    {
        if (!VirtualDisplay.HasOpenGl(out string why)) return (null, why);
        VirtualDisplay? d = VirtualDisplay.TryStart(out why);
        if (d != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => d.Dispose();
        return (d, why);
    }
}
