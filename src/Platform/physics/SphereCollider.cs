/*
 * Finds the point of a sphere nearest to a world point, working in world space.
 */
using System.Numerics;

namespace Platform;

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 s = Transform.LossyScale;
        // The largest axis scale counts, sign ignored: radius 0.5 at scale (1, -2, 1) gives 1.
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Vector3 d = worldPoint - c;
        float len = d.Length();
        return len <= r ? worldPoint : c + d / len * r;
    }
}
