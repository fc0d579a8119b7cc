using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

// Bodies and colliders entering and leaving the world. Removals happen at once (a disabled collider is
// never hit again); additions wait for the next step or ray cast, so that a body made in the same
// builder as its colliders finds them all live and takes them in one go.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Collider> pendingGeometry = new();
    private readonly List<PhysicsBody> pendingMass = new();
    private bool structureQueued;
    private bool sortQueued;

    internal void OnBodyStateChanged(Rigidbody rb)
    {
        if (!rb.initialised || rb.IsDestroyed) return;
        if (!rb.GameObject.ActiveInHierarchy)
        {
            RemoveBody(rb);
            return;
        }
        if (rb.Body != null || pendingBodies.Contains(rb)) return;
        pendingBodies.Add(rb);
        structureQueued = true;
    }

    internal void OnColliderStateChanged(Collider c)
    {
        if (!c.initialised || c.IsDestroyed) return;
        if (!c.IsActiveAndEnabled)
        {
            RemoveCollider(c);
            return;
        }
        QueueCollider(c);
    }

    internal void OnColliderGeometryChanged(Collider c)
    {
        if (c.Body == null || c.GeometryQueued) return;
        c.GeometryQueued = true;
        pendingGeometry.Add(c);
        structureQueued = true;
    }

    internal void OnColliderTriggerChanged(Collider c)
    {
        PhysicsBody? b = c.Body;
        ColliderShape? s = c.Shape;
        if (b == null || s == null) return;
        s.IsTrigger = c.IsTrigger;
        // Taking the shape out and back drops the contacts it had, so a new trigger stops pushing at once.
        b.JBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        b.JBody.AddShape(s, MassInertiaUpdateMode.Preserve);
        QueueMass(b);
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        PhysicsBody? b = rb.Body;
        if (b == null) return;
        b.JBody.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Settle(b.JBody);
        // A body made kinematic keeps its pose: the velocity it had is cleared at the next step unless it is moved.
        b.Following = rb.IsKinematic;
        rb.ClearQueuedForces();
    }

    internal void OnMassChanged(Rigidbody rb)
    {
        if (rb.Body != null) QueueMass(rb.Body);
    }

    /// <summary>Takes the body out of the world; its colliders that stay live find a new owner at the next step.</summary>
    internal void RemoveBody(Rigidbody rb)
    {
        pendingBodies.Remove(rb);
        PhysicsBody? b = rb.Body;
        if (b == null) return;
        rb.StoreVelocities(b.JBody);
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            Collider c = b.Colliders[i];
            EndPairsOf(c);
            c.Body = null;
            if (c.initialised && !c.IsDestroyed && c.IsActiveAndEnabled) QueueCollider(c);
        }
        b.Colliders.Clear();
        world.Remove(b.JBody);
        Forget(b);
        rb.Body = null;
        jointsQueued = true;
        structureQueued = true;
    }

    /// <summary>Takes the collider out of the world and ends its trigger pairs.</summary>
    internal void RemoveCollider(Collider c)
    {
        if (pendingColliders.Remove(c) | rehome.Remove(c)) c.AddQueued = false;
        if (c.Body == null) return;
        EndPairsOf(c);
        Detach(c);
    }

    internal void Flush()
    {
        if (!structureQueued) return;
        structureQueued = false;
        HandOver();
        // Bodies first, so that colliders below them join them rather than becoming proxies.
        for (int i = 0; i < pendingBodies.Count; i++) AddBody(pendingBodies[i]);
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            Collider c = pendingColliders[i];
            c.AddQueued = false;
            AddCollider(c);
        }
        pendingColliders.Clear();
        for (int i = 0; i < pendingGeometry.Count; i++)
        {
            Collider c = pendingGeometry[i];
            c.GeometryQueued = false;
            if (c.Body == null || c.Shape == null) continue;
            BuildGeometry(c, c.Body, c.Shape);
            c.Body.JBody.ClearContactCache();
            QueueMass(c.Body);
        }
        pendingGeometry.Clear();
        for (int i = 0; i < pendingMass.Count; i++)
        {
            PhysicsBody b = pendingMass[i];
            b.MassQueued = false;
            if (b.JBody.IsValid) UpdateMass(b);
        }
        pendingMass.Clear();
        if (jointsQueued) BuildJoints();
        if (sortQueued) SortBodies();
        if (refillSpares)
        {
            // The bodies of a copy join at the first step or ray cast after it: in a window whose frames are
            // shorter than a step that can be frames later, and that frame is the copy's work, not play's.
            scene.Engine.Stats.RecordBuild();
            RefillSpares();
        }
    }

    /// <summary>How long Jitter lets a still body stay awake, as it gives every new body.</summary>
    private TimeSpan SleepAfter = TimeSpan.Zero;

    private RigidBody NewBody()
    {
        RigidBody jb = world.CreateRigidBody();
        if (SleepAfter == TimeSpan.Zero) SleepAfter = jb.DeactivationTime;
        JitterInternals.Prewarm(jb, JitterInternals.BodyContacts);
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = false;
        return jb;
    }

    /// <summary>
    /// Bodies made ahead for rigid bodies added in the middle of play (a held object gets one when it is let go),
    /// so that those frames allocate no Jitter body: made in the frames of a scene load or a template copy,
    /// after the bodies those bring have joined, and parked asleep without shapes until taken.
    /// </summary>
    private readonly Stack<PhysicsBody> spares = new(SpareBodies);

    private const int SpareBodies = 4;

    /// <summary>Islands kept for the splits of play (a ragdoll's bones parting from a pile).</summary>
    private const int SpareIslands = 32;

    internal int SpareCount => spares.Count;

    private bool refillSpares = true;

    // Refilled at the next step or ray cast, still in the frames of the copy (a flush with nothing else
    // queued would wait for the next change, which may come in the middle of play).
    internal void OnTemplateCopied()
    {
        refillSpares = true;
        structureQueued = true;
    }

    private void RefillSpares()
    {
        refillSpares = false;
        JitterInternals.PrewarmWorld(world, JitterInternals.IslandBodies, SpareIslands, JitterInternals.Arbiters);
        while (spares.Count < SpareBodies)
        {
            RigidBody jb = NewBody();
            // A held object takes one when it is let go, with its shell and its sensor: made ready for those and for what a moving body meets.
            JitterInternals.Prewarm(jb, JitterInternals.DynamicBodyContacts, shapes: 4);
            // Without shapes it meets nothing; kept awake (a body Jitter has put to sleep does not wake when
            // taken over) at the cost of integrating a still body.
            jb.DeactivationTime = TimeSpan.MaxValue;
            spares.Push(new PhysicsBody(this, null, null!, jb));
        }
    }

    // By reference, from the end: List.Remove would make the type's default comparer the first time a body
    // leaves in the middle of play.
    private void Forget(PhysicsBody b)
    {
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(bodies[i], b)) continue;
            bodies.RemoveAt(i);
            return;
        }
    }

    private void QueueCollider(Collider c)
    {
        if (c.Body != null || c.AddQueued) return;
        c.AddQueued = true;
        pendingColliders.Add(c);
        structureQueued = true;
    }

    private void QueueMass(PhysicsBody b)
    {
        if (b.MassQueued) return;
        b.MassQueued = true;
        pendingMass.Add(b);
        structureQueued = true;
    }

    private void AddBody(Rigidbody rb)
    {
        if (rb.Body != null || !rb.initialised || rb.IsDestroyed || !rb.GameObject.ActiveInHierarchy) return;
        PhysicsBody b;
        RigidBody jb;
        if (spares.Count > 0)
        {
            b = spares.Pop();
            b.TakeOver(rb);
            jb = b.JBody;
            jb.DeactivationTime = SleepAfter;
        }
        else
        {
            jb = NewBody();
            b = new PhysicsBody(this, rb, rb.Transform, jb);
        }
        b.Depth = PhysicsBody.DepthOf(rb.Transform);
        jb.EnableCcd = rb.ContinuousCollision;
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic) JitterInternals.Prewarm(jb, JitterInternals.DynamicBodyContacts);
        rb.Body = b;
        bodies.Add(b);
        sortQueued = true;
        Gather(rb.GameObject, b);
        UpdateMass(b);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.StoredVelocity;
            jb.AngularVelocity = rb.StoredAngularVelocity;
        }
        b.SyncedVersion = rb.Transform.Version;
        jointsQueued = true;
    }

    /// <summary>Takes the live colliders on this object and below it, down to the next rigid body.</summary>
    private void Gather(GameObject go, PhysicsBody b)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || !c.initialised || !c.IsActiveAndEnabled || c.Body == b) continue;
            if (c.Body != null) Detach(c);
            Attach(c, b);
        }
        List<Transform> kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<Rigidbody>() == null) Gather(child, b);
        }
    }

    private void AddCollider(Collider c)
    {
        if (c.Body != null || !c.initialised || c.IsDestroyed || !c.IsActiveAndEnabled) return;
        Rigidbody? owner = OwnerOf(c);
        if (owner != null)
        {
            if (owner.Body == null) AddBody(owner);
            if (owner.Body != null && c.Body == null) Attach(c, owner.Body);
            return;
        }
        RigidBody jb = world.CreateRigidBody();
        // The ground and what stands on it touch every body that falls on them.
        JitterInternals.Prewarm(jb, JitterInternals.ProxyContacts);
        // A proxy stays static until its transform moves; then it follows by velocity like a kinematic body.
        jb.MotionType = MotionType.Static;
        var proxy = new PhysicsBody(this, null, c.Transform, jb) { Depth = PhysicsBody.DepthOf(c.Transform) };
        bodies.Add(proxy);
        sortQueued = true;
        Attach(c, proxy);
        UpdateMass(proxy);
        proxy.SyncedVersion = c.Transform.Version;
    }

    private static Rigidbody? OwnerOf(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c, PhysicsBody b)
    {
        ColliderShape s = c.Shape ??= new ColliderShape(c);
        s.IsTrigger = c.IsTrigger;
        BuildGeometry(c, b, s);
        b.JBody.AddShape(s, MassInertiaUpdateMode.Preserve);
        b.Colliders.Add(c);
        c.Body = b;
        c.SyncedVersion = c.Transform.Version;
        QueueMass(b);
    }

    /// <summary>Takes the collider's shape off its body without touching its trigger pairs.</summary>
    private void Detach(Collider c)
    {
        PhysicsBody? b = c.Body;
        if (b == null) return;
        c.Body = null;
        if (b.IsProxy)
        {
            world.Remove(b.JBody);
            Forget(b);
            return;
        }
        if (c.Shape != null) b.JBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        b.Colliders.Remove(c);
        QueueMass(b);
    }

    /// <summary>Places the collider's primitive in the body's frame, from the transforms as they are now.</summary>
    private static void BuildGeometry(Collider c, PhysicsBody b, ColliderShape s)
    {
        Transform ct = c.Transform;
        Vector3 scale = ct.LossyScale;
        c.SyncedScale = scale;
        c.Describe(scale, out ShapeGeometry g);
        RelativePose(ct, b.Frame, out Vector3 relPos, out Quaternion relRot);
        c.SyncedRelativePosition = relPos;
        c.SyncedRelativeRotation = relRot;
        s.Kind = g.Kind;
        s.Radius = g.Radius;
        s.HalfLength = g.HalfLength;
        s.Extents = g.Extents;
        s.Axis = Vector3.Transform(g.Axis, relRot);
        s.Basis = JMatrix.CreateFromQuaternion(relRot);
        s.FrameCenter = relPos + Vector3.Transform(g.Center, relRot);
        s.Offset = s.FrameCenter - (JVector)b.Com;
    }

    /// <summary>Pose of a transform in another's frame (positions in world units, scale left out).</summary>
    internal static void RelativePose(Transform t, Transform frame, out Vector3 position, out Quaternion rotation)
    {
        if (t == frame)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        Quaternion inv = Quaternion.Conjugate(frame.Rotation);
        rotation = Quaternion.Normalize(inv * t.Rotation);
        position = Vector3.Transform(t.Position - frame.Position, inv);
    }

    /// <summary>Shares the mass out by volume, moves the body origin to the centre of mass and places the body.</summary>
    private static void UpdateMass(PhysicsBody b)
    {
        RigidBody jb = b.JBody;
        List<Collider> colliders = b.Colliders;
        Vector3 com = Vector3.Zero;
        if (b.Rigidbody != null)
        {
            float mass = b.Rigidbody.Mass;
            float total = 0f;
            JVector sum = JVector.Zero;
            for (int i = 0; i < colliders.Count; i++)
            {
                ColliderShape s = colliders[i].Shape!;
                if (s.IsTrigger) continue;
                float v = MassProperties.Volume(s);
                total += v;
                sum += s.FrameCenter * v;
            }
            JSymmetricMatrix inertia;
            if (total > 0f)
            {
                JVector centre = sum * (1f / total);
                com = centre;
                inertia = JSymmetricMatrix.Zero;
                for (int i = 0; i < colliders.Count; i++)
                {
                    ColliderShape s = colliders[i].Shape!;
                    if (s.IsTrigger) continue;
                    float m = mass * MassProperties.Volume(s) / total;
                    JVector d = s.FrameCenter - centre;
                    inertia += m * MassProperties.UnitInertia(s);
                    inertia += m * (JSymmetricMatrix.Identity * d.LengthSquared() - JSymmetricMatrix.Outer(d));
                }
            }
            else
            {
                // No solid shape: inertia of a ball of half a unit, so that torques still do something sensible.
                inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
            }
            if (b.Rigidbody.FreezeRotation) jb.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, setAsInverse: true);
            else jb.SetMassInertia(inertia, mass);
        }
        b.Com = com;
        for (int i = 0; i < colliders.Count; i++)
        {
            ColliderShape s = colliders[i].Shape!;
            s.Offset = s.FrameCenter - (JVector)com;
        }
        Quaternion q = b.Frame.Rotation;
        jb.Data.Orientation = q;
        // The position setter refreshes the broad phase for the moved shapes.
        jb.Position = b.Frame.Position + Vector3.Transform(com, q);
    }

    private void SortBodies()
    {
        sortQueued = false;
        // Insertion sort: the list is nearly in order, and it keeps equal depths in creation order.
        for (int i = 1; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > b.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = b;
        }
    }
}
