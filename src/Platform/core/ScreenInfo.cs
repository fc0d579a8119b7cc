namespace Platform;

/// <summary>The size of the game's window (or the headless screen) in pixels, and whether the player can see it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Whether the window is shown (focused and not minimised); the headless screen is shown unless a test says otherwise.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>
    /// Raised with the new value when the window is minimised, restored, loses or regains the focus. The
    /// window host looks before each frame, so handlers run on the main thread between frames.
    /// </summary>
    public event Action<bool>? ShownChanged;

    /// <summary>Sets whether the window is shown, raising <see cref="ShownChanged"/> on a change: the window host's call, and a headless test's way to play a focus loss.</summary>
    public void SetShown(bool shown)
    {
        if (shown == IsShown) return;
        IsShown = shown;
        ShownChanged?.Invoke(shown);
    }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
