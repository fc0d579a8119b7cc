using System.Numerics;

namespace Platform.Physics;

/// <summary>A collider's primitive in its own object's axes, with the object's scale already applied.</summary>
internal struct ShapeGeometry
{
    internal const float MinSize = 1e-4f;

    public ShapeKind Kind;

    /// <summary>Centre in the object's axes, scaled.</summary>
    public Vector3 Center;

    public float Radius;

    /// <summary>Half the length of a capsule's straight part.</summary>
    public float HalfLength;

    /// <summary>A capsule's axis, as a unit vector in the object's axes.</summary>
    public Vector3 Axis;

    /// <summary>Half extents of a box, or radii of an ellipsoid.</summary>
    public Vector3 Extents;

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
