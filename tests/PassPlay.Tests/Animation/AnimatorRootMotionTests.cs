/*
 * Checks that a clip moves the figure's body only when root motion is on and the clip itself
 * travels. Both tests step a single figure, which RigScenes places at the origin, and look at its
 * body transform rather than its bones.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorRootMotionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_throw_steps_the_body_forward_only_with_root_motion_on(bool rootMotion)
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        Transform body = a[0].Transform;
        // Facing +x, so that forward is not simply the world's +z.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Vector3 start = body.Position;
        a[0].ApplyRootMotion = rootMotion;
        a[0].SetTrigger("ThrowNew");
        host.Step(100);

        Vector3 moved = body.Position - start;
        if (rootMotion)
        {
            // The quarter turn about Y makes forward +x, so the step must show there, with next to
            // nothing sideways or upward.
            Assert.InRange(moved.X, 0.4f, 0.8f);
            Assert.InRange(MathF.Abs(moved.Z) + MathF.Abs(moved.Y), 0f, 1e-3f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, moved);
        }
    }

    [Fact]
    public void Loops_without_root_motion_leave_the_body_in_place()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].ApplyRootMotion = true;
        a[0].Play("Run");
        host.Step(60);
        // Root motion is on here, so any travel in the run loop would show. Zero is exact because
        // the figure starts at the origin.
        Assert.Equal(Vector3.Zero, a[0].Transform.Position);
    }
}
