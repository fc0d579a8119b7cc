/*
 * Covers behaviour of the physics world as a whole: what survives a scene change, whether runs
 * repeat, and whether collider changes made in play reach the simulated shape. Several tests
 * change a collider and then look at the result through a raycast or the motion of a ball. The
 * scene change test counts bodies in the underlying Jitter world, so it also sees ones that the
 * scene itself no longer lists.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void A_scene_load_empties_the_world_so_only_the_new_scene_is_in_it()
    {
        // Built by hand because the test needs two registered scenes, while PhysicsScene.Load
        // registers one.
        HeadlessHost host = HeadlessHost.Create(1);
        host.Engine.RegisterScene(0, s =>
        {
            PhysicsScene.Ground(s);
            GameObject zone = s.CreateObject("zone");
            SphereCollider z = zone.AddComponent<SphereCollider>();
            z.IsTrigger = true;
            // Large enough to hold the ball at rest on the floor, so an overlap is still open when
            // the scene changes.
            z.Radius = 2f;
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 1f, 0f));
        });
        host.Engine.RegisterScene(1, s => PhysicsScene.Ball(s, "other", new Vector3(0f, 1f, 0f)));
        host.Engine.LoadSceneNow(0);
        host.Step(30);
        Assert.True(host.Scene.Physics.TriggerPairCount > 0);
        // What Jitter holds of its own, beside the scene's bodies and the spares made for bodies added in play.
        int emptyWorld = host.Scene.Physics.JitterWorld.RigidBodies.Count - host.Scene.Physics.BodyCount - host.Scene.Physics.SpareCount;

        // Counted before any step: the old bodies must be gone, and the new ball is not expected
        // in the Jitter world until stepping begins.
        host.Engine.LoadSceneNow(1);
        Assert.Equal(0, host.Scene.Physics.TriggerPairCount);
        Assert.Equal(emptyWorld, host.Scene.Physics.JitterWorld.RigidBodies.Count);
        host.Step(30);
        Assert.Equal(1, host.Scene.Physics.BodyCount);
        Assert.Equal(emptyWorld + 1 + host.Scene.Physics.SpareCount, host.Scene.Physics.JitterWorld.RigidBodies.Count);
        // Only falls below zero if the first scene's floor has really gone; half a second of free
        // fall takes the ball from 1 to about -0.25.
        Assert.True(host.Get<Rigidbody>("other").Transform.Position.Y < 0f);
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        // Builds a new host each time so that no state passes between runs, and returns the final
        // position of each bone in creation order.
        Vector3[] Run()
        {
            RagdollFigure? figure = null;
            HeadlessHost host = PhysicsScene.Load(s =>
            {
                PhysicsScene.Ground(s);
                figure = new RagdollFigure(s, Vector3.Zero);
            });
            figure!.GoLimp(new Vector3(1f, 0f, 6f));
            host.Step(200);
            return figure.Bones.Select(b => b.Position).ToArray();
        }

        // Compared without a tolerance: the same input must give the same floats, even after 200
        // steps of joints and contacts.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_collider_made_a_trigger_at_run_time_stops_holding_what_rests_on_it()
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject shelf = s.CreateObject("shelf");
            shelf.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
            shelf.AddComponent<ContactLog>();
            PhysicsScene.Ball(s, "ball", new Vector3(0f, 0.5f, 0f));
        });
        host.Step(60);
        var ball = host.Get<Rigidbody>("ball");
        // The shelf's top is at 0.1 and the ball's radius is 0.15, so it rests at 0.25.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02);

        // Changed while the ball is touching it. The expected log shows that the contact then
        // counts as a new trigger overlap, entered once and left once as the ball drops through.
        host.Get<BoxCollider>("shelf").IsTrigger = true;
        host.Step(60);
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Equal(new[] { "hit:ball", "enter:ball", "exit:ball" }, host.Get<ContactLog>("shelf").Entries);
    }

    /// <summary>
    /// The default radius of 0.5 is multiplied by the scale: 5 - 0.5 = 4.5 at scale 1 and 5 - 1 = 4
    /// at scale 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.5f)]
    [InlineData(2f, 4f)]
    public void Object_scale_and_size_changes_reach_the_shape(float scale, float distance)
    {
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject post = s.CreateObject("post");
            post.Transform.Position = new Vector3(0f, 0f, 5f);
            post.Transform.LocalScale = new Vector3(scale);
            post.AddComponent<SphereCollider>();
        });
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(host.Scene.Physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal(distance, hit.Distance, 1e-3);

        // Set without a step before the next ray, so the new size must apply at once, and with the
        // scale still on it: the distance becomes 4, then 3.
        host.Get<SphereCollider>("post").Radius = 1f;
        Assert.True(host.Scene.Physics.Raycast(ray, out hit));
        Assert.Equal(5f - scale, hit.Distance, 1e-3);
    }

    /// <summary>
    /// The ball is placed along the ray, which therefore meets it at the tip of one axis: 5 - 0.25
    /// = 4.75 along z and 5 - 0.15 = 4.85 along x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 4.75f)]
    [InlineData(1f, 0f, 0f, 4.85f)]
    public void The_ball_shape_is_an_ellipsoid_with_its_radii_along_the_local_axes(float x, float y, float z, float distance)
    {
        var direction = new Vector3(x, y, z);
        HeadlessHost host = PhysicsScene.Load(s =>
        {
            GameObject ball = s.CreateObject("ball");
            ball.Transform.Position = direction * 5f;
            ball.AddComponent<MeshCollider>().Radii = new Vector3(0.15f, 0.15f, 0.25f);
        });
        Assert.True(host.Scene.Physics.Raycast(new Ray(Vector3.Zero, direction), out RaycastHit hit));
        Assert.Equal(distance, hit.Distance, 1e-3);
    }
}
