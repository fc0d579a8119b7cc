using PassPlay.TestSupport;

namespace PassPlay.Tests.Sound;

/// <summary>A test that records the game's sound from a PulseAudio server of its own, in a window; skipped, with the reason, where that cannot be.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "records sound through PulseAudio, on Linux only";
        else if (PulseServer.UnavailableReason() is { } pulse) Skip = $"needs a PulseAudio server of its own: {pulse}";
        else if (PulseServer.FindOnPath("xdotool") == null) Skip = "needs xdotool to press keys in the window (apt-get install xdotool)";
        else if (PulseServer.FindOnPath("Xvfb") == null) Skip = "needs a virtual display (apt-get install xvfb)";
        else if (!VirtualDisplay.HasOpenGl(out string gl)) Skip = $"needs a window: {gl}";
    }
}
