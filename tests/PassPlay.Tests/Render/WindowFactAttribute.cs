namespace PassPlay.Tests.Render;

/// <summary>A test that opens a real window on a virtual display of its own; skipped, with the reason, where none can be made.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestDisplay.UnavailableReason is { } reason) Skip = $"needs a window on a virtual display: {reason}";
    }
}
