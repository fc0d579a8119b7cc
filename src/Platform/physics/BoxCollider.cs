/*
 * Answers closest-point queries by clamping the point to a box in the transform's local space.
 */
using System.Numerics;

namespace Platform;

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    /// <summary>Full extents in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        Vector3 h = Size * 0.5f;
        // Points inside stay unchanged; with Size.X 2, an offset of 3 becomes 1.
        local = Vector3.Clamp(local, -h, h);
        return Transform.TransformPoint(local + Center);
    }
}
