using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Volumes and inertia of the primitives, worked out in closed form. A body's mass is always set by
/// the game, so these only share it out between its shapes and place the centre of mass.
/// </summary>
internal static class MassProperties
{
    private const float FourThirdsPi = 4f / 3f * MathF.PI;

    public static float Volume(ColliderShape s) => s.Kind switch
    {
        ShapeKind.Sphere => FourThirdsPi * s.Radius * s.Radius * s.Radius,
        ShapeKind.Capsule => FourThirdsPi * s.Radius * s.Radius * s.Radius + MathF.PI * s.Radius * s.Radius * 2f * s.HalfLength,
        ShapeKind.Box => 8f * s.Extents.X * s.Extents.Y * s.Extents.Z,
        _ => FourThirdsPi * s.Extents.X * s.Extents.Y * s.Extents.Z,
    };

    /// <summary>Inertia per unit mass about the shape's own centre, in the body frame.</summary>
    public static JSymmetricMatrix UnitInertia(ColliderShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * s.Radius * s.Radius);
            case ShapeKind.Capsule:
                {
                    float r = s.Radius;
                    float h = 2f * s.HalfLength;
                    float cylinder = MathF.PI * r * r * h;
                    float sphere = FourThirdsPi * r * r * r;
                    float total = cylinder + sphere;
                    float mc = cylinder / total;
                    float ms = sphere / total;
                    float along = mc * 0.5f * r * r + ms * 0.4f * r * r;
                    float across = mc * (h * h / 12f + 0.25f * r * r) + ms * (0.4f * r * r + 0.25f * h * h + 0.375f * h * r);
                    return JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, across) + (along - across) * JSymmetricMatrix.Outer(s.Axis);
                }
            case ShapeKind.Box:
                {
                    JVector e2 = new(s.Extents.X * s.Extents.X, s.Extents.Y * s.Extents.Y, s.Extents.Z * s.Extents.Z);
                    var local = JSymmetricMatrix.CreateScale((e2.Y + e2.Z) / 3f, (e2.X + e2.Z) / 3f, (e2.X + e2.Y) / 3f);
                    return JSymmetricMatrix.Transform(local, s.Basis);
                }
            default:
                {
                    JVector e2 = new(s.Extents.X * s.Extents.X, s.Extents.Y * s.Extents.Y, s.Extents.Z * s.Extents.Z);
                    var local = JSymmetricMatrix.CreateScale((e2.Y + e2.Z) / 5f, (e2.X + e2.Z) / 5f, (e2.X + e2.Y) / 5f);
                    return JSymmetricMatrix.Transform(local, s.Basis);
                }
        }
    }
}
