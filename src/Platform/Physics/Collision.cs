using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A solid contact that has just begun, as the scripts on either side see it. The engine hands the
/// same instance to every collision hook in turn, as the usual engines do, so that contacts cost no
/// garbage: copy the values a script wants to keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Set(collider, point, normal, relativeVelocity);
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the two surfaces met, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal pointing from the other collider towards this side.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>This side's velocity minus the other side's at the contact point, as they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
