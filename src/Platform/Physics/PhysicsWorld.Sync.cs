using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

// Transforms to bodies before the step, bodies to transforms after it.
public sealed partial class PhysicsWorld
{
    private void PrepareBodies(float dt)
    {
        float substepDt = dt / world.SubstepCount;
        JVector gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            RigidBody jb = b.JBody;
            Transform frame = b.Frame;
            bool moved = frame.Version != b.SyncedVersion;
            if (moved) CheckColliders(b);
            Rigidbody? rb = b.Rigidbody;
            if (rb != null && !rb.IsKinematic)
            {
                // A script (or a moving parent) placed the body: it goes there, keeping its velocity.
                if (moved) Place(b);
                ApplyForces(rb, jb, gravity, dt, substepDt);
                if (jb.EnableCcd)
                {
                    b.StartPosition = jb.Position;
                    b.StartOrientation = jb.Orientation;
                }
            }
            else if (moved)
            {
                Follow(b, dt);
            }
            else if (b.Following)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                b.Following = false;
            }
            b.SyncedVersion = frame.Version;
            b.StartVelocity = jb.Velocity;
            b.StartAngularVelocity = jb.AngularVelocity;
        }
    }

    /// <summary>
    /// Jitter turns forces and gravity into velocity one step late, so the bridge hands it this step's
    /// velocity change directly: it is added at the start of each substep, before contacts are solved.
    /// </summary>
    private static void ApplyForces(Rigidbody rb, RigidBody jb, in JVector gravity, float dt, float substepDt)
    {
        JVector dv = rb.UseGravity ? gravity : JVector.Zero;
        JVector dw = JVector.Zero;
        if (rb.HasQueuedForces)
        {
            dv += rb.QueuedAcceleration;
            dw = rb.QueuedAngularAcceleration;
            if (rb.QueuedTorque != Vector3.Zero) dw += rb.InverseInertiaWorld(rb.QueuedTorque);
            rb.ClearQueuedForces();
            if (!jb.IsActive) jb.SetActivationState(true);
        }
        ref RigidBodyData data = ref jb.Data;
        data.DeltaVelocity = dv * substepDt;
        data.DeltaAngularVelocity = dw * substepDt;
        (float linear, float angular) damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        if (jb.Damping != damping) jb.Damping = damping;
    }

    /// <summary>Sets the velocity that brings a kinematic body or proxy to its transform by the end of the step.</summary>
    private static void Follow(PhysicsBody b, float dt)
    {
        RigidBody jb = b.JBody;
        Quaternion q = b.Frame.Rotation;
        JVector target = b.Frame.Position + Vector3.Transform(b.Com, q);
        if (jb.MotionType == MotionType.Static) jb.MotionType = MotionType.Kinematic;
        JVector delta = target - jb.Position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            jb.Data.Orientation = q;
            jb.Position = target;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            b.Following = false;
            return;
        }
        Quaternion turn = q * Quaternion.Conjugate(jb.Orientation);
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sin = axis.Length();
        Vector3 spin = sin > 1e-9f ? axis * (2f * Mathx.Atan2(sin, turn.W) / (sin * dt)) : Vector3.Zero;
        jb.Velocity = delta * (1f / dt);
        jb.AngularVelocity = spin;
        b.Following = true;
    }

    private static void Place(PhysicsBody b)
    {
        RigidBody jb = b.JBody;
        Quaternion q = b.Frame.Rotation;
        jb.Data.Orientation = q;
        jb.Position = b.Frame.Position + Vector3.Transform(b.Com, q);
    }

    /// <summary>
    /// The body's object moved, and so did every collider below it. A collider that moved relative to
    /// the body is placed again; one that now has another owner (a reparenting) is handed over at the next step.
    /// </summary>
    private void CheckColliders(PhysicsBody b)
    {
        int depth = PhysicsBody.DepthOf(b.Frame);
        if (depth != b.Depth)
        {
            b.Depth = depth;
            sortQueued = true;
            structureQueued = true;
        }
        List<Collider> colliders = b.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            Transform ct = c.Transform;
            if (ct.Version == c.SyncedVersion) continue;
            c.SyncedVersion = ct.Version;
            if (b.IsProxy || ct != b.Frame)
            {
                if (OwnerOf(c) != b.Rigidbody)
                {
                    QueueRehome(c);
                    continue;
                }
            }
            bool changed = ct.LossyScale != c.SyncedScale;
            if (!changed && ct != b.Frame)
            {
                RelativePose(ct, b.Frame, out Vector3 relPos, out Quaternion relRot);
                changed = Vector3.DistanceSquared(relPos, c.SyncedRelativePosition) > 1e-10f
                    || MathF.Abs(Quaternion.Dot(relRot, c.SyncedRelativeRotation)) < 1f - 1e-7f;
            }
            if (changed) OnColliderGeometryChanged(c);
        }
    }

    private void QueueRehome(Collider c)
    {
        if (c.AddQueued) return;
        c.AddQueued = true;
        rehome.Add(c);
        structureQueued = true;
    }

    private readonly List<Collider> rehome = new();

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (!b.IsDynamic) continue;
            RigidBody jb = b.JBody;
            // A resting body has not moved; leaving its transform alone keeps its version for the next check.
            if (!jb.IsActive) continue;
            Quaternion q = jb.Orientation;
            Transform frame = b.Frame;
            frame.SetPositionAndRotation((Vector3)jb.Position - Vector3.Transform(b.Com, q), q);
            b.SyncedVersion = frame.Version;
        }
    }

    /// <summary>Colliders that now sit under another body (or none) leave their old one; they join the new one at the next flush.</summary>
    private void HandOver()
    {
        if (rehome.Count == 0) return;
        for (int i = 0; i < rehome.Count; i++)
        {
            Collider c = rehome[i];
            c.AddQueued = false;
            Detach(c);
            if (c.initialised && !c.IsDestroyed && c.IsActiveAndEnabled) QueueCollider(c);
        }
        rehome.Clear();
    }
}
