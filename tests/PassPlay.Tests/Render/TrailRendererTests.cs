/*
 * Moves an object carrying a TrailRenderer through a headless scene and checks the points it
 * records, when they expire and the ribbon built from them. Each test sets the object's position
 * before a host step, since the step is what records a point. With frames of 1/60 s, the number of
 * steps decides how old a point is, so 30 steps make half a second.
 */
using System.Numerics;
using PassPlay.Tests.Core;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class TrailRendererTests
{
    private const float Dt = 1f / 60f;

    private static (HeadlessHost Host, TrailRenderer Trail) Scene(float lifetime = 0.5f)
    {
        // Filled in by the scene callback, which must have run by the time Load returns.
        TrailRenderer? trail = null;
        HeadlessHost host = TestScenes.Load(scene =>
        {
            trail = scene.CreateObject("ball").AddComponent<TrailRenderer>();
            trail.Lifetime = lifetime;
        });
        return (host, trail!);
    }

    [Fact]
    public void A_moving_object_leaves_a_point_every_frame_and_each_expires_after_the_lifetime()
    {
        (HeadlessHost host, TrailRenderer trail) = Scene(lifetime: 0.5f);
        for (int i = 1; i <= 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(20, trail.PointCount);
        for (int i = 0; i < 20; i++) Assert.Equal(new Vector3((i + 1) * 0.1f, 0f, 0f), trail.GetPoint(i).Position);

        // Twenty still frames make 40 in all against a lifetime of 30, so roughly the ten oldest
        // points are gone.
        host.Step(20);
        float now = host.Scene.Effects.Time;
        Assert.InRange(trail.PointCount, 1, 19);
        for (int i = 0; i < trail.PointCount; i++) Assert.True(now - trail.GetPoint(i).Time < 0.5f);
        // The oldest survivor must be within two frames of expiry, about 0.467 s old or more.
        Assert.True(now - trail.GetPoint(0).Time > 0.5f - 2f * Dt, "a point expired early");

        // 31 steps outlast the 30-frame lifetime, so even the newest point goes.
        host.Step(31);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_still_object_keeps_one_point_not_one_per_frame()
    {
        (HeadlessHost host, TrailRenderer trail) = Scene(lifetime: 5f);
        trail.Transform.Position = new Vector3(1f, 2f, 3f);

        // Half a second is far inside the 5 s lifetime, so expiry cannot explain the single point.
        host.Step(30);

        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void Nothing_is_recorded_while_not_emitting_or_inactive_and_clear_forgets_everything()
    {
        (HeadlessHost host, TrailRenderer trail) = Scene(lifetime: 5f);
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(5, trail.PointCount);

        trail.Emitting = false;
        // The object has to move here, as a still one would add no point anyway.
        trail.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // Emitting is on again, so only the inactive object can account for the missing point.
        trail.Emitting = true;
        trail.GameObject.SetActive(false);
        trail.Transform.Position = new Vector3(11f, 0f, 0f);
        host.Step();
        Assert.Equal(5, trail.PointCount);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void The_ribbon_runs_from_the_object_at_start_width_back_to_the_oldest_point()
    {
        (HeadlessHost host, TrailRenderer trail) = Scene(lifetime: 1f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        for (int i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            host.Step();
        }
        var ribbons = new RibbonBuilder();
        ribbons.Reset(new Vector3(5f, 5f, 0f));

        trail.BuildRibbon(ribbons, host.Scene.Effects.Time);

        // Vertices come in pairs across the ribbon, oldest first: pair i sits at 2i and 2i + 1.
        ReadOnlySpan<RibbonVertex> v = ribbons.Vertices;
        int n = ribbons.StripLength(0);
        float newest = Vector3.Distance(v[(n - 1) * 2].Position, v[(n - 1) * 2 + 1].Position);
        float oldest = Vector3.Distance(v[0].Position, v[1].Position);
        Assert.Equal(0.4f, newest, 3);
        // The oldest point is about half way through its 1 s life, so a linear fade gives about
        // 0.2, under the limit of 0.24.
        Assert.True(oldest < newest * 0.6f, $"the old end is {oldest} wide");
        Assert.True(v[0].Color.A < v[(n - 1) * 2].Color.A);
    }
}
