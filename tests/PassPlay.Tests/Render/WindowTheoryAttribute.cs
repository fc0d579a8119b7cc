namespace PassPlay.Tests.Render;

/// <summary>A table of cases that each open a real window on a virtual display; skipped, with the reason, where none can be made.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestDisplay.UnavailableReason is { } reason) Skip = $"needs a window on a virtual display: {reason}";
    }
}
