using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A collider as Jitter sees it: one primitive placed in its body's frame, whose origin is the body's
/// centre of mass. Written by hand rather than wrapping Jitter's shapes so that scale, offset and
/// rotation cost one support call, and so that the filters reach the collider without a lookup.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    internal ColliderShape(Collider collider)
    {
        Collider = collider;
    }

    internal Collider Collider { get; }

    internal ShapeKind Kind;

    internal bool IsTrigger;

    /// <summary>Centre relative to the origin of the body's object, in that object's axes.</summary>
    internal JVector FrameCenter;

    /// <summary>Centre relative to the body origin (the centre of mass).</summary>
    internal JVector Offset;

    /// <summary>The primitive's axes in the body frame (boxes and ellipsoids).</summary>
    internal JMatrix Basis = JMatrix.Identity;

    internal float Radius;

    internal float HalfLength;

    /// <summary>A capsule's axis in the body frame.</summary>
    internal JVector Axis = JVector.UnitY;

    /// <summary>Half extents of a box, radii of an ellipsoid.</summary>
    internal JVector Extents;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                result = Offset + Unit(direction) * Radius;
                break;
            case ShapeKind.Capsule:
                {
                    float side = JVector.Dot(direction, Axis) >= 0f ? HalfLength : -HalfLength;
                    result = Offset + Axis * side + Unit(direction) * Radius;
                    break;
                }
            case ShapeKind.Box:
                {
                    JVector.TransposedTransform(direction, Basis, out JVector local);
                    var corner = new JVector(
                        local.X >= 0f ? Extents.X : -Extents.X,
                        local.Y >= 0f ? Extents.Y : -Extents.Y,
                        local.Z >= 0f ? Extents.Z : -Extents.Z);
                    JVector.Transform(corner, Basis, out result);
                    result += Offset;
                    break;
                }
            default:
                {
                    JVector.TransposedTransform(direction, Basis, out JVector local);
                    var weighted = new JVector(
                        Extents.X * Extents.X * local.X,
                        Extents.Y * Extents.Y * local.Y,
                        Extents.Z * Extents.Z * local.Z);
                    float len = MathF.Sqrt(weighted.X * local.X + weighted.Y * local.Y + weighted.Z * local.Z);
                    JVector p = len > 1e-12f ? weighted * (1f / len) : new JVector(Extents.X, 0f, 0f);
                    JVector.Transform(p, Basis, out result);
                    result += Offset;
                    break;
                }
        }
    }

    public override void GetCenter(out JVector point) => point = Offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JVector center = position + JVector.Transform(Offset, orientation);
        JVector half;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                half = new JVector(Radius);
                break;
            case ShapeKind.Capsule:
                {
                    JVector a = JVector.Abs(JVector.Transform(Axis, orientation));
                    half = a * HalfLength + new JVector(Radius);
                    break;
                }
            default:
                {
                    JMatrix world = JMatrix.CreateFromQuaternion(orientation) * Basis;
                    JVector c0 = world.GetColumn(0) * Extents.X;
                    JVector c1 = world.GetColumn(1) * Extents.Y;
                    JVector c2 = world.GetColumn(2) * Extents.Z;
                    if (Kind == ShapeKind.Box)
                    {
                        half = JVector.Abs(c0) + JVector.Abs(c1) + JVector.Abs(c2);
                    }
                    else
                    {
                        // An ellipsoid's extent along a world axis is the length of that row of the scaled basis.
                        half = new JVector(
                            MathF.Sqrt(c0.X * c0.X + c1.X * c1.X + c2.X * c2.X),
                            MathF.Sqrt(c0.Y * c0.Y + c1.Y * c1.Y + c2.Y * c2.Y),
                            MathF.Sqrt(c0.Z * c0.Z + c1.Z * c1.Z + c2.Z * c2.Z));
                    }
                    break;
                }
        }
        box = new JBoundingBox(center - half, center + half);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        mass = MassProperties.Volume(this);
        inertia = JSymmetricMatrix.Multiply(MassProperties.UnitInertia(this), mass);
        com = Offset;
        inertia += mass * (JSymmetricMatrix.Identity * com.LengthSquared() - JSymmetricMatrix.Outer(com));
    }

    private static JVector Unit(in JVector v)
    {
        float len2 = v.LengthSquared();
        return len2 > 1e-24f ? v * (1f / MathF.Sqrt(len2)) : JVector.UnitY;
    }
}
