/*
 * Checks what happens when bodies meet: the hook both sides receive, layers that ignore each
 * other, and the rebound set by the materials. Each test drops a ball over the ground and steps at
 * 60 frames a second. The first reads the ContactLog scripts on both objects, the others the
 * ball's height and velocity.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_enter_reaches_both_sides_once_with_point_normal_and_impact_velocity()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s).AddComponent<ContactLog>();
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 1.4f, 0f)).AddComponent<ContactLog>();
        });
        host.Step(120);

        var ground = host.Get<ContactLog>("ground");
        var ball = host.Get<ContactLog>("ball");
        // Comparing the whole list also proves that no second hit was reported while the ball lay
        // on the ground for the rest of the two seconds.
        Assert.Equal(new[] { "hit:ball" }, ground.Entries);
        Assert.Equal(new[] { "hit:ground" }, ball.Entries);
        var seenByBall = ball.Collisions[0];
        // The normal points towards the object that receives the hook: up for the ball, down for
        // the ground. The relative velocity changes sign in the same way.
        Assert.Equal(1f, seenByBall.Normal.Y, 1e-3);
        Assert.Equal(-1f, ground.Collisions[0].Normal.Y, 1e-3);
        Assert.Equal(0f, seenByBall.Point.Y, 0.05);
        // Dropped from 1.25 above its resting height: it meets the ground at about 5 u/s.
        Assert.InRange(-seenByBall.RelativeVelocity.Y, 4.6f, 5.2f);
        Assert.Equal(-seenByBall.RelativeVelocity.Y, ground.Collisions[0].RelativeVelocity.Y, 1e-4);
        Assert.Equal("ball", ground.Collisions[0].Other);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            s.Physics.SetLayerCollision(0, 6, false);
            PhysicsScene.Ground(s);
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 1f, 0f)).Layer = 6;
        });
        host.Step(60);
        // A second of free fall from 1 ends near -3.9, while a ball stopped by the ground could
        // not get below zero.
        Assert.True(host.Get<Rigidbody>("ball").Transform.Position.Y < -1f);
    }

    [Fact]
    public void Bounciness_of_the_two_materials_makes_a_ball_rebound()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            PhysicsScene.Ground(s).GetComponent<BoxCollider>()!.Material = new PhysicMaterial("turf", 0.6f, 0.6f);
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 2f, 0f)).GetComponent<SphereCollider>()!.Material = new PhysicMaterial("leather", 0.6f, 0.6f);
        });
        var rb = host.Get<Rigidbody>("ball");
        float top = 0f;
        bool falling = true;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Heights count only after the first upward velocity; otherwise the starting height of
            // 2 would be taken as the top of the rebound.
            if (falling && rb.Velocity.Y > 0f) falling = false;
            if (!falling) top = MathF.Max(top, rb.Transform.Position.Y);
        }
        // A restitution of 0.6 sends it back up to about 0.36 of its 1.85 drop.
        Assert.InRange(top, 0.15f + 0.25f * 1.85f, 0.15f + 0.5f * 1.85f);
    }
}
