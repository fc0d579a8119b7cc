using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One Jitter body and the colliders that make it up: either a <see cref="Platform.Physics.Rigidbody"/> with the
/// colliders on and below its object, or a proxy for a single collider that has no body above it.
/// The body origin is the centre of mass; <see cref="Com"/> is where that lies in the object's frame.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, Rigidbody? rigidbody, Transform frame, RigidBody jitterBody)
    {
        World = world;
        Rigidbody = rigidbody;
        Frame = frame;
        JBody = jitterBody;
        jitterBody.Tag = this;
        jitterBody.BeginCollide += OnBeginCollide;
        jitterBody.EndCollide += OnEndCollide;
    }

    public PhysicsWorld World { get; }

    /// <summary>Null for a proxy.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The transform whose world pose (without scale) is the body's frame.</summary>
    public Transform Frame { get; private set; }

    /// <summary>A spare made ahead (see <see cref="PhysicsWorld"/>) becomes the body of a rigid body added in play.</summary>
    public void TakeOver(Rigidbody rigidbody)
    {
        Rigidbody = rigidbody;
        Frame = rigidbody.Transform;
        Colliders.Clear();
        Com = default;
        SyncedVersion = 0;
        Following = false;
        MassQueued = false;
        StartPosition = default;
        StartOrientation = default;
        StartVelocity = default;
        StartAngularVelocity = default;
    }

    public RigidBody JBody { get; }

    public List<Collider> Colliders { get; } = new(2);

    /// <summary>Centre of mass in the frame's axes, relative to its origin.</summary>
    public Vector3 Com;

    public uint SyncedVersion;

    /// <summary>Number of ancestors; parents write their pose before their children.</summary>
    public int Depth;

    /// <summary>A kinematic body or proxy that was given a follow velocity last step.</summary>
    public bool Following;

    public bool MassQueued;

    /// <summary>Pose at the start of the step, for sweeping fast bodies.</summary>
    public JVector StartPosition;

    public JQuaternion StartOrientation;

    /// <summary>Velocities at the start of the step: what a contact reports, before Jitter resolves it.</summary>
    public JVector StartVelocity;

    public JVector StartAngularVelocity;

    public bool IsProxy => Rigidbody == null;

    public bool IsDynamic => Rigidbody != null && !Rigidbody.IsKinematic;

    public static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    // Both bodies raise the event; the first body of the pair records it so that it is counted once.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == JBody) World.RecordCollision(arbiter);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == JBody) World.RecordSeparation(arbiter);
    }
}
