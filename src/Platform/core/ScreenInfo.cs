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
    /// Whether anything draws the scene: false in headless runs. Work that is only ever seen (a crowd's hop)
    /// may skip itself when nothing draws; nothing the game decides may depend on it.
    /// </summary>
    public bool IsDrawn { get; internal set; } = true;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
