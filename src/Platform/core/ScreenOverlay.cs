using System.Numerics;

namespace Platform;

/// <summary>
/// Something the platform draws over the game in window pixels and that outlives every scene load: a
/// banner, a full-screen ad, a popup. Its pointer goes through the UI system's one routing rule: the
/// overlay keeps a <see cref="ScreenLayer"/> there, shown over the whole window while the overlay is
/// modal, or over <see cref="HitArea"/> otherwise, so a press on it reaches no control and no world tap.
/// </summary>
public abstract class ScreenOverlay
{
    protected ScreenOverlay(int order)
    {
        Order = order;
        Input = new ScreenLayer();
        Input.Press += p => OnPress(p);
        Input.Click += p => OnRelease(p);
        Input.Back += () => OnBack();
    }

    /// <summary>Drawing order among overlays, and their order in the pointer routing: higher is on top.</summary>
    public int Order { get; }

    /// <summary>The overlay's place in the pointer routing (kept in step with the overlay before every frame's input).</summary>
    public ScreenLayer Input { get; }

    /// <summary>Whether any of the overlay is on screen now.</summary>
    public abstract bool IsVisible { get; }

    /// <summary>While true (and visible) the overlay takes every press in the window.</summary>
    public virtual bool IsModal => false;

    /// <summary>Where a visible overlay that is not modal takes presses; null for nowhere.</summary>
    protected internal virtual ScreenRect? HitArea => null;

    /// <summary>A press landed on the overlay.</summary>
    protected internal virtual void OnPress(Vector2 point) { }

    /// <summary>A press on the overlay was released on it, at this point.</summary>
    protected internal virtual void OnRelease(Vector2 point) { }

    /// <summary>Esc (the back key) while this is the topmost modal overlay.</summary>
    protected internal virtual void OnBack() { }

    /// <summary>Once a frame, before input, with the real (unscaled) frame time.</summary>
    protected internal virtual void Update(float realDeltaTime) { }

    protected internal abstract void Draw(IScreenPainter painter, ScreenInfo screen);

    /// <summary>Puts the routing layer where the overlay is now.</summary>
    internal void SyncInput()
    {
        if (!IsVisible)
        {
            Input.Shown = false;
            return;
        }
        if (IsModal)
        {
            Input.FullWindow = true;
            Input.Shown = true;
            return;
        }
        if (HitArea is not { } r)
        {
            Input.Shown = false;
            return;
        }
        Input.FullWindow = false;
        Input.Min = new Vector2(r.X, r.Y);
        Input.Size = new Vector2(r.Width, r.Height);
        Input.Shown = true;
    }
}
