/*
 * Checks how the animator blends: cross-fades between states, the arm layer for holding the ball,
 * the phase offset and the playing speed. Each test loads one or more rigs with the same
 * controller into a headless host, drives them differently, steps frames and compares bone
 * rotations. The second rig usually serves as the reference, so a difference can only come from
 * the one thing set apart.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorBlendTests
{
    [Fact]
    public void A_cross_fade_ends_in_the_target_state_with_exactly_its_pose()
    {
        HeadlessHost host = RigScenes.Load(2, RigScenes.PlayerController(), out Animator[] a);
        host.Step(10);
        a[0].SetTrigger("Celebrate");
        host.Step();
        // The second rig jumps straight to Celebrate at the first rig's phase. From here both play
        // the same clip in step, and what separates them is the fade alone.
        a[1].Play("Celebrate", a[0].NormalizedTime);
        host.Step(3);
        Assert.True(a[0].IsInTransition);
        Assert.Equal("Celebrate", a[0].CurrentState);
        Assert.True(RigScenes.LargestDifference(RigScenes.Pose(a[0]), RigScenes.Pose(a[1])) > 5f);

        // The fade lasts 0.2 s: twelve frames.
        host.Step(12);
        // Sixteen frames since the trigger, past the twelve of the fade, so only the target state
        // may still shape the pose.
        Assert.False(a[0].IsInTransition);
        Assert.True(RigScenes.LargestDifference(RigScenes.Pose(a[0]), RigScenes.Pose(a[1])) < 0.05f);
    }

    [Fact]
    public void A_trigger_during_a_cross_fade_fades_on_to_the_new_state_without_a_jump()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        host.Step(10);
        a[0].SetTrigger("Celebrate");
        host.Step(4);
        // The pose in the middle of the first fade. The second has to start from this blend:
        // starting from either clip's full pose would show as a jump in the next frame.
        var before = RigScenes.Pose(a[0]);
        a[0].SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", a[0].CurrentState);
        Assert.True(a[0].IsInTransition);
        Assert.True(RigScenes.LargestDifference(before, RigScenes.Pose(a[0])) < 12f);
    }

    [Fact]
    public void The_hold_ball_layer_moves_the_arms_and_only_the_arms()
    {
        HeadlessHost host = RigScenes.Load(2, RigScenes.PlayerController(), out Animator[] a);
        a[0].SetLayerWeight(1, 1f);
        a[1].SetLayerWeight(1, 0f);
        host.Step(20);

        for (int i = 0; i < HumanoidBones.Count; i++)
        {
            var bone = (HumanoidBone)i;
            float angle = RigScenes.AngleBetween(RigScenes.Rotation(a[0], bone), RigScenes.Rotation(a[1], bone));
            // Each bone is one bit of the mask, at the place of its number: bone 3 is 1 << 3 = 8.
            // The right hand is taken out, so its rotation must match between the rigs like that
            // of any bone outside the arms.
            bool arm = (HumanoidBoneMask.Arms & (HumanoidBoneMask)(1u << i)) != 0 && bone != HumanoidBone.RightHand;
            if (arm) Assert.True(angle > 10f, $"{bone} moved only {angle} degrees");
            else Assert.True(angle < 1e-3f, $"{bone} moved {angle} degrees");
        }
        Assert.Equal(1f, a[0].GetLayerWeight(1));
        Assert.Equal(0f, a[1].GetLayerWeight(1));
    }

    [Fact]
    public void Holding_the_ball_brings_the_right_hand_in_front_of_the_chest()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].SetLayerWeight(1, 1f);
        host.Step(5);
        Transform chest = a[0].GetBoneTransform(HumanoidBone.Spine2)!;
        // Measured in the chest's own space, so the lean and travel of the body drop out. Positive
        // Z is in front of the chest.
        var hand = chest.InverseTransformPoint(a[0].GetBoneTransform(HumanoidBone.RightHand)!.Position);
        Assert.InRange(hand.Z, 0.15f, 0.45f);
        Assert.InRange(hand.Y, -0.05f, 0.3f);
        Assert.InRange(hand.X, -0.05f, 0.25f);
    }

    [Fact]
    public void The_offset_parameter_shifts_the_phase_of_a_loop()
    {
        HeadlessHost host = RigScenes.Load(3, RigScenes.PlayerController(), out Animator[] a);
        // An offset of 0.5 must give the same pose as starting the loop half-way through. The
        // third rig starts at zero and stays half a cycle away, which shows that the offset has an
        // effect at all.
        a[0].SetFloat(Animator.OffsetParameter, 0.5f);
        a[0].Play("Run");
        a[1].Play("Run", 0.5f);
        a[2].Play("Run");
        host.Step(7);

        Assert.Equal(0.5f, a[0].GetFloat(Animator.OffsetParameter));
        Assert.True(RigScenes.LargestDifference(RigScenes.Pose(a[0]), RigScenes.Pose(a[1])) < 0.05f);
        Assert.True(RigScenes.LargestDifference(RigScenes.Pose(a[0]), RigScenes.Pose(a[2])) > 20f);
    }

    [Fact]
    public void Speed_plays_a_clip_faster()
    {
        HeadlessHost host = RigScenes.Load(2, RigScenes.PlayerController(), out Animator[] a);
        a[0].Speed = 2f;
        a[0].Play("Run");
        a[1].Play("Run");
        host.Step(12);
        // Both start at zero and run the same twelve frames, so the phase at speed 2 is twice the
        // other, to three decimals.
        Assert.Equal(2f * a[1].NormalizedTime, a[0].NormalizedTime, 3);
    }
}
