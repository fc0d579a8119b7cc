using System.Numerics;

namespace Platform.Core;

/// <summary>A rectangle of window pixels, from its upper-left corner (y grows downwards).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public ScreenRect Inset(float by) => new(X + by, Y + by, Math.Max(0f, Width - 2f * by), Math.Max(0f, Height - 2f * by));

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static ScreenRect Around(Vector2 center, float width, float height) => new(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
}
