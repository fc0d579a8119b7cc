using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// Part of the window that something other than the canvases draws over the game (a full-screen ad, a
/// popup, a notice) and that must keep the pointer from everything under it. While shown, a layer sits
/// above every canvas: a press in its area reaches no control and no world tap, and a press released in
/// the same layer raises <see cref="Click"/> with the release point, for the owner to tell which of the
/// controls it draws was hit. Esc raises <see cref="Back"/> on the topmost shown layer that covers the
/// whole window (and nothing beneath it); a layer over part of the window, such as a banner, leaves Esc
/// to the panels beneath. Register with <see cref="UiSystem.AddLayer"/>; layers outlive scene loads, so the owner
/// removes its own. Of two shown layers the one added later is on top. A layer that has just come up
/// takes no press until it has settled (<see cref="UiSystem.SettleSeconds"/>); its owner dims its
/// controls until then (<see cref="UiSystem.SettleProgress(ScreenLayer)"/>).
/// </summary>
public sealed class ScreenLayer
{
    /// <summary>Whether the layer is drawn now; a hidden layer lets the pointer through.</summary>
    public bool Shown { get; set; }

    /// <summary>The layer covers the whole window, whatever its size (the default); otherwise <see cref="Min"/> and <see cref="Size"/>.</summary>
    public bool FullWindow { get; set; } = true;

    /// <summary>Top-left corner in window pixels, when not <see cref="FullWindow"/>.</summary>
    public Vector2 Min { get; set; }

    /// <summary>Width and height in window pixels, when not <see cref="FullWindow"/>.</summary>
    public Vector2 Size { get; set; }

    /// <summary>
    /// The controls the owner draws that the keyboard can reach, in Tab order (none by default): target i's
    /// rectangle in window pixels. While the layer is the topmost over the whole window, Tab, Shift+Tab and
    /// the arrow keys move <see cref="FocusedTarget"/> through them, and Enter or Space press it as a click
    /// at its centre would.
    /// </summary>
    public Func<int, ScreenRect>? Target { get; set; }

    /// <summary>How many targets <see cref="Target"/> has now.</summary>
    public int TargetCount { get; set; }

    /// <summary>The target the keyboard's ring is on, or -1; the owner draws the ring.</summary>
    public int FocusedTarget { get; set; } = -1;

    /// <summary>
    /// The target the ring goes to by itself while the player uses the keyboard, and the first a Tab or an
    /// arrow rings, or -1 for none (the ring then waits for a key that moves it). An owner names one only
    /// once pressing it can be no accident.
    /// </summary>
    public int DefaultTarget { get; set; } = -1;

    /// <summary>A press landed on the layer; the argument is the press point in window pixels (for an owner that tells its controls apart by where a press began).</summary>
    public event Action<Vector2>? Press;

    /// <summary>A press and its release both landed on the layer; the argument is the release point in window pixels.</summary>
    public event Action<Vector2>? Click;

    /// <summary>Esc was pressed while this was the topmost shown layer over the whole window.</summary>
    public event Action? Back;

    /// <summary>Whether a window pixel lies on the layer, for a window of the given size.</summary>
    public bool Contains(Vector2 point, int windowWidth, int windowHeight)
    {
        if (!Shown) return false;
        if (FullWindow) return point.X >= 0f && point.Y >= 0f && point.X <= windowWidth && point.Y <= windowHeight;
        Vector2 max = Min + Size;
        return point.X >= Min.X && point.Y >= Min.Y && point.X <= max.X && point.Y <= max.Y;
    }

    // When the layer last came up (real seconds), and the settle pass that last saw it shown.
    internal double shownSince;
    internal int settleFrame = int.MinValue;

    internal void RaisePress(Vector2 point) => Press?.Invoke(point);

    internal void RaiseClick(Vector2 point) => Click?.Invoke(point);

    internal void RaiseBack() => Back?.Invoke();
}
