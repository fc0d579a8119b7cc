/*
 * Checks how transforms combine position, rotation and scale through parents, and the rotation
 * helpers they are used with. Each hierarchy test makes its own engine with no log output and
 * works on its scene directly, without stepping a frame, so world values have to be right as soon
 * as a transform is changed. The Near helpers compare within a tolerance, because composing and
 * undoing rotations rounds.
 */
using System.Numerics;
using Platform.Core;

namespace PassPlay.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped; for unit
    /// quaternions its size is 1 when the rotations match.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 2f)]
    [InlineData(30f, 45f, 10f, 0.5f)]
    [InlineData(-20f, 200f, 75f, 3f)]
    public void Set_parent_keeping_world_placement_under_a_rotated_and_scaled_parent(float rx, float ry, float rz, float scale)
    {
        var scene = new Engine(new EngineConfig { LogOutput = null }).Scene;
        GameObject parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3f, -2f, 7f);
        parent.Transform.LocalEulerAngles = new Vector3(rx, ry, rz);
        // The scale is the same on all axes. An uneven scale above a rotated child would shear it,
        // which position, rotation and scale alone cannot undo.
        parent.Transform.LocalScale = new Vector3(scale);
        GameObject child = scene.CreateObject("child");
        child.Transform.Position = new Vector3(1f, 2f, 3f);
        child.Transform.Rotation = Mathx.Euler(10f, 20f, 30f);
        child.Transform.LocalScale = new Vector3(1.5f);
        // A point away from the child's origin depends on its position, rotation and scale
        // together, so comparing it later also covers the scale. Under a parent of scale 2, the
        // local scale has to become 0.75 for the point to stay put.
        Vector3 worldPoint = child.Transform.TransformPoint(new Vector3(0.3f, 0.1f, -0.4f));

        child.Transform.SetParent(parent.Transform, true);
        Near(new Vector3(1f, 2f, 3f), child.Transform.Position);
        Near(Mathx.Euler(10f, 20f, 30f), child.Transform.Rotation);
        Near(worldPoint, child.Transform.TransformPoint(new Vector3(0.3f, 0.1f, -0.4f)));

        // Moving the parent carries the child with it.
        parent.Transform.Position += new Vector3(0f, 0f, 5f);
        Near(new Vector3(1f, 2f, 8f), child.Transform.Position);

        // Back to the top, keeping the world placement.
        Vector3 before = child.Transform.Position;
        // With no parent, local and world scale are the same, so the 1.5 set at the start has to
        // come back.
        child.Transform.SetParent(null, true);
        Near(before, child.Transform.Position);
        Near(new Vector3(1.5f), child.Transform.LocalScale);
    }

    [Fact]
    public void Set_parent_without_keeping_world_placement_keeps_the_local_values()
    {
        var scene = new Engine(new EngineConfig { LogOutput = null }).Scene;
        GameObject parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        GameObject child = scene.CreateObject("child");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        child.Transform.SetParent(parent.Transform, false);
        // The local offset (0, 0, 1) is left alone and is now read in the parent's space: turned
        // to (1, 0, 0) and added to (10, 0, 0), it gives (11, 0, 0).
        Near(new Vector3(0f, 0f, 1f), child.Transform.LocalPosition);
        // Yaw 90: the parent's forward is world +x.
        Near(new Vector3(11f, 0f, 0f), child.Transform.Position);
        // A root has no parent, so the ?? falls through to Root itself.
        Assert.Same(parent.Transform, child.Transform.Root.Parent ?? child.Transform.Root);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 123f, 0f)]
    [InlineData(10f, 250f, 40f)]
    [InlineData(-45f, -30f, 170f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Mathx.Euler(x, y, z);
        // The rotations are compared and not the angles, since different angles can mean the same
        // rotation: a yaw of 250 may come back as -110.
        Near(q, Mathx.Euler(Mathx.ToEuler(q)));
    }

    [Fact]
    public void Axes_follow_the_game_convention()
    {
        // Yaw +90 turns forward (+z) to the right (+x); pitch +30 looks down.
        Near(Vector3.UnitX, Mathx.Forward(Mathx.Euler(0f, 90f, 0f)));
        // A pitch of 30 gives y = -sin 30 = -0.5; the limit of -0.49 leaves room for rounding.
        Assert.True(Mathx.Forward(Mathx.Euler(30f, 0f, 0f)).Y < -0.49f);
        Near(new Vector3(0f, 0f, 1f), Mathx.Forward(Mathx.LookRotation(new Vector3(0f, 0f, 5f))));
        Near(Vector3.Normalize(new Vector3(1f, 1f, 1f)), Mathx.Forward(Mathx.LookRotation(new Vector3(1f, 1f, 1f))));
        // A zero vector has no direction; the result is exactly the identity, not NaN.
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
        // Looking along a level direction adds no roll, so up stays +y.
        Near(Vector3.UnitY, Mathx.Up(Mathx.LookRotation(new Vector3(3f, 0f, -2f))));
    }

    [Fact]
    public void Root_first_child_and_find_walk_the_hierarchy()
    {
        // The tree is a over b, and b over c and d. c was created before d, so it is the first
        // child. Find looks among direct children and so misses c from a, while FindPath goes down
        // one name per slash. Putting a under its own descendant c would close a loop and is
        // refused.
        var scene = new Engine(new EngineConfig { LogOutput = null }).Scene;
        GameObject a = scene.CreateObject("a");
        GameObject b = scene.CreateObject("b", a.Transform);
        GameObject c = scene.CreateObject("c", b.Transform);
        scene.CreateObject("d", b.Transform);
        Assert.Same(a.Transform, c.Transform.Root);
        Assert.Same(a.Transform, a.Transform.Root);
        Assert.Same(c.Transform, b.Transform.FirstChild);
        Assert.Same(b.Transform, a.Transform.Find("b"));
        Assert.Null(a.Transform.Find("c"));
        Assert.Same(c.Transform, a.Transform.FindPath("b/c"));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }
}
