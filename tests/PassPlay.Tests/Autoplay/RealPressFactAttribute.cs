using PassPlay.Tests.Release;
using PassPlay.Tests.Render;

namespace PassPlay.Tests.Autoplay;

/// <summary>A test that presses the mouse in a real window with xdotool; skipped, with the reason, where there is no window or no xdotool.</summary>
public sealed class RealPressFactAttribute : FactAttribute
{
    public RealPressFactAttribute()
    {
        if (WindowTestDisplay.UnavailableReason is { } reason) Skip = $"needs a window on a virtual display: {reason}";
        else if (!ReleaseFactAttribute.OnPath("xdotool")) Skip = "needs xdotool (.ci/run installs it with apt-get)";
    }
}
