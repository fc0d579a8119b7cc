/*
 * Finds the nearest point of a capsule by projecting onto the segment between its cap centres and
 * stepping out from there by the radius.
 */
using System.Numerics;

namespace Platform;

public enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>A capsule along a local axis: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public Axis Direction { get; set; } = Axis.Y;

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 axis = Direction switch { Axis.X => Vector3.UnitX, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        // Distance from the centre to each cap centre: height 2 and radius 0.5 give 0.5. A height
        // of at most twice the radius gives 0, which leaves a sphere.
        float half = MathF.Max(0f, Height * 0.5f - Radius);
        Vector3 a = Transform.TransformPoint(Center - axis * half);
        Vector3 b = Transform.TransformPoint(Center + axis * half);
        Vector3 ab = b - a;
        // A segment of no length would divide 0 by 0, so t stays 0.
        float t = ab.LengthSquared() > 0f ? Mathx.Clamp01(Vector3.Dot(worldPoint - a, ab) / ab.LengthSquared()) : 0f;
        Vector3 p = a + ab * t;
        Vector3 d = worldPoint - p;
        float len = d.Length();
        return len <= Radius ? worldPoint : p + d / len * Radius;
    }
}
