using System.Numerics;

namespace Platform;

/// <summary>A shape on an object. It belongs to the nearest rigid body at or above its object, if any.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public PhysicMaterial? Material { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The point on or in the collider nearest to a world point.</summary>
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);
}
