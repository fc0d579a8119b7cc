/*
 * A sphere that stays round under uneven scale, since both the closest-point query and the
 * described geometry multiply the radius by the largest absolute scale axis.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; GeometryChanged(); }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        Vector3 d = worldPoint - c;
        float len = d.Length();
        // A point inside is its own answer, which also keeps a zero length out of the division.
        return len <= r ? worldPoint : c + d / len * r;
    }

    internal override void Describe(Vector3 scale, out ShapeGeometry geometry)
    {
        geometry = default;
        geometry.Kind = ShapeKind.Sphere;
        geometry.Center = Center * scale;
        // Scale (1, -3, 2) turns radius 0.5 into 1.5; zero scale gives MinSize.
        geometry.Radius = MathF.Max(ShapeGeometry.MinSize, radius * ShapeGeometry.MaxComponent(Vector3.Abs(scale)));
    }
}
