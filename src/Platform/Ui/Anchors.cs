using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Where an element hangs in its parent rectangle: the lower-left and upper-right anchors as fractions
/// of the parent. Equal anchors pin a point; different ones stretch the element with the parent.
/// </summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max)
{
    public static readonly Anchors BottomLeft = Point(0f, 0f);
    public static readonly Anchors Bottom = Point(0.5f, 0f);
    public static readonly Anchors BottomRight = Point(1f, 0f);
    public static readonly Anchors Left = Point(0f, 0.5f);
    public static readonly Anchors Center = Point(0.5f, 0.5f);
    public static readonly Anchors Right = Point(1f, 0.5f);
    public static readonly Anchors TopLeft = Point(0f, 1f);
    public static readonly Anchors Top = Point(0.5f, 1f);
    public static readonly Anchors TopRight = Point(1f, 1f);

    /// <summary>Fills the parent (sizes then read as margins: a size of (-40, -40) leaves 20 on each side).</summary>
    public static readonly Anchors Stretch = new(Vector2.Zero, Vector2.One);

    /// <summary>Along the top edge, the parent's full width.</summary>
    public static readonly Anchors TopStretch = new(new Vector2(0f, 1f), Vector2.One);

    /// <summary>Along the bottom edge, the parent's full width.</summary>
    public static readonly Anchors BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f));

    /// <summary>Across the middle, the parent's full width.</summary>
    public static readonly Anchors MiddleStretch = new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));

    /// <summary>Down the left edge, the parent's full height.</summary>
    public static readonly Anchors LeftStretch = new(Vector2.Zero, new Vector2(0f, 1f));

    /// <summary>Down the right edge, the parent's full height.</summary>
    public static readonly Anchors RightStretch = new(new Vector2(1f, 0f), Vector2.One);

    public static Anchors Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    /// <summary>The pivot that suits these anchors: the middle of the anchored span (a corner for a corner anchor).</summary>
    public Vector2 NaturalPivot => (Min + Max) * 0.5f;
}
