namespace PassPlay.Tests.Ui;

/// <summary>A test that opens a real window on a private Xvfb; skipped, with the reason, where none can be started.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbDisplay.WhyUnavailable() is { } reason) Skip = reason;
    }
}
