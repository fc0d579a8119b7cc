namespace Platform.Physics;

/// <summary>The primitives a collider can be made of.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Ellipsoid,
}
