using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A vertical list that scrolls its content; position 1 is the top, 0 the bottom. The view's own
/// rectangle is the window onto the content (anything outside it is clipped); the mouse wheel and
/// dragging scroll it. The content is a child rectangle, usually anchored to the top with a top pivot.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private float position = 1f;

    public UIRect? Content { get; set; }

    /// <summary>1 shows the top of the content, 0 its bottom; clamped to that range.</summary>
    public float VerticalPosition
    {
        get => position;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (v == position) return;
            position = v;
            ApplyOffset();
        }
    }

    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>
    /// Canvas units at the foot of the view that a strip drawn over the window hides (an ad banner), as of
    /// the last layout: the content scrolls that much further, so that its end can be seen clear of it.
    /// </summary>
    public float FootInset { get; internal set; }

    /// <summary>How far the content can move: its height beyond the part of the view that shows, in canvas units (0 when it fits).</summary>
    public float ScrollRange
    {
        get
        {
            if (Content == null || Content.IsDestroyed) return 0f;
            UIRect view = UIRect.Of(GameObject);
            return MathF.Max(0f, Content.Size.Y + FootInset - view.Size.Y);
        }
    }

    /// <summary>Moves the content up by a distance in canvas units (negative moves it down), within its range.</summary>
    public void ScrollBy(float canvasUnits)
    {
        float range = ScrollRange;
        if (range <= 0f) return;
        VerticalPosition = position - canvasUnits / range;
    }

    /// <summary>Puts the content where the position says; the UI system calls it before every walk.</summary>
    internal void ApplyOffset()
    {
        if (Content == null || Content.IsDestroyed) return;
        Content.ScrollOffset = new System.Numerics.Vector2(0f, (1f - position) * ScrollRange);
    }

    internal override void OnInitialise() => UIRect.Of(GameObject).scroll = this;

    internal override void OnRemoved()
    {
        UIRect? r = GameObject.GetComponent<UIRect>();
        if (r != null && r.scroll == this) r.scroll = null;
    }
}
