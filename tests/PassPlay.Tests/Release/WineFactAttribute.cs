using PassPlay.TestSupport;

namespace PassPlay.Tests.Release;

/// <summary>A test of the Windows build under Wine; skipped, with the reason, where Wine, Xvfb or xdotool is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        Skip = new ReleaseFactAttribute("wine", "wineserver", "Xvfb", "xdotool").Skip;
        if (Skip == null && !VirtualDisplay.HasOpenGl(out string why)) Skip = $"needs OpenGL for the window: {why}";
    }
}
