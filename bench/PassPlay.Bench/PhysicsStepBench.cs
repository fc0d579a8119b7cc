/*
 * Times one physics step over the same layout in two ways: Bridge goes through the engine's
 * PhysicsWorld, BareJitter straight to a Jitter World. Before an iteration the matching set-up
 * method builds its world, sets step to 0 and runs its own benchmark method 120 times, and the
 * timed calls carry on from there. Both sides take their positions from the same static functions,
 * which keeps the runners' paths equal. BuildScene and BuildBare have to change together, because
 * sizes, masses and counts are written out in both and a difference would skew the ratio.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Bench;

/// <summary>
/// One fixed step of a busy field: 60 dynamic bodies (140 colliders), 20 kinematic runners circling
/// through them (a capsule and a trigger each), 10 trigger zones and 40 static colliders: 200 solid
/// colliders and 30 triggers. The same bodies stepped in a bare Jitter world, with a filter that
/// only keeps trigger shapes from colliding, are the baseline. Each iteration starts from a fresh
/// scene that has already run two seconds, so the figures are for steady play.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1200)]
[IterationCount(15)]
[WarmupCount(2)]
public class PhysicsStepBench
{
    private const float Dt = 1f / 60f;
    private const int Runners = 20;
    private const int SettleSteps = 120;

    private HeadlessHost host = null!;
    private readonly List<Transform> runners = new();
    private Rigidbody ball = null!;
    private World bare = null!;
    private readonly List<RigidBody> bareRunners = new();
    private RigidBody bareBall = null!;
    private int step;

    /// <summary>Off: resting props sleep, as in play. On: nothing sleeps, the worst case.</summary>
    [Params(false, true)]
    public bool AllAwake { get; set; }

    [IterationSetup(Target = nameof(Bridge))]
    public void SetUpBridge()
    {
        // Loading the scene runs BuildScene, which appends to this list. Without the clear, the
        // next iteration would still move the previous scene's runners and pass indexes above 19
        // to RunnerPosition.
        runners.Clear();
        host = HeadlessHost.Create(7);
        host.Engine.RegisterScene(0, BuildScene);
        host.Engine.LoadSceneNow(0);
        // The setting belongs to the loaded scene's physics world, so it follows the load, and it
        // precedes the settling steps so that they run under it too.
        host.Scene.Physics.AllowSleep = !AllAwake;
        step = 0;
        for (int i = 0; i < SettleSteps; i++) Bridge();
    }

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        bare?.Dispose();
        BuildBare();
        step = 0;
        for (int i = 0; i < SettleSteps; i++) BareJitter();
    }

    [Benchmark]
    public void Bridge()
    {
        step++;
        for (int i = 0; i < runners.Count; i++) runners[i].Position = RunnerPosition(i, step);
        // step is raised before this test, so the ball is thrown on steps 1, 61, 121 and so on,
        // once per simulated second. The 1,200 timed steps of an iteration, 121 to 1320, hold 20
        // throws.
        if (step % 60 == 1)
        {
            ball.Transform.Position = new Vector3(-20f, 1.5f, 0f);
            ball.Velocity = new Vector3(40f, 4f, 3f);
        }
        // Dispatching contacts is part of the timed work. BareJitter has no counterpart, so this
        // cost shows up in the difference between the two.
        PhysicsWorld physics = host.Scene.Physics;
        physics.Step(Dt);
        physics.DispatchContacts();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        step++;
        for (int i = 0; i < bareRunners.Count; i++)
        {
            RigidBody r = bareRunners[i];
            // A kinematic body moves by its velocity, so the distance to the target is divided by
            // Dt to arrive in one step. Runner 0 covers about 0.04 units a step (4 * 0.6 / 60),
            // which gives a speed of about 2.4.
            r.Velocity = ((JVector)RunnerPosition(i, step) - r.Position) * (1f / Dt);
        }
        if (step % 60 == 1)
        {
            bareBall.Position = new JVector(-20f, 1.5f, 0f);
            bareBall.Velocity = new JVector(40f, 4f, 3f);
        }
        bare.Step(Dt, multiThread: false);
    }

    /// <summary>
    /// Circles of radius 4 around a grid of five columns and four rows, with a different start
    /// angle and speed for each index. Runner 7 is in column 2, row 1, so its centre is (0, 1, -3)
    /// and it starts at 7 radians.
    /// </summary>
    private static Vector3 RunnerPosition(int i, int step)
    {
        float angle = step * Dt * (0.6f + 0.02f * i) + i;
        var centre = new Vector3(-12f + 6f * (i % 5), 1f, -9f + 6f * (i / 5));
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f;
    }

    /// <summary>
    /// Rows of 18, with a small z stagger. Prop 20 is in column 2, row 1 and gets x = -14 + 3.2 =
    /// -10.8 and z = -10 + 6.5 + 0.6 = -2.9. Slot 0 stays empty because index 0 is the ball.
    /// </summary>
    private static Vector3 PropPosition(int i) => new(-14f + 1.6f * (i % 18), 0.6f, -10f + 6.5f * (i / 18) + 0.3f * (i % 3));

    private static Vector3 PostPosition(int i) => new(-15f + 5f * (i % 7), 1f, -12f + 5f * (i / 7));

    private static Vector3 ZonePosition(int i) => new(-13f + 6f * (i % 5), 0.5f, -6f + 12f * (i / 5));

    private void BuildScene(Scene s)
    {
        GameObject ground = s.CreateObject("ground");
        // A centre at -0.5 and a height of 1 put the ground's top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (int w = 0; w < 4; w++)
        {
            GameObject wall = s.CreateObject("wall");
            wall.Transform.Position = w < 2 ? new Vector3(w == 0 ? -20f : 20f, 1f, 0f) : new Vector3(0f, 1f, w == 2 ? -20f : 20f);
            wall.AddComponent<BoxCollider>().Size = w < 2 ? new Vector3(1f, 2f, 40f) : new Vector3(40f, 2f, 1f);
        }
        for (int i = 0; i < 35; i++)
        {
            GameObject post = s.CreateObject("post");
            post.Transform.Position = PostPosition(i);
            CapsuleCollider c = post.AddComponent<CapsuleCollider>();
            c.Radius = 0.15f;
            c.Height = 2f;
        }
        for (int i = 0; i < 10; i++)
        {
            GameObject zone = s.CreateObject("zone");
            zone.Transform.Position = ZonePosition(i);
            BoxCollider b = zone.AddComponent<BoxCollider>();
            b.Size = new Vector3(3f, 1f, 3f);
            b.IsTrigger = true;
        }
        for (int i = 0; i < Runners; i++)
        {
            GameObject runner = s.CreateObject("runner");
            runner.Transform.Position = RunnerPosition(i, 0);
            runner.AddComponent<CapsuleCollider>().Radius = 0.35f;
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            GameObject reach = s.CreateObject("reach", runner.Transform);
            reach.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.4f);
            SphereCollider r = reach.AddComponent<SphereCollider>();
            r.Radius = 0.6f;
            r.IsTrigger = true;
            // The order matters: a runner's place in this list is the index that selects its path.
            runners.Add(runner.Transform);
        }
        // Index 0 is the ball with 2 colliders, 1 to 20 are capsules with 3, and 21 to 59 are
        // boxes with 2: 2 + 60 + 78 = 140.
        for (int i = 0; i < 60; i++)
        {
            GameObject prop = s.CreateObject(i == 0 ? "ball" : "prop");
            prop.Transform.Position = i == 0 ? new Vector3(-20f, 1.5f, 0f) : PropPosition(i);
            Rigidbody rb = prop.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            if (i == 0)
            {
                prop.AddComponent<MeshCollider>();
                AddChildSphere(s, prop, new Vector3(0f, 0f, 0.2f), 0.05f);
                rb.Mass = 0.4f;
                rb.ContinuousCollision = true;
                ball = rb;
            }
            else if (i <= 20)
            {
                CapsuleCollider c = prop.AddComponent<CapsuleCollider>();
                c.Radius = 0.2f;
                c.Height = 1f;
                c.Direction = Platform.Physics.Axis.X;
                AddChildSphere(s, prop, new Vector3(0.5f, 0f, 0f), 0.25f);
                AddChildSphere(s, prop, new Vector3(-0.5f, 0f, 0f), 0.25f);
            }
            else
            {
                prop.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
                GameObject lid = s.CreateObject("lid", prop.Transform);
                lid.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
                lid.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
            }
        }
    }

    private static void AddChildSphere(Scene s, GameObject parent, Vector3 at, float radius)
    {
        GameObject go = s.CreateObject("part", parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<SphereCollider>().Radius = radius;
    }

    /// <summary>The same bodies as <see cref="BuildScene"/>, in Jitter's own shapes.</summary>
    private void BuildBare()
    {
        bareRunners.Clear();
        // The filter keeps a reference to this set, so shapes added further down count as triggers
        // although the filter is created first.
        var triggers = new HashSet<RigidBodyShape>();
        bare = new World
        {
            SubstepCount = 2,
            SolverIterations = (6, 4),
            AllowDeactivation = !AllAwake,
            BroadPhaseFilter = new TriggerShapeFilter(triggers),
        };
        Static(new BoxShape(60f, 1f, 60f), new Vector3(0f, -0.5f, 0f));
        for (int w = 0; w < 4; w++)
        {
            Static(w < 2 ? new BoxShape(1f, 2f, 40f) : new BoxShape(40f, 2f, 1f),
                w < 2 ? new Vector3(w == 0 ? -20f : 20f, 1f, 0f) : new Vector3(0f, 1f, w == 2 ? -20f : 20f));
        }
        // Jitter's capsule length leaves out the round ends, while Height in BuildScene includes
        // them: 2 - 2 * 0.15 = 1.7. The prop capsules follow suit with 1 - 2 * 0.2 = 0.6.
        for (int i = 0; i < 35; i++) Static(new CapsuleShape(0.15f, 1.7f), PostPosition(i));
        for (int i = 0; i < 10; i++) triggers.Add(Static(new BoxShape(3f, 1f, 3f), ZonePosition(i)));
        for (int i = 0; i < Runners; i++)
        {
            RigidBody r = bare.CreateRigidBody();
            r.AddShape(new CapsuleShape(0.35f, 1.3f));
            var reach = new TransformedShape(new SphereShape(0.6f), new JVector(0f, 0.5f, 0.4f));
            r.AddShape(reach);
            // The wrapper is what the body holds and the broad phase passes to the filter, so it
            // goes into the set, not the sphere inside it.
            triggers.Add(reach);
            r.Position = RunnerPosition(i, 0);
            r.MotionType = MotionType.Kinematic;
            bareRunners.Add(r);
        }
        // Jitter's capsules stand along y, and a quarter turn about z lays them along x as in
        // BuildScene.
        JMatrix alongX = JMatrix.CreateRotationZ(MathF.PI / 2f);
        for (int i = 0; i < 60; i++)
        {
            RigidBody b = bare.CreateRigidBody();
            b.Damping = (0f, 0f);
            if (i == 0)
            {
                b.AddShape(new SphereShape(0.15f));
                b.AddShape(new TransformedShape(new SphereShape(0.05f), new JVector(0f, 0f, 0.2f)));
                b.SetMassInertia(0.4f);
                b.EnableCcd = true;
                b.Position = new JVector(-20f, 1.5f, 0f);
                bareBall = b;
                // Skips the shared lines below, which would give the ball a mass of 2 and a prop's
                // position.
                continue;
            }
            if (i <= 20)
            {
                b.AddShape(new TransformedShape(new CapsuleShape(0.2f, 0.6f), JVector.Zero, alongX));
                b.AddShape(new TransformedShape(new SphereShape(0.25f), new JVector(0.5f, 0f, 0f)));
                b.AddShape(new TransformedShape(new SphereShape(0.25f), new JVector(-0.5f, 0f, 0f)));
            }
            else
            {
                b.AddShape(new BoxShape(0.6f));
                b.AddShape(new TransformedShape(new BoxShape(0.4f, 0.2f, 0.4f), new JVector(0f, 0.4f, 0f)));
            }
            // Inertia is worked out from the attached shapes, so this comes after the AddShape
            // calls.
            b.SetMassInertia(2f);
            b.Position = PropPosition(i);
        }
    }

    private RigidBodyShape Static(RigidBodyShape shape, Vector3 position)
    {
        RigidBody b = bare.CreateRigidBody();
        b.AddShape(shape);
        b.Position = position;
        b.MotionType = MotionType.Static;
        return shape;
    }

    private sealed class TriggerShapeFilter : IBroadPhaseFilter
    {
        private readonly HashSet<RigidBodyShape> triggers;

        public TriggerShapeFilter(HashSet<RigidBodyShape> triggers)
        {
            this.triggers = triggers;
        }

        /// <summary>
        /// Returning false drops the pair before contacts are computed. A trigger on either side is
        /// enough, so zones and reaches push nothing here.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && triggers.Contains(a)) && !(proxyB is RigidBodyShape b && triggers.Contains(b));
    }
}
