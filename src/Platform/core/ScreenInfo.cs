namespace Platform;

/// <summary>The size of the game's window (or the headless screen) in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Whether the window is shown (not minimised and focused); the headless screen is always shown.</summary>
    public bool IsShown { get; internal set; } = true;

    /// <summary>
    /// Whether the window host sets the size and visibility from the window (the default). A replay
    /// clears it: its game keeps the screen it was recorded on, whatever the window does.
    /// </summary>
    public bool FollowsWindow { get; set; } = true;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
