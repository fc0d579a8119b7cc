using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Where an element sits in its parent's rectangle: its anchors, its pivot, the offset of the pivot from
/// the anchors' reference point and its size beyond the anchors' span, all in canvas units (y up). An
/// element's own anchors, pivot, position and size are its placement in a portrait window; a
/// <see cref="UIRect.Landscape"/> placement replaces them while its canvas lies landscape.
/// </summary>
public readonly record struct Placement(Anchors Anchors, Vector2 Position, Vector2 Size, Vector2 Pivot)
{
    /// <summary>A placement whose pivot is the anchors' own middle (a corner for a corner anchor), as <see cref="UiFactory.Element"/> places.</summary>
    public static Placement At(Anchors anchors, Vector2 position, Vector2 size) => new(anchors, position, size, anchors.NaturalPivot);

    /// <summary>A placement pinned at one point of the parent (fractions of its width and height), its pivot there too.</summary>
    public static Placement At(Vector2 anchor, Vector2 position, Vector2 size) => At(Anchors.Point(anchor.X, anchor.Y), position, size);
}
