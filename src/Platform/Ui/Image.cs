using Platform.Core;
using Platform.Resources;

namespace Platform.Ui;

/// <summary>
/// A sprite (or a plain, optionally rounded, rectangle) filling its element's rectangle, tinted by a colour.
/// Plain rectangles are drawn as exact shapes, so their edges and corners stay smooth at any size.
/// </summary>
public sealed class Image : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0 to 1; how much of the picture is shown when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding, in canvas units: of a plain rectangle, or of a sprite's picture (a rounded flag badge).</summary>
    public float CornerRadius { get; set; }

    /// <summary>A band drawn just outside the edge (a button's rim, so it stands out from any background); clear for none.</summary>
    public Color Border { get; set; } = Color.Clear;

    /// <summary>The border band's width, in canvas units.</summary>
    public float BorderWidth { get; set; }

    /// <summary>A sprite keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image catches the pointer (and keeps it from what lies under it).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The control whose pointer look tints this image.</summary>
    internal Selectable? tintedBy;

    internal override void OnInitialise() => UIRect.Of(GameObject).image = this;

    internal override void OnRemoved()
    {
        UIRect? r = GameObject.GetComponent<UIRect>();
        if (r != null && r.image == this) r.image = null;
    }
}
