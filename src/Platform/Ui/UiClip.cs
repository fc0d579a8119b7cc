using System.Numerics;

namespace Platform.Ui;

/// <summary>An axis-aligned clip rectangle in canvas units (a scroll view's window, intersected with those above it).</summary>
internal readonly record struct UiClip(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
}
