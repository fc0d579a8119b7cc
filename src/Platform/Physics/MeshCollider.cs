/*
 * Describes an ellipsoid to the physics code, scaled per axis, and answers closest-point queries
 * in the object's local space.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A convex ellipsoid shape with radii along the local axes.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3 radii = new(0.15f, 0.15f, 0.25f);

    public Vector3 Radii
    {
        get => radii;
        set { radii = value; GeometryChanged(); }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        // Dividing by the radii makes the surface a unit sphere: with the default radii, local (0,
        // 0, 0.5) has length 2 and is drawn towards the centre to z 0.25.
        Vector3 scaled = local / Radii;
        float len = scaled.Length();
        if (len <= 1f) return worldPoint;
        return Transform.TransformPoint(scaled / len * Radii + Center);
    }

    internal override void Describe(Vector3 scale, out ShapeGeometry geometry)
    {
        geometry = default;
        geometry.Kind = ShapeKind.Ellipsoid;
        geometry.Center = Center * scale;
        // Abs keeps mirrored scales positive; Max stops a flattened axis falling below MinSize.
        geometry.Extents = Vector3.Max(new Vector3(ShapeGeometry.MinSize), Vector3.Abs(radii * scale));
    }
}
