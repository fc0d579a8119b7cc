/*
 * Casts rays along a row of three objects with known spacing and checks which one is reported, and
 * at what distance. Row sets up the scene for every test, and each test then varies one thing: the
 * layer mask, the state of the colliders, the maximum distance or the ray's origin.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +z from the origin: a trigger on layer 2 at 3, a box on layer 0 at 5, a ball on layer 1 at 8.</summary>
    private static HeadlessHost Row()
    {
        return PhysicsScene.Load(s =>
        {
            GameObject zone = s.CreateObject("zone");
            zone.Layer = 2;
            zone.Transform.Position = new Vector3(0f, 0f, 3f);
            SphereCollider z = zone.AddComponent<SphereCollider>();
            z.Radius = 0.5f;
            z.IsTrigger = true;

            GameObject box = s.CreateObject("box");
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            // Keeps its default size; the expected hit at 4.5 implies a one-unit cube centred on z
            // = 5.
            box.AddComponent<BoxCollider>();

            GameObject ball = s.CreateObject("ball");
            ball.Layer = 1;
            ball.Transform.Position = new Vector3(0f, 0f, 8f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>().IsKinematic = true;
        });
    }

    /// <summary>
    /// The full mask expects the trigger, so rays do report triggers. Clearing bit 2 removes it and
    /// leaves the box; bit 1 alone reaches the ball through both; bit 5 matches nothing. Distances
    /// are centre minus 0.5.
    /// </summary>
    [Theory]
    [InlineData(~0, "zone", 2.5f)]
    [InlineData(~(1 << 2), "box", 4.5f)]
    [InlineData(1 << 1, "ball", 7.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void Raycast_returns_the_nearest_hit_on_a_layer_of_the_mask(int mask, string? expected, float distance)
    {
        HeadlessHost host = Row();
        // The direction has length 2 on purpose: the distance must still come out in world units,
        // 2.5 for the zone and not 1.25.
        bool found = host.Scene.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 2f)), out RaycastHit hit, float.PositiveInfinity, mask);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 1e-4);
        Assert.Equal(distance, hit.Point.Z, 1e-4);
        // The surface normal points back towards the ray's origin.
        Assert.Equal(-1f, hit.Normal.Z, 1e-3);
    }

    [Fact]
    public void Raycast_skips_disabled_colliders_and_inactive_objects_and_stops_at_the_distance()
    {
        HeadlessHost host = Row();
        PhysicsWorld physics = host.Scene.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // No step follows this change or the one to the box, so a raycast has to see the current
        // state straight away.
        host.Get<SphereCollider>("zone").Enabled = false;
        Assert.True(physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal("box", hit.Collider!.Name);

        host.Scene.Find("box")!.SetActive(false);
        Assert.True(physics.Raycast(ray, out hit));
        Assert.Equal("ball", hit.Collider!.Name);
        // The ball's near side is at 7.5, just out of reach of a ray limited to 7.
        Assert.False(physics.Raycast(ray, out _, 7f));
        Assert.False(physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_ignores_a_collider_it_starts_inside()
    {
        HeadlessHost host = Row();
        // Starts at the zone's centre, which would otherwise be nearest; the box face at 4.5 is
        // then 1.5 away.
        Assert.True(host.Scene.Physics.Raycast(new Ray(new Vector3(0f, 0f, 3f), Vector3.UnitZ), out RaycastHit hit));
        Assert.Equal("box", hit.Collider!.Name);
        Assert.Equal(1.5f, hit.Distance, 1e-4);
    }
}
