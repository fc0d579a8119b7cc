using System.Numerics;

namespace Platform;

/// <summary>The ball's convex shape: an ellipsoid with radii along the local axes.</summary>
public sealed class MeshCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Radii { get; set; } = new(0.15f, 0.15f, 0.25f);

    /// <summary>
    /// Dividing by the radii turns the ellipsoid into a unit sphere: with the default radii, local
    /// (0, 0, 0.5) scales to length 2 and lands at z 0.25. A point inside comes back unchanged.
    /// </summary>
    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 local = Transform.InverseTransformPoint(worldPoint) - Center;
        Vector3 scaled = local / Radii;
        float len = scaled.Length();
        if (len <= 1f) return worldPoint;
        return Transform.TransformPoint(scaled / len * Radii + Center);
    }
}
