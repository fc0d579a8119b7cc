using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A shape on an object. It belongs to the nearest rigid body at or above its object, if any.</summary>
public abstract class Collider : Behaviour
{
    private static long nextId;
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    /// <summary>Overlaps are reported as trigger hooks and nothing pushes back.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (initialised && !IsDestroyed) Scene.Physics.OnColliderTriggerChanged(this);
        }
    }

    /// <summary>Friction and bounciness; read when a contact begins. Null acts as friction 0.6, bounciness 0.</summary>
    public PhysicMaterial? Material { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The point on or in the collider nearest to a world point.</summary>
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);

    // ---- physics plumbing ----

    /// <summary>Names the collider in trigger pairs; stays the same when the collider moves to another body.</summary>
    internal readonly long Id = Interlocked.Increment(ref nextId);

    /// <summary>Reused each time the collider enters the world.</summary>
    internal ColliderShape? Shape;

    /// <summary>The body the collider is part of while it is in the world; null outside it.</summary>
    internal PhysicsBody? Body;

    /// <summary>Transform version when its place in the body was last worked out.</summary>
    internal uint SyncedVersion;

    /// <summary>Scale used when its shape was last built.</summary>
    internal Vector3 SyncedScale;

    /// <summary>Place in the body's frame when its shape was last built.</summary>
    internal Vector3 SyncedRelativePosition;

    internal Quaternion SyncedRelativeRotation = Quaternion.Identity;

    internal bool GeometryQueued;

    internal bool AddQueued;

    /// <summary>The primitive in this object's axes, with the given (absolute) scale applied.</summary>
    internal abstract void Describe(Vector3 scale, out ShapeGeometry geometry);

    internal override void OnInitialise()
    {
        // Made with the object, not when the collider first joins the world: a ragdoll's colliders switch on
        // in the middle of play, and that frame should allocate nothing.
        Shape ??= new ColliderShape(this);
        Scene.Physics.OnColliderStateChanged(this);
    }

    internal override void OnActiveStateChanged() => Scene.Physics.OnColliderStateChanged(this);

    internal override void OnRemoved() => Scene.Physics.RemoveCollider(this);

    /// <summary>Subclasses call this when a size or centre changes so the shape is rebuilt before the next step.</summary>
    private protected void GeometryChanged()
    {
        if (initialised && !IsDestroyed) Scene.Physics.OnColliderGeometryChanged(this);
    }
}
