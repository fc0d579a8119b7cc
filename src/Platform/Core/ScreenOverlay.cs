using System.Numerics;
using Platform.Ui;

namespace Platform.Core;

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

    /// <summary>
    /// While true (and visible) the overlay paints every pixel of the window opaquely: nothing beneath it is
    /// drawn (the 3D view, the canvases, lower overlays), which under a software rasteriser is most of a frame.
    /// </summary>
    public virtual bool CoversWindow => false;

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

    /// <summary>The UI system the overlay's layer is routed by, once the overlay is added.</summary>
    internal UiSystem? Ui { get; set; }

    /// <summary>
    /// A control's colour as the overlay settles: faint while the overlay has only just come up (a press
    /// on it does nothing yet, see <see cref="UiSystem.SettleSeconds"/>), full once it takes presses.
    /// </summary>
    protected Color AsSettled(Color c)
    {
        float t = Ui?.SettleProgress(Input) ?? 1f;
        return t >= 1f ? c : c.WithAlpha(c.A * (0.35f + 0.65f * t));
    }

    /// <summary>The keyboard's ring, the same yellow as the canvases' focus ring.</summary>
    protected static readonly Color RingColor = new(1f, 0.86f, 0.1f, 1f);

    /// <summary>
    /// The keyboard's ring round a control the overlay draws, to be drawn just before the control: a
    /// yellow band <paramref name="band"/> wide, then a <paramref name="gap"/> of <paramref name="inside"/>
    /// (what lies under the control) between the band and the control.
    /// </summary>
    protected static void DrawRing(IScreenPainter painter, ScreenRect target, float gap, float band, float round, Color inside)
    {
        float o = gap + band;
        painter.Rect(new ScreenRect(target.X - o, target.Y - o, target.Width + 2f * o, target.Height + 2f * o), RingColor, round + o);
        painter.Rect(new ScreenRect(target.X - gap, target.Y - gap, target.Width + 2f * gap, target.Height + 2f * gap), inside, round + gap);
    }

    /// <summary>Puts the routing layer where the overlay is now.</summary>
    internal void SyncInput()
    {
        if (!IsVisible)
        {
            Input.Shown = false;
            Input.FocusedTarget = -1;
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
