using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>What a <see cref="SpritePainter"/> fills a shape with: one colour, or a linear gradient between two points.</summary>
public readonly struct Paint
{
    private readonly Color from;
    private readonly Color to;
    private readonly Vector2 start;
    private readonly Vector2 axis;
    private readonly bool gradient;

    private Paint(Color from, Color to, Vector2 start, Vector2 end, bool gradient)
    {
        this.from = from;
        this.to = to;
        this.start = start;
        Vector2 d = end - start;
        float len2 = d.LengthSquared();
        axis = len2 > 1e-12f ? d / len2 : Vector2.Zero;
        this.gradient = gradient && len2 > 1e-12f;
    }

    public static implicit operator Paint(Color c) => new(c, c, Vector2.Zero, Vector2.Zero, false);

    public static Paint Solid(Color c) => c;

    /// <summary>A gradient from one colour at a pixel point to another at a second point, constant beyond both.</summary>
    public static Paint Linear(Vector2 fromPoint, Color fromColor, Vector2 toPoint, Color toColor) =>
        new(fromColor, toColor, fromPoint, toPoint, true);

    /// <summary>The colour at a pixel point.</summary>
    public Color At(Vector2 p)
    {
        if (!gradient) return from;
        float t = Vector2.Dot(p - start, axis);
        return Color.Lerp(from, to, t);
    }
}
