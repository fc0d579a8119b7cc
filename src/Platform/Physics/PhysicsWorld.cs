using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Platform.Core;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// The scene's rigid-body world: one Jitter world per scene load, stepped on the main thread so that
/// the same seed plays the same game. Each fixed step syncs kinematic bodies and proxies from their
/// transforms, applies gravity and the forces the game added, steps Jitter, writes dynamic poses back
/// and works out which trigger pairs began or ended; <see cref="DispatchContacts"/> then runs the hooks.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body that jumps farther than this in one step is placed, not pushed there.</summary>
    internal const float TeleportDistance = 3f;

    private readonly Scene scene;
    private readonly uint[] layerMatrix = new uint[32];
    private readonly ContactFilter filter;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private JWorld world;
    private int rayMask;
    private int substepCount = 2;
    private (int Solver, int Relaxation) solverIterations = (6, 4);
    private long stepIndex;
    private bool allowSleep = true;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        Array.Fill(layerMatrix, uint.MaxValue);
        filter = new ContactFilter(this);
        rayPre = proxy => proxy is ColliderShape s && (rayMask & (1 << s.Collider.GameObject.Layer)) != 0;
        // Like the usual engines, a ray does not report a collider it starts inside.
        rayPost = result => result.Lambda > 0f;
        sweepPre = SweepCandidate;
        sweepPost = SweepHit;
        triggerEnterHook = s => s.OnTriggerEnter(hookOther!);
        triggerExitHook = s => s.OnTriggerExit(hookOther!);
        collisionEnterHook = s => s.OnCollisionEnter(hookCollision!);
        world = CreateWorld();
        WarmUp();
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Resting bodies sleep until something touches them; off keeps every body simulated.</summary>
    public bool AllowSleep
    {
        get => allowSleep;
        set
        {
            allowSleep = value;
            world.AllowDeactivation = value;
        }
    }

    /// <summary>Solver passes per step; more keep ragdoll joints tighter at a cost.</summary>
    public int SubstepCount
    {
        get => substepCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            substepCount = value;
            world.SubstepCount = value;
        }
    }

    /// <summary>Velocity iterations and relaxation iterations of the contact and joint solver.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => solverIterations;
        set
        {
            solverIterations = value;
            world.SolverIterations = value;
        }
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Keeps the colliders of two bodies from pushing each other (triggers still fire).</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == b) return;
        if (ignore)
        {
            if (a.IgnoresCollisionWith(b)) return;
            (a.Ignored ??= new List<Rigidbody>()).Add(b);
            (b.Ignored ??= new List<Rigidbody>()).Add(a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    /// <summary>Nearest collider hit by the ray within the distance, on a layer of the mask; triggers count.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        Flush();
        float length = ray.Direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction / length;
        rayMask = layerMask;
        // With a unit direction Jitter's lambda is a distance in world units.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, direction, rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : world.DynamicTree.RayCast(origin, direction, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit.Collider = shape.Collider;
        hit.Distance = lambda;
        hit.Point = ray.Origin + (Vector3)direction * lambda;
        hit.Normal = normal;
        return true;
    }

    /// <summary>The Jitter world of the current scene (tests and benches look inside it).</summary>
    internal JWorld JitterWorld => world;

    internal int BodyCount => bodies.Count;

    internal Scene Scene => scene;

    internal bool LayersCollide(int a, int b) => (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>
    /// Until the next scene load, a moving body falls asleep once it has stayed under <paramref name="speed"/>
    /// (metres and radians a second) for <paramref name="after"/>, instead of Jitter's second under about 0.3:
    /// for when play is decided and what still tumbles (ragdolls settling on the ground) has only to look right.
    /// Bodies made moving later in that time settle the same way.
    /// </summary>
    public void SettleSooner(TimeSpan after, float speed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(after, TimeSpan.Zero);
        if (!(speed >= 0f) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A speed is zero or more and finite.");
        settling = true;
        settleAfter = after;
        settleSpeed = speed;
        for (int i = 0; i < bodies.Count; i++) Settle(bodies[i].JBody);
    }

    private bool settling;
    private TimeSpan settleAfter;
    private float settleSpeed;

    private void Settle(Jitter2.Dynamics.RigidBody jb)
    {
        if (!settling || jb.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        jb.DeactivationTime = settleAfter;
        jb.DeactivationThreshold = (settleSpeed, settleSpeed);
    }

    internal void Reset()
    {
        settling = false;
        // One Jitter world for the engine's life: a new one costs megabytes of buffers at every scene load.
        world.Clear();
        spares.Clear();
        refillSpares = true;
        bodies.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        pendingGeometry.Clear();
        pendingMass.Clear();
        rehome.Clear();
        joints.Clear();
        pairs.Clear();
        pairIndex.Clear();
        events.Clear();
        rejectedArbiters.Clear();
        separations.Clear();
        structureQueued = false;
        jointsQueued = false;
        stepIndex = 0;
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        if (splitsWarmedOn != Environment.CurrentManagedThreadId) WarmUpSplits();
        Flush();
        stepIndex++;
        PrepareBodies(dt);
        int firstEvent = events.Count;
        world.Step(dt, multiThread: false);
        WriteBack();
        SweepFastBodies();
        RemoveRejectedArbiters();
        UpdateTriggerPairs();
        SortEvents(firstEvent);
        ForgetOldSeparations();
    }

    private JWorld CreateWorld()
    {
        var w = new JWorld
        {
            // Gravity and forces are applied by the bridge so that they act in the step they are meant for.
            Gravity = JVector.Zero,
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
            SubstepCount = substepCount,
            SolverIterations = solverIterations,
            AllowDeactivation = allowSleep,
            // Jitter's islands hold bodies in hash sets keyed by object identity, whose order changes
            // from process to process; the deterministic solver sorts the work so a seed replays exactly.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        return w;
    }
}
