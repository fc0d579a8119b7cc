/*
 * Checks how rigid bodies sleep, switch between kinematic and dynamic, follow their transforms and
 * enter or leave the physics world. Each test builds a small scene in the callback of
 * PhysicsScene.Load, advances it by a fixed number of frames and reads the result from the
 * transform, the Rigidbody or the world's body count. A frame lasts 1/60 second, and the expected
 * distances and speeds are worked out from that.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The two frame ranges do not overlap, so a SettleSooner that did nothing would fail the
    /// second case: 45 frames at most against 60 at least.
    /// </summary>
    [Theory]
    [InlineData(false, 60, 600)]
    [InlineData(true, 1, 45)]
    public void Bodies_told_to_settle_sooner_sleep_soon_after_coming_to_rest(bool settle, int fewestFrames, int mostFrames)
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            GameObject crate = s.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        });
        Rigidbody rb = host.Scene.Find("crate")!.GetComponent<Rigidbody>()!;
        // Resting on the floor from the start; a push sets it sliding to a stop.
        rb.Velocity = new Vector3(2f, 0f, 0f);
        // The settling time of 0.3 seconds is 18 frames, which leaves 27 of the 45 for the slide
        // to slow down and for slack.
        if (settle) host.Scene.Physics.SettleSooner(TimeSpan.FromSeconds(0.3), 0.6f);
        long start = host.Engine.Time.FrameCount;
        Assert.True(host.StepUntil(() => rb.IsSleeping, 900), "the crate never fell asleep");
        long frames = host.Engine.Time.FrameCount - start;
        Assert.InRange(frames, fewestFrames, mostFrames);
    }

    [Fact]
    public void A_scene_load_ends_the_sooner_settling()
    {
        HeadlessHost host = PhysicsScene.Load(s => PhysicsScene.Ground(s));
        // With no waiting time and a limit of 100, practically any body would sleep at once, so a
        // setting that outlived the load could not go unnoticed.
        host.Scene.Physics.SettleSooner(TimeSpan.Zero, 100f);
        host.Engine.LoadSceneNow(0);
        // The crate is created after the load, through host.Scene, so that it belongs to the new
        // scene.
        GameObject crate = host.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        host.Step(10);
        // Falling at a few metres a second, it would sleep at once under the settling of the last scene.
        Assert.False(rb.IsSleeping);
        // Ten frames of gravity give about 9.81 * 10 / 60 = 1.6 u/s downwards. This shows that the
        // crate is really simulated and not merely reported as awake.
        Assert.True(rb.Velocity.Y < -1f);
    }

    [Fact]
    public void Switching_kinematic_to_dynamic_keeps_the_pose_and_the_velocity_it_was_moving_with()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(0f, 10f, 0f));
            ball.GetComponent<Rigidbody>()!.IsKinematic = true;
            // A kinematic body gets its velocity from the movement of its transform: 0.25 a frame
            // at 60 frames a second is the 15 u/s expected below.
            ball.AddComponent<Mover>().PerFrame = new Vector3(0.25f, 0f, 0f);
        });
        host.Step(10);
        var rb = host.Get<Rigidbody>("ball");
        Assert.Equal(15f, rb.Velocity.X, 1e-3);
        // The mover has to stop first, or it would go on shifting the transform after the body
        // turns dynamic and spoil the position check.
        host.Get<Mover>("ball").Enabled = false;
        Vector3 before = rb.Transform.Position;
        rb.IsKinematic = false;
        host.Step();

        // The update after the last step moved it on by one frame; from there it flies at 15 u/s under gravity.
        Assert.Equal(15f, rb.Velocity.X, 1e-3);
        Assert.Equal(-9.81f / 60f, rb.Velocity.Y, 1e-4);
        Assert.Equal(before.X + 0.25f, rb.Transform.Position.X, 1e-3);
        // One frame of gravity lowers the ball by about 9.81 / 3600 = 0.0027, just inside the
        // tolerance of 0.003.
        Assert.Equal(before.Y, rb.Transform.Position.Y, 3e-3);
    }

    [Fact]
    public void Switching_dynamic_to_kinematic_keeps_the_pose_and_stops_the_body()
    {
        HeadlessHost host = PhysicsScene.Load(s => PhysicsScene.Ball(s, "ball", new Vector3(0f, 10f, 0f)));
        // Half a second of falling gives the ball a speed of nearly 5 u/s, so there is a real
        // velocity for the switch to clear.
        host.Step(30);
        var rb = host.Get<Rigidbody>("ball");
        Vector3 before = rb.Transform.Position;
        rb.IsKinematic = true;
        host.Step(30);
        // The comparison is exact: after 30 more frames even a small remaining drift would fail.
        Assert.Equal(before, rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_it_moves_into()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            GameObject pusher = s.CreateObject("pusher");
            pusher.Transform.Position = new Vector3(-2f, 0.5f, 0f);
            pusher.AddComponent<BoxCollider>();
            pusher.AddComponent<Rigidbody>().IsKinematic = true;
            pusher.AddComponent<Mover>().PerFrame = new Vector3(0.05f, 0f, 0f);
            GameObject crate = s.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 1f);
            crate.AddComponent<Rigidbody>().Mass = 5f;
        });
        // The pusher covers 80 * 0.05 = 4 units, from -2 to about 2. It meets the crate after some
        // 25 frames, when their centres are 0.75 apart.
        host.Step(80);
        float pusherX = host.Get<Rigidbody>("pusher").Transform.Position.X;
        float crateX = host.Get<Rigidbody>("crate").Transform.Position.X;
        Assert.True(crateX > 1f, $"crate at {crateX}");
        // Half of each box, 0.5 + 0.25, makes 0.75 between the centres. The range allows a little
        // overlap or a small gap, but not a crate that was passed through or knocked away.
        Assert.InRange(crateX - pusherX, 0.7f, 0.8f);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_a_child_collider_with_its_offset_and_centre_of_mass()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            GameObject crate = s.CreateObject("crate");
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            GameObject part = s.CreateObject("part", crate.Transform);
            part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            part.AddComponent<BoxCollider>();
        });
        GameObject crate = host.Scene.Find("crate")!;
        // The ground is taken off the count: a collider without a Rigidbody above it still has one
        // body of its own in the world.
        Assert.Equal(1, host.Scene.Physics.BodyCount - 1);
        Rigidbody rb = crate.AddComponent<Rigidbody>();
        host.Step(120);

        // The proxy was handed over, the body fell onto its one box and rests there; the box stays 1 to the side.
        Assert.Equal(2, host.Scene.Physics.BodyCount);
        Transform part = crate.Transform.Find("part")!;
        Assert.Equal(0.5f, part.Position.Y, 0.02);
        Assert.Equal(1f, part.Position.X - crate.Transform.Position.X, 1e-3);
        // The crate's own origin has nothing beneath it. It stays at x = 0 only if the mass is
        // centred on the box; with the mass at the origin the body would tip over.
        Assert.Equal(0f, crate.Transform.Position.X, 1e-3);
        Assert.True(rb.IsSleeping || rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Bodies_of_inactive_objects_leave_the_world_and_come_back_where_their_transform_is()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 2f, 0f));
        });
        GameObject ball = host.Scene.Find("ball")!;
        ball.SetActive(false);
        host.Step();
        // Only the ground is left. The ray below confirms that queries no longer find the ball
        // either.
        Assert.Equal(1, host.Scene.Physics.BodyCount);
        Assert.False(host.Scene.Physics.Raycast(new Ray(new Vector3(0f, 2f, -5f), Vector3.UnitZ), out _, 10f));

        // The ball is moved while it has no body in the world, so activation has to take the pose
        // from the transform.
        ball.Transform.Position = new Vector3(3f, 2f, 0f);
        ball.SetActive(true);
        // No frame is stepped between activation and this ray, so the body must be back as soon as
        // SetActive returns.
        Assert.True(host.Scene.Physics.Raycast(new Ray(new Vector3(3f, 2f, -5f), Vector3.UnitZ), out RaycastHit hit, 10f));
        Assert.Equal("ball", hit.Collider!.Name);
        host.Step(120);
        Assert.Equal(3f, ball.Transform.Position.X, 0.01);
        Assert.InRange(ball.Transform.Position.Y, 0.13f, 0.16f);
    }

    [Fact]
    public void A_script_that_moves_a_dynamic_body_teleports_it_with_its_velocity()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject ball = PhysicsScene.Ball(s, "ball", Vector3.Zero);
            // Without gravity the velocity is the only cause of movement: 6 / 60 = 0.1 along x for
            // each frame.
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0f, 0f);
        });
        var rb = host.Get<Rigidbody>("ball");
        rb.Transform.Position = new Vector3(0f, 0f, 10f);
        host.Step();
        Assert.Equal(new Vector3(0.1f, 0f, 10f).X, rb.Transform.Position.X, 1e-4);
        Assert.Equal(10f, rb.Transform.Position.Z, 1e-4);
        Assert.Equal(6f, rb.Velocity.X, 1e-4);
    }

    [Fact]
    public void A_dynamic_body_under_a_parent_writes_its_world_pose_into_a_local_one()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject holder = s.CreateObject("holder");
            holder.Transform.Position = new Vector3(5f, 0f, 0f);
            holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            GameObject ball = PhysicsScene.Ball(s, "ball", Vector3.Zero);
            // Passing false keeps the local position at zero, so the ball jumps to the holder's
            // place, x = 5 in the world.
            ball.Transform.SetParent(holder.Transform, false);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0f, 0f);
        });
        host.Step(9);
        Transform t = host.Get<Rigidbody>("ball").Transform;
        // The expected travel is ten frames of 0.1, one more than the nine stepped above; keep the
        // two numbers in step when changing either.
        Assert.Equal(5f + 6f * 10f / 60f, t.Position.X, 1e-4);
        Assert.Equal(0f, t.Position.Z, 1e-4);
        // The parent turned a quarter about y, so the world +x motion shows as local +z.
        Assert.Equal(1f, t.LocalPosition.Z, 1e-4);
    }
}
