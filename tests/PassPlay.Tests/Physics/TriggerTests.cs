/*
 * Checks that trigger overlaps produce exactly one enter and one exit, whichever kinds of object
 * take part. The scenes move something through or into a trigger by script, by gravity or by
 * writing its transform, then compare the ordered entries of each ContactLog. Comparing whole
 * lists means that a missing, repeated or misordered event fails the test. Other cases cover
 * sleeping bodies, removed colliders, filtered layers and hooks that throw.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// How an object takes part in PassThrough; neither kind is pushed by forces, so overlaps have
    /// to be found from transforms that scripts move.
    /// </summary>
    public enum Side
    {
        /// <summary>A collider with no rigid body: a proxy that follows its transform.</summary>
        Proxy,
        /// <summary>
        /// A rigid body that the simulation does not push; here the update script still moves it
        /// through its transform.
        /// </summary>
        Kinematic,
    }

    /// <summary>A target at the origin and a mover that an update script walks through it along x.</summary>
    private static HeadlessHost PassThrough(Side mover, Side target, bool targetIsTrigger, bool moverIsTrigger)
    {
        return PhysicsScene.Load(s =>
        {
            GameObject t = s.CreateObject("target");
            CapsuleCollider tc = t.AddComponent<CapsuleCollider>();
            tc.Radius = 0.4f;
            tc.IsTrigger = targetIsTrigger;
            if (target == Side.Kinematic) t.AddComponent<Rigidbody>().IsKinematic = true;
            t.AddComponent<ContactLog>();

            GameObject m = s.CreateObject("mover");
            m.Transform.Position = new Vector3(-3f, 0.5f, 0f);
            SphereCollider mc = m.AddComponent<SphereCollider>();
            mc.Radius = 0.2f;
            mc.IsTrigger = moverIsTrigger;
            if (mover == Side.Kinematic) m.AddComponent<Rigidbody>().IsKinematic = true;
            m.AddComponent<ContactLog>();
            // Starting at x = -3 and moving 0.1 a frame, the mover takes about 30 frames to reach
            // the target.
            m.AddComponent<Mover>().PerFrame = new Vector3(0.1f, 0f, 0f);
        });
    }

    /// <summary>
    /// Each row has at least one trigger, on either side, and covers the pairings of proxy and
    /// kinematic. Both logs are checked because each object must hear of the other.
    /// </summary>
    [Theory]
    [InlineData(Side.Kinematic, Side.Kinematic, true, false)]
    [InlineData(Side.Kinematic, Side.Kinematic, false, true)]
    [InlineData(Side.Proxy, Side.Kinematic, true, false)]
    [InlineData(Side.Kinematic, Side.Proxy, true, false)]
    [InlineData(Side.Proxy, Side.Proxy, true, true)]
    public void Trigger_fires_enter_and_exit_once_for_non_dynamic_pairs(Side mover, Side target, bool targetIsTrigger, bool moverIsTrigger)
    {
        HeadlessHost host = PassThrough(mover, target, targetIsTrigger, moverIsTrigger);
        // Carries the mover to about x = 4, far beyond the 0.6 at which the two radii stop
        // touching, so the exit has happened too.
        host.Step(70);

        var t = host.Get<ContactLog>("target");
        var m = host.Get<ContactLog>("mover");
        Assert.Equal(new[] { "enter:mover", "exit:mover" }, t.Entries);
        Assert.Equal(new[] { "enter:target", "exit:target" }, m.Entries);
    }

    [Fact]
    public void Trigger_fires_once_for_a_dynamic_ball_falling_through_a_static_zone_onto_the_ground()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            // Spans y = 1.75 to 2.25, between the ball's start at 4 and its rest height of 0.15,
            // so the ball has to pass right through.
            PhysicsScene.TriggerBox(s, "zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 2f));
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 4f, 0f)).AddComponent<ContactLog>();
        });
        host.Step(240);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, host.Get<ContactLog>("zone").Entries);
        // The ground appears once although the ball goes on lying there: a lasting contact must
        // not be logged again. The zone is logged as enter and exit, never as a hit.
        Assert.Equal(new[] { "enter:zone", "exit:zone", "hit:ground" }, host.Get<ContactLog>("ball").Entries);
        Assert.InRange(host.Get<Rigidbody>("ball").Transform.Position.Y, 0.13f, 0.16f);
    }

    [Fact]
    public void A_body_made_dynamic_mid_flight_enters_and_leaves_a_trigger_once()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            // Its near face is at x = 3.75, so a ball of radius 0.15 touches it at 3.6. After the
            // six frames before the switch the ball is only near x = 1.
            PhysicsScene.TriggerBox(s, "zone", new Vector3(4f, 2f, 0f), new Vector3(0.5f, 3f, 3f));
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(0f, 2f, 0f));
            ball.GetComponent<Rigidbody>()!.IsKinematic = true;
            ball.AddComponent<Mover>().PerFrame = new Vector3(0.2f, 0f, 0f);
            ball.AddComponent<ContactLog>();
        });
        host.Step(5);
        var rb = host.Get<Rigidbody>("ball");
        // Stopped before the switch, or the script would keep writing positions over the simulated
        // motion. Nothing sets a velocity afterwards, so the ball must carry over the speed of its
        // scripted motion, 0.2 * 60 = 12 u/s, to reach the zone.
        host.Get<Mover>("ball").Enabled = false;
        rb.IsKinematic = false;
        host.Step(60);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, host.Get<ContactLog>("zone").Entries);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, host.Get<ContactLog>("ball").Entries);
    }

    [Fact]
    public void A_ball_at_rest_in_a_trigger_that_falls_asleep_and_wakes_does_not_exit()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s);
            // Covers y from 0 to 2 and reaches 2 units out on x and z, so a ball lying on the
            // floor near the middle is inside it.
            PhysicsScene.TriggerBox(s, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 3f, 0f));
        });
        var ball = host.Get<Rigidbody>("ball");
        Assert.True(host.StepUntil(() => ball.IsSleeping, 600), "the ball never fell asleep");
        // Stepping on while the ball sleeps checks that a body at rest keeps its overlap, and the
        // nudge below checks the same across waking.
        host.Step(120);
        ball.WakeUp();
        // At 0.3 u/s the ball can drift at most 0.6 units in the next two seconds, so it stays
        // inside.
        ball.AddForce(new Vector3(0.3f, 0f, 0f), ForceMode.VelocityChange);
        host.Step(120);
        Assert.Equal(new[] { "enter:ball" }, host.Get<ContactLog>("zone").Entries);

        // A hard push along z takes the ball past the edge within the next second, which shows
        // that the pair was still tracked and can end normally.
        ball.AddForce(new Vector3(0f, 0f, 20f), ForceMode.VelocityChange);
        host.Step(60);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, host.Get<ContactLog>("zone").Entries);
    }

    [Fact]
    public void Hooks_reach_the_scripts_of_both_objects_and_of_the_body_above_a_child_collider_once_each()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            // The player has a body but no collider; the trigger sits on its child. An overlap of
            // the child's collider must reach the logs on both objects.
            GameObject player = s.CreateObject("player");
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.AddComponent<ContactLog>();
            GameObject hands = s.CreateObject("hands", player.Transform);
            hands.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            SphereCollider grab = hands.AddComponent<SphereCollider>();
            grab.Radius = 0.5f;
            grab.IsTrigger = true;
            hands.AddComponent<ContactLog>();

            GameObject ball = s.CreateObject("ball");
            ball.Transform.Position = new Vector3(-2f, 1f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.15f;
            ball.AddComponent<ContactLog>();
            ball.AddComponent<Mover>().PerFrame = new Vector3(0.1f, 0f, 0f);
        });
        // Stops the ball near x = 0, still within 0.65 of the hands, so no exit is expected yet.
        // The ball hears only of the hands, the object that owns the collider, and not of the
        // player as well.
        host.Step(20);

        Assert.Equal(new[] { "enter:ball" }, host.Get<ContactLog>("player").Entries);
        Assert.Equal(new[] { "enter:ball" }, host.Get<ContactLog>("hands").Entries);
        Assert.Equal(new[] { "enter:hands" }, host.Get<ContactLog>("ball").Entries);
    }

    /// <summary>
    /// The three ways a collider can vanish without moving away; the zone must still be told that
    /// the overlap ended.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void Removing_a_collider_mid_overlap_gives_the_survivor_one_exit(string how)
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject zone = s.CreateObject("zone");
            SphereCollider z = zone.AddComponent<SphereCollider>();
            z.Radius = 1f;
            z.IsTrigger = true;
            zone.AddComponent<ContactLog>();
            // Begins well outside the zone so that the frame run by Load sees no overlap; moving
            // the transform to the origin afterwards creates it.
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(5f, 0f, 0f));
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        GameObject target = host.Scene.Find("ball")!;
        target.Transform.Position = Vector3.Zero;
        host.Step(3);
        Assert.Equal(new[] { "enter:ball" }, host.Get<ContactLog>("zone").Entries);

        switch (how)
        {
            case "destroy": host.Scene.Destroy(target); break;
            case "disable": target.GetComponent<SphereCollider>()!.Enabled = false; break;
            // Covers the "deactivate" row.
            default: target.SetActive(false); break;
        }
        host.Step(5);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, host.Get<ContactLog>("zone").Entries);
        Assert.Equal(0, host.Engine.ExceptionCount);
        // The world must also drop its own record of the pair, not just send the exit.
        Assert.Equal(0, host.Scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void Layers_that_do_not_collide_get_no_trigger_hooks()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            // Turns off the pair of layers 3 and 4, used by the zone and the ball below. The ball
            // is then placed in the zone's centre, as in the removal test, where the same move
            // does raise an enter.
            s.Physics.SetLayerCollision(3, 4, false);
            GameObject zone = s.CreateObject("zone");
            zone.Layer = 3;
            SphereCollider z = zone.AddComponent<SphereCollider>();
            z.IsTrigger = true;
            zone.AddComponent<ContactLog>();
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(5f, 0f, 0f));
            ball.Layer = 4;
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        host.Scene.Find("ball")!.Transform.Position = Vector3.Zero;
        host.Step(5);
        Assert.Empty(host.Get<ContactLog>("zone").Entries);
    }

    [Fact]
    public void An_exception_in_a_trigger_hook_is_counted_and_the_other_side_still_hears()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject zone = s.CreateObject("zone");
            SphereCollider z = zone.AddComponent<SphereCollider>();
            z.IsTrigger = true;
            // The handler throws on the zone's side only; the ball has an ordinary log, so its
            // entry shows that dispatch went on after the exception.
            zone.AddComponent<ContactLog>().OnEnter = (_, _) => throw new InvalidOperationException("boom");
            GameObject ball = PhysicsScene.Ball(s, "ball", new Vector3(5f, 0f, 0f));
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.AddComponent<ContactLog>();
        });
        host.Scene.Find("ball")!.Transform.Position = Vector3.Zero;
        host.Step(3);
        // Three steps of overlap give one exception, since the enter hook is not raised again
        // while the pair lasts.
        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.Equal(new[] { "enter:zone" }, host.Get<ContactLog>("ball").Entries);
    }
}
