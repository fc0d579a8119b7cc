/*
 * Gives a box its size, its nearest-point query and the scaled primitive for its physics shape; a
 * new size goes through GeometryChanged so that the shape follows.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; GeometryChanged(); }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        Vector3 h = Size * 0.5f;
        local = Vector3.Clamp(local, -h, h);
        return Transform.TransformPoint(local + Center);
    }

    internal override void Describe(Vector3 scale, out ShapeGeometry geometry)
    {
        geometry = default;
        geometry.Kind = ShapeKind.Box;
        geometry.Center = Center * scale;
        // Abs lets a mirrored scale work: size 1 at scale -2 gives half extent 1. MinSize is the
        // floor for a flat box.
        geometry.Extents = Vector3.Max(new Vector3(ShapeGeometry.MinSize), Vector3.Abs(size * scale) * 0.5f);
    }
}
