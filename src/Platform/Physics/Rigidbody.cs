using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>A rigid body. Dynamic bodies write their pose to the transform after each step; kinematic ones follow it.</summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;
    private bool continuousCollision;

    /// <summary>
    /// A kinematic body follows its transform by velocity, so it pushes what it meets. Switching to dynamic
    /// keeps the pose and the velocity it was moving with; switching back keeps the pose.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body != null) Scene.Physics.OnKinematicChanged(this);
        }
    }

    /// <summary>The live velocity in world units per second (the follow velocity of a kinematic body).</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.JBody.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body != null && !isKinematic) Body.JBody.Velocity = value;
        }
    }

    /// <summary>The live angular velocity in radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.JBody.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null && !isKinematic) Body.JBody.AngularVelocity = value;
        }
    }

    /// <summary>Mass in game units; shared out between the solid colliders by volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is positive and finite.");
            if (mass == value) return;
            mass = value;
            if (Body != null) Scene.Physics.OnMassChanged(this);
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Contacts never turn the body (an upright runner a script steers); it still turns when a script rotates it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (Body != null) Scene.Physics.OnMassChanged(this);
        }
    }

    private bool freezeRotation;

    /// <summary>Linear drag per second; 0 so that a thrown body flies exactly the path a prediction of it draws.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Sweeps fast small bodies so that they do not pass through thin or small colliders.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body != null) Body.JBody.EnableCcd = value;
        }
    }

    /// <summary>True while the body is in the world and resting (asleep).</summary>
    public bool IsSleeping => Body != null && !Body.JBody.IsActive;

    public void WakeUp() => Body?.JBody.SetActivationState(true);

    /// <summary>
    /// Force and Acceleration act over the next step (the one about to run, when called from a physics
    /// step hook); Impulse and VelocityChange change the velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                QueuedAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                QueuedAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Torque about world axes, with the same modes as <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                QueuedTorque += torque;
                break;
            case ForceMode.Acceleration:
                QueuedAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += InverseInertiaWorld(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    // ---- physics plumbing ----

    /// <summary>The body in the world; null while the object is inactive or before the component goes live.</summary>
    internal PhysicsBody? Body;

    internal Vector3 QueuedAcceleration;
    internal Vector3 QueuedTorque;
    internal Vector3 QueuedAngularAcceleration;

    /// <summary>Bodies whose colliders never push this one's (joined bones, and pairs asked for by the game).</summary>
    internal List<Rigidbody>? Ignored;

    internal bool HasQueuedForces => QueuedAcceleration != Vector3.Zero || QueuedTorque != Vector3.Zero || QueuedAngularAcceleration != Vector3.Zero;

    internal void ClearQueuedForces()
    {
        QueuedAcceleration = Vector3.Zero;
        QueuedTorque = Vector3.Zero;
        QueuedAngularAcceleration = Vector3.Zero;
    }

    /// <summary>Keeps the live values for when the body comes back into the world.</summary>
    internal void StoreVelocities(RigidBody body)
    {
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Applies the world-space inverse inertia to a torque-like vector.</summary>
    internal Vector3 InverseInertiaWorld(Vector3 v)
    {
        if (Body == null) return v / mass;
        RigidBody jb = Body.JBody;
        JMatrix r = JMatrix.CreateFromQuaternion(jb.Orientation);
        JSymmetricMatrix.Transform(jb.InverseInertia, r, out JSymmetricMatrix world);
        return JVector.Transform(v, world);
    }

    internal bool IgnoresCollisionWith(Rigidbody other)
    {
        List<Rigidbody>? list = Ignored;
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == other) return true;
        }
        return false;
    }

    internal override void OnInitialise() => Scene.Physics.OnBodyStateChanged(this);

    internal override void OnActiveStateChanged() => Scene.Physics.OnBodyStateChanged(this);

    internal override void OnRemoved() => Scene.Physics.RemoveBody(this);
}
