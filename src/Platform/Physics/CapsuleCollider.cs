/*
 * Treats a capsule as a middle segment with a radius around it. Describe scales that into the
 * primitive for the physics shape, while ClosestPoint works from the live transform in world
 * space. The setters call GeometryChanged so that the shape follows.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A capsule along a local axis: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Axis direction = Axis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; GeometryChanged(); }
    }

    public Axis Direction
    {
        get => direction;
        set { direction = value; GeometryChanged(); }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 axis = AxisVector(Direction);
        float half = MathF.Max(0f, Height * 0.5f - Radius);
        Vector3 a = Transform.TransformPoint(Center - axis * half);
        Vector3 b = Transform.TransformPoint(Center + axis * half);
        Vector3 ab = b - a;
        // When height is no more than twice the radius, both ends coincide; t stays 0 instead of
        // dividing by zero.
        float t = ab.LengthSquared() > 0f ? Mathx.Clamp01(Vector3.Dot(worldPoint - a, ab) / ab.LengthSquared()) : 0f;
        Vector3 p = a + ab * t;
        Vector3 d = worldPoint - p;
        float len = d.Length();
        // A point on the segment has len 0 and returns here, before the division.
        return len <= Radius ? worldPoint : p + d / len * Radius;
    }

    internal override void Describe(Vector3 scale, out ShapeGeometry geometry)
    {
        geometry = default;
        geometry.Kind = ShapeKind.Capsule;
        geometry.Center = Center * scale;
        geometry.Axis = AxisVector(direction);
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = direction switch
        {
            Axis.X => (s.X, MathF.Max(s.Y, s.Z)),
            Axis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(ShapeGeometry.MinSize, radius * across);
        geometry.Radius = r;
        // Caps come out of the height: height 2, radius 0.5 along Y at scale (1, 2, 3) gives r 1.5
        // and half length 2 - 1.5 = 0.5. At 0 it is a sphere.
        geometry.HalfLength = MathF.Max(0f, 0.5f * height * along - r);
    }

    private static Vector3 AxisVector(Axis axis) => axis switch { Axis.X => Vector3.UnitX, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
}
