using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

// Trigger pairs and solid contacts. Jitter never narrow-phases a pair unless one side is dynamic, so
// triggers are decided in the broad-phase filter with an overlap test of their own. Pairs the filter
// stops seeing (both sides asleep, or a body that just woke) are tested again directly before they are
// let go, and an exit waits one further step, so rest and waking never end a pair.
public sealed partial class PhysicsWorld
{
    /// <summary>Steps a pair may go unconfirmed before its exit is reported.</summary>
    internal const int ExitGraceSteps = 1;

    /// <summary>
    /// A contact that breaks and is made again within this many steps is the same touch: a ball sliding
    /// round a post loses and finds its contact point from one step to the next.
    /// </summary>
    internal const int ContactGraceSteps = 3;

    /// <summary>A swept body moving less than this in a step is left to the ordinary overlap tests.</summary>
    private const float MinSweep = 0.05f;

    // Sized for a busy field up front so that play does not grow them step by step.
    private readonly List<TriggerPair> pairs = new(256);
    private readonly Dictionary<PairKey, int> pairIndex = new(256);
    private readonly List<ContactEvent> events = new(256);
    private readonly List<Arbiter> rejectedArbiters = new(64);
    private readonly Dictionary<PairKey, long> separations = new(256);
    private readonly List<PairKey> expiredSeparations = new(256);
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly Action<SceneScript> triggerEnterHook;
    private readonly Action<SceneScript> triggerExitHook;
    private readonly Action<SceneScript> collisionEnterHook;
    private PhysicsBody? sweepBody;
    private ColliderShape? sweepShape;
    private Collider? hookOther;
    private Collision? hookCollision;
    private Collision? sharedCollision;

    /// <summary>Trigger pairs overlapping now (tests).</summary>
    internal int TriggerPairCount => pairs.Count;

    /// <summary>Decides every pair whose boxes overlap: layers, triggers, ignored bodies.</summary>
    internal bool AllowPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        Collider ca = a.Collider;
        Collider cb = b.Collider;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            if (!trigger) NoteRejected(a, b);
            return false;
        }
        if (trigger)
        {
            if (Overlaps(a, b)) Touch(ca, cb);
            return false;
        }
        Rigidbody? ra = ca.Body?.Rigidbody;
        Rigidbody? rb = cb.Body?.Rigidbody;
        if (ra != null && rb != null && ra.IgnoresCollisionWith(rb))
        {
            NoteRejected(a, b);
            return false;
        }
        return true;
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        ref RigidBodyData da = ref a.RigidBody.Data;
        ref RigidBodyData db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>A solid pair the rules now keep apart may still have the contact it made before they changed.</summary>
    private void NoteRejected(ColliderShape a, ColliderShape b)
    {
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return;
        (ulong low, ulong high) = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
        if (world.GetArbiter(low, high, out Arbiter? arbiter)) rejectedArbiters.Add(arbiter);
    }

    private void RemoveRejectedArbiters()
    {
        if (rejectedArbiters.Count > 1) rejectedArbiters.Sort(ByKey);
        for (int i = 0; i < rejectedArbiters.Count; i++)
        {
            Arbiter arbiter = rejectedArbiters[i];
            if (!arbiter.Handle.IsZero) world.Remove(arbiter);
        }
        rejectedArbiters.Clear();
    }

    /// <summary>Marks a trigger pair as overlapping in this step; a new pair queues its enter.</summary>
    private void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        PairKey key = KeyOf(a, b);
        if (pairIndex.TryGetValue(key, out int index))
        {
            CollectionsMarshal.AsSpan(pairs)[index].LastSeen = stepIndex;
            return;
        }
        pairIndex.Add(key, pairs.Count);
        pairs.Add(new TriggerPair(a, b, stepIndex));
        QueueTrigger(ContactEventKind.TriggerEnter, a, b);
    }

    private void UpdateTriggerPairs()
    {
        // Backwards, so that a removal (which moves the last pair into its place) skips nothing.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            ref TriggerPair p = ref CollectionsMarshal.AsSpan(pairs)[i];
            if (p.LastSeen == stepIndex) continue;
            if (StillTouching(p.A, p.B))
            {
                p.LastSeen = stepIndex;
                continue;
            }
            if (stepIndex - p.LastSeen <= ExitGraceSteps) continue;
            Collider a = p.A;
            Collider b = p.B;
            RemovePairAt(i);
            QueueTrigger(ContactEventKind.TriggerExit, a, b);
        }
    }

    private bool StillTouching(Collider a, Collider b)
    {
        ColliderShape? sa = a.Shape;
        ColliderShape? sb = b.Shape;
        if (a.Body == null || b.Body == null || sa == null || sb == null) return false;
        if (!sa.IsTrigger && !sb.IsTrigger) return false;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return Overlaps(sa, sb);
    }

    /// <summary>Ends every pair of a collider that leaves the world; the exits go out with the next contact hooks.</summary>
    private void EndPairsOf(Collider c)
    {
        int first = events.Count;
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            TriggerPair p = pairs[i];
            if (p.A != c && p.B != c) continue;
            RemovePairAt(i);
            QueueTrigger(ContactEventKind.TriggerExit, p.A, p.B);
        }
        SortEvents(first);
    }

    /// <summary>
    /// Puts the events queued since <paramref name="first"/> in the order of their colliders' ids. Jitter
    /// meets pairs in the order of its broad-phase hash set, which is seeded anew in every process; the
    /// hooks must not run in that order, or the same seed and taps would play another game.
    /// </summary>
    private void SortEvents(int first)
    {
        if (events.Count - first > 1) CollectionsMarshal.AsSpan(events)[first..].Sort(EventOrder);
    }

    private static readonly Comparison<ContactEvent> EventOrder = static (x, y) =>
    {
        long xl = Math.Min(x.A.Id, x.B.Id), yl = Math.Min(y.A.Id, y.B.Id);
        if (xl != yl) return xl.CompareTo(yl);
        long xh = Math.Max(x.A.Id, x.B.Id), yh = Math.Max(y.A.Id, y.B.Id);
        if (xh != yh) return xh.CompareTo(yh);
        return x.Kind.CompareTo(y.Kind);
    };

    private static readonly Comparison<Arbiter> ByKey = static (x, y) => KeyOf(x).CompareTo(KeyOf(y));

    /// <summary>An arbiter Jitter has already let go has no data left; it sorts first.</summary>
    private static (ulong, ulong) KeyOf(Arbiter a) => a.Handle.IsZero ? (0UL, 0UL) : (a.Handle.Data.Key.Key1, a.Handle.Data.Key.Key2);

    private void RemovePairAt(int index)
    {
        TriggerPair p = pairs[index];
        pairIndex.Remove(KeyOf(p.A, p.B));
        int last = pairs.Count - 1;
        if (index != last)
        {
            TriggerPair moved = pairs[last];
            pairs[index] = moved;
            pairIndex[KeyOf(moved.A, moved.B)] = index;
        }
        pairs.RemoveAt(last);
    }

    private void QueueTrigger(ContactEventKind kind, Collider a, Collider b)
    {
        events.Add(new ContactEvent { Kind = kind, A = a, B = b, BodyObjectA = BodyObjectOf(a), BodyObjectB = BodyObjectOf(b) });
    }

    private static GameObject? BodyObjectOf(Collider c)
    {
        Rigidbody? rb = c.Body?.Rigidbody;
        return rb != null && rb.GameObject != c.GameObject ? rb.GameObject : null;
    }

    /// <summary>Called by Jitter when two shapes begin touching, before the contact is solved.</summary>
    internal void RecordCollision(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        ColliderShape? a = FindShape(arbiter.Body1, cd.Key.Key1);
        ColliderShape? b = FindShape(arbiter.Body2, cd.Key.Key2);
        if (a == null || b == null) return;
        bool resumed = separations.Remove(KeyOf(a.Collider, b.Collider), out long endedAt) && stepIndex - endedAt <= ContactGraceSteps;
        uint mask = cd.UsageMask;
        ref ContactData.Contact c = ref cd.Contact0;
        if ((mask & 1u) == 0) c = ref (mask & 2u) != 0 ? ref cd.Contact1 : ref (mask & 4u) != 0 ? ref cd.Contact2 : ref cd.Contact3;
        if (resumed) return;
        PhysicsBody b1 = (PhysicsBody)arbiter.Body1.Tag!;
        PhysicsBody b2 = (PhysicsBody)arbiter.Body2.Tag!;
        // Halfway between the two surfaces: a fast body is found a little way in.
        JVector point = 0.5f * (arbiter.Body1.Position + c.RelativePosition1 + arbiter.Body2.Position + c.RelativePosition2);
        JVector va = b1.StartVelocity + (b1.StartAngularVelocity % (point - arbiter.Body1.Position));
        JVector vb = b2.StartVelocity + (b2.StartAngularVelocity % (point - arbiter.Body2.Position));
        events.Add(new ContactEvent
        {
            Kind = ContactEventKind.CollisionEnter,
            A = a.Collider,
            B = b.Collider,
            BodyObjectA = BodyObjectOf(a.Collider),
            BodyObjectB = BodyObjectOf(b.Collider),
            Point = point,
            // Jitter's normal pushes the second body along it, so it points from the first to the second.
            Normal = c.Normal,
            VelocityA = va,
            VelocityB = vb,
        });
    }

    /// <summary>
    /// Runs just before Jitter registers a contact. Jitter takes the larger of the two bodies' friction
    /// and bounciness when a contact is made, so both bodies are given the pair's value for that moment;
    /// both materials count equally, as in the usual engines' default "average" combine.
    /// </summary>
    internal static void PrepareContact(RigidBodyShape a, RigidBodyShape b)
    {
        PhysicMaterial? ma = (a as ColliderShape)?.Collider.Material;
        PhysicMaterial? mb = (b as ColliderShape)?.Collider.Material;
        float friction = 0.5f * ((ma?.DynamicFriction ?? 0.6f) + (mb?.DynamicFriction ?? 0.6f));
        float bounciness = 0.5f * ((ma?.Bounciness ?? 0f) + (mb?.Bounciness ?? 0f));
        a.RigidBody.Friction = friction;
        b.RigidBody.Friction = friction;
        a.RigidBody.Restitution = bounciness;
        b.RigidBody.Restitution = bounciness;
    }

    internal void RecordSeparation(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        ColliderShape? a = FindShape(arbiter.Body1, cd.Key.Key1);
        ColliderShape? b = FindShape(arbiter.Body2, cd.Key.Key2);
        if (a != null && b != null) separations[KeyOf(a.Collider, b.Collider)] = stepIndex;
    }

    private void ForgetOldSeparations()
    {
        if (separations.Count == 0 || stepIndex % 30 != 0) return;
        foreach (KeyValuePair<PairKey, long> kv in separations)
        {
            if (stepIndex - kv.Value > ContactGraceSteps) expiredSeparations.Add(kv.Key);
        }
        for (int i = 0; i < expiredSeparations.Count; i++) separations.Remove(expiredSeparations[i]);
        expiredSeparations.Clear();
    }

    private static PairKey KeyOf(Collider a, Collider b) => a.Id < b.Id ? new PairKey(a.Id, b.Id) : new PairKey(b.Id, a.Id);

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape s = shapes[i];
            if (s.ShapeId == shapeId) return s as ColliderShape;
        }
        return null;
    }

    /// <summary>Fast swept bodies can cross a thin trigger between two steps: sweep their path through the tree.</summary>
    private void SweepFastBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            RigidBody jb = b.JBody;
            if (!jb.EnableCcd || !b.IsDynamic || !jb.IsActive) continue;
            JVector path = jb.Position - b.StartPosition;
            if (path.LengthSquared() < MinSweep * MinSweep) continue;
            sweepBody = b;
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                ColliderShape? s = b.Colliders[k].Shape;
                if (s == null) continue;
                sweepShape = s;
                world.DynamicTree.SweepCast(s, b.StartOrientation, b.StartPosition, path, 1f, sweepPre, sweepPost,
                    out _, out _, out _, out _, out _);
            }
        }
        sweepBody = null;
        sweepShape = null;
    }

    private bool SweepCandidate(IDynamicTreeProxy proxy)
    {
        return proxy is ColliderShape other
            && other.RigidBody != sweepBody!.JBody
            && (other.IsTrigger || sweepShape!.IsTrigger)
            && LayersCollide(other.Collider.GameObject.Layer, sweepShape!.Collider.GameObject.Layer);
    }

    // Every trigger on the path counts, so each hit is recorded and refused to keep the sweep going.
    private bool SweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is ColliderShape other) Touch(sweepShape!.Collider, other.Collider);
        return false;
    }

    /// <summary>Runs the trigger and collision hooks collected in the last step.</summary>
    internal void DispatchContacts()
    {
        // Index loop: a hook that switches a collider off adds its exits, which go out in this same pass.
        for (int i = 0; i < events.Count; i++)
        {
            ContactEvent e = events[i];
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    DeliverTrigger(e, triggerEnterHook, "trigger enter");
                    break;
                case ContactEventKind.TriggerExit:
                    DeliverTrigger(e, triggerExitHook, "trigger exit");
                    break;
                default:
                    Collision c = sharedCollision ??= new Collision(e.B, e.Point, -e.Normal, e.VelocityA - e.VelocityB);
                    hookCollision = c;
                    c.Set(e.B, e.Point, -e.Normal, e.VelocityA - e.VelocityB);
                    Deliver(e.A.GameObject, e.BodyObjectA, collisionEnterHook, "collision enter");
                    c.Set(e.A, e.Point, e.Normal, e.VelocityB - e.VelocityA);
                    Deliver(e.B.GameObject, e.BodyObjectB, collisionEnterHook, "collision enter");
                    hookCollision = null;
                    break;
            }
        }
        events.Clear();
        hookOther = null;
    }

    private void DeliverTrigger(in ContactEvent e, Action<SceneScript> hook, string where)
    {
        hookOther = e.B;
        Deliver(e.A.GameObject, e.BodyObjectA, hook, where);
        hookOther = e.A;
        Deliver(e.B.GameObject, e.BodyObjectB, hook, where);
    }

    private void Deliver(GameObject own, GameObject? bodyObject, Action<SceneScript> hook, string where)
    {
        DeliverTo(own, hook, where);
        if (bodyObject != null) DeliverTo(bodyObject, hook, where);
    }

    private void DeliverTo(GameObject go, Action<SceneScript> hook, string where)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SceneScript s) scene.Engine.InvokeContact(s, hook, where);
        }
    }
}
