namespace Platform.Core;

/// <summary>The size of the game's window (or the headless screen) in pixels, and whether the player can see it.</summary>
public sealed class ScreenInfo
{
    private bool isShown = true;

    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Wider than tall: the UI lays itself out for a desktop window rather than a phone's column.</summary>
    public bool IsLandscape => Width > Height;

    /// <summary>
    /// Window pixels per unit of a layout drawn for a portrait screen of <paramref name="width"/> x
    /// <paramref name="height"/> units, turned with the window: in a landscape window the same layout
    /// reads as <paramref name="height"/> x <paramref name="width"/>, so its type grows with the window's
    /// height rather than shrinking to a phone's column in the middle of it. The layout always fits.
    /// </summary>
    public float LayoutScale(float width, float height) => IsLandscape
        ? MathF.Min(Width / height, Height / width)
        : MathF.Min(Width / width, Height / height);

    /// <summary>
    /// Whether the window is shown (not minimised and focused); the headless screen is shown until a test
    /// says otherwise. The window host sets it between frames; a change raises <see cref="VisibilityChanged"/>.
    /// </summary>
    public bool IsShown
    {
        get => isShown;
        set
        {
            if (isShown == value) return;
            isShown = value;
            VisibilityChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value whenever <see cref="IsShown"/> changes.</summary>
    public event Action<bool>? VisibilityChanged;

    /// <summary>
    /// Whether anything draws the scene: false in headless runs. Work that is only ever seen (a crowd's hop)
    /// may skip itself when nothing draws; nothing the game decides may depend on it.
    /// </summary>
    public bool IsDrawn { get; internal set; } = true;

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
