using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

// Jitter sizes its own lists (the broad phase's pairs, the contact records and their lookup, the
// solver's sorted work, the islands and those put to sleep together, the swept bodies) by what a step
// meets, and keeps them for the world's life. A throwaway scene bigger than any pile of play, stepped
// in the new world at start-up and taken away, grows them all there, and not in the middle of play the
// first time a pile of ragdolls is that big.
public sealed partial class PhysicsWorld
{
    /// <summary>Where the start-up scene is stepped: far below the field.</summary>
    private const float WarmUpDepth = -10000f;

    private void WarmUp()
    {
        var made = new List<RigidBody>(600);
        // A lattice of touching balls: hundreds of contacts in one island; some swept.
        const int Side = 5, Layers = 4;
        for (int i = 0; i < Side * Side * Layers; i++)
        {
            RigidBody jb = WarmUpBall(made, new JVector(i % Side * 0.9f, WarmUpDepth + i / (Side * Side) * 0.9f, i / Side % Side * 0.9f));
            if (i % 17 == 0)
            {
                jb.EnableCcd = true;
                jb.Velocity = new JVector(0f, 0f, 400f);
            }
        }
        // Chains jointed as ragdolls are, each its own island, apart from the lattice and each other.
        const int Chains = 48, Links = 5;
        for (int c = 0; c < Chains; c++)
        {
            RigidBody? previous = null;
            for (int k = 0; k < Links; k++)
            {
                var at = new JVector(20f + c % 8 * 4f, WarmUpDepth + k * 1.2f, c / 8 * 4f);
                RigidBody jb = WarmUpBall(made, at);
                if (previous != null)
                {
                    JVector anchor = at - new JVector(0f, 0.6f, 0f);
                    world.CreateConstraint<BallSocket>(previous, jb).Initialize(anchor);
                    world.CreateConstraint<ConeLimit>(previous, jb).Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 40f));
                    world.CreateConstraint<TwistAngle>(previous, jb).Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-30f, 30f));
                }
                previous = jb;
            }
        }
        float dt = 1f / 60f;
        world.Step(dt, multiThread: false);
        // Every island to sleep at once, as a heap of ragdolls settles together.
        for (int i = 0; i < made.Count; i++) made[i].SetActivationState(false);
        world.Step(dt, multiThread: false);
        CastFrom(made[0]);
        SweepGameShape(made);
        for (int i = 0; i < made.Count; i++) world.Remove(made[i]);
    }

    // Jitter's tree sweeps a shape of the caller's type against each shape it meets through a generic
    // method of theirs. The natively compiled build finds that method for a pair of types at the first sweep
    // that meets one, and keeps what it found in tables some kilobytes big: the game's swept bodies first meet
    // the game's own shapes in the middle of play (a thrown ball near a trigger). One sweep of a collider's
    // shape over itself, here, finds it; the shape's collider is never in a scene.
    private void SweepGameShape(List<RigidBody> made)
    {
        RigidBody jb = world.CreateRigidBody();
        jb.Position = new JVector(-20f, WarmUpDepth, 0f);
        jb.AffectedByGravity = false;
        made.Add(jb);
        var shape = new ColliderShape(new SphereCollider()) { Kind = ShapeKind.Sphere, Radius = 0.5f };
        jb.AddShape(shape);
        world.DynamicTree.SweepCast(shape, JQuaternion.Identity, jb.Position, new JVector(0f, 0f, 1f), 1f, null, null, out _, out _, out _, out _, out _);
    }

    /// <summary>Bodies jointed to each of the two split apart: more than an island of play holds on either side.</summary>
    private const int SplitLeaves = 130;

    // The thread whose island search lists are grown; -1 before the first step.
    private int splitsWarmedOn = -1;

    // Jitter splits an island with a search from both sides of a broken contact or joint, in queues and
    // lists it keeps for each thread. They grow on the thread that steps the world, which need not be the
    // one that made it (a window build makes the scene on a worker), so they are grown at the first step
    // on each thread: two bodies, each with a crowd of bodies jointed to it, split by breaking the joint
    // between them.
    private void WarmUpSplits()
    {
        splitsWarmedOn = Environment.CurrentManagedThreadId;
        var made = new List<RigidBody>(2 * SplitLeaves + 3);
        CastFrom(WarmUpBall(made, new JVector(0f, WarmUpDepth, 0f)));
        RigidBody left = SplitBody(made), right = SplitBody(made);
        var anchor = new JVector(0f, WarmUpDepth, 0f);
        BallSocket middle = world.CreateConstraint<BallSocket>(left, right);
        middle.Initialize(anchor);
        for (int i = 0; i < SplitLeaves; i++)
        {
            world.CreateConstraint<BallSocket>(left, SplitBody(made)).Initialize(anchor);
            world.CreateConstraint<BallSocket>(right, SplitBody(made)).Initialize(anchor);
        }
        world.Remove(middle);
        for (int i = 0; i < made.Count; i++) world.Remove(made[i]);
        // The search for how deep two shapes overlap keeps its working arrays per thread as well, made the
        // first time a step meets a deep overlap (in a window, two bodies that first dig into each other in play).
        var ball = new SphereShape(0.5f);
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
    }

    // The tree's search stack is kept per thread too, made at the first sweep and ray cast on each: the
    // first tap in a window run casts on the main thread, the scene was made on a worker.
    private void CastFrom(RigidBody jb)
    {
        world.DynamicTree.SweepCast(jb.Shapes[0], JQuaternion.Identity, jb.Position, new JVector(0f, 0f, 50f), 1f, null, null, out _, out _, out _, out _, out _);
        world.DynamicTree.RayCast(jb.Position, JVector.UnitZ, null, null, out _, out _, out _);
    }

    private RigidBody SplitBody(List<RigidBody> made)
    {
        RigidBody jb = world.CreateRigidBody();
        jb.Position = new JVector(0f, WarmUpDepth, 0f);
        jb.AffectedByGravity = false;
        made.Add(jb);
        return jb;
    }

    private RigidBody WarmUpBall(List<RigidBody> made, JVector at)
    {
        RigidBody jb = world.CreateRigidBody();
        jb.AddShape(new SphereShape(0.5f));
        jb.Position = at;
        jb.AffectedByGravity = false;
        made.Add(jb);
        return jb;
    }
}
