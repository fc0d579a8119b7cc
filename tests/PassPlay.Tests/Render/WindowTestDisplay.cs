using PassPlay.TestSupport;

namespace PassPlay.Tests.Render;

/// <summary>One virtual display for the window tests of this run, started on first use and stopped when the process ends.</summary>
internal static class WindowTestDisplay
{
    private static readonly Lazy<(VirtualDisplay? Display, string Reason)> Shared = new(Start);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason => Shared.Value.Display == null ? Shared.Value.Reason : null;

    public static VirtualDisplay Display => Shared.Value.Display ?? throw new InvalidOperationException(Shared.Value.Reason);

    private static (VirtualDisplay?, string) Start()
    {
        if (!VirtualDisplay.HasOpenGl(out string why)) return (null, why);
        VirtualDisplay? d = VirtualDisplay.TryStart(out why);
        if (d != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => d.Dispose();
        return (d, why);
    }
}
