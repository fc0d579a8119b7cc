/*
 * Builds a crouched pose from sine waves: Sample turns the time into a phase, derives a bounce and
 * a sway from it, sets torso, arms and legs, then lowers the hips to suit the bent knees. It keeps
 * no state between calls.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace PassPlay.Animation;

/// <summary>A defender's ready stance: low and wide, hands up in front, bouncing on the toes and shading side to side.</summary>
public sealed class ReadyStanceClip : AnimationClip
{
    public ReadyStanceClip() : base("DefenderReady", 1.6f, true)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        float p = ClipCurves.Phase(time, Length);
        // Four bounces go by for one side-to-side sway.
        float bounce = Mathx.Sin(4f * p);
        float shade = Mathx.Sin(p);

        const float lean = 24f;
        pose.SetTorso(HumanoidBone.Hips, 14f, 4f * shade, -2f * shade);
        pose.SetTorso(HumanoidBone.Spine, lean - 14f, -2f * shade, 1f * shade);
        pose.SetTorso(HumanoidBone.Spine2, 6f + 1.5f * bounce, 0f, 0f);
        // Hips, spine and upper spine pitch 14 + 10 + 6 = 30 forward; the head turns back 27 of
        // that, so the face stays nearly level.
        pose.SetTorso(HumanoidBone.Head, -(lean + 6f) * 0.9f, 6f * Mathx.Sin(p + 0.6f), 0f);

        float hands = 3f * bounce;
        pose.SetLimb(HumanoidBone.RightArm, -42f + hands, 18f, -10f);
        // The forearm takes back what the upper arm gains, so their pitches sum to -90 through the
        // bounce.
        pose.SetLimb(HumanoidBone.RightForeArm, -48f - hands);
        pose.SetLimb(HumanoidBone.LeftArm, -42f + hands, -18f, 10f);
        pose.SetLimb(HumanoidBone.LeftForeArm, -48f - hands);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        float knee = 52f + 6f * bounce;
        float rightKnee = knee + 6f * shade;
        float leftKnee = knee - 6f * shade;
        // Thighs swing forward about half the knee bend, less the hips' own forward pitch.
        float rightThigh = -rightKnee * 0.55f - 14f;
        float leftThigh = -leftKnee * 0.55f - 14f;
        pose.SetLimb(HumanoidBone.RightUpLeg, rightThigh, 10f + 2f * shade);
        pose.SetLimb(HumanoidBone.RightLeg, rightKnee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, leftThigh, -10f + 2f * shade);
        pose.SetLimb(HumanoidBone.LeftLeg, leftKnee);

        // Adding 14 removes the hips' pitch again: a knee of 52 gives a thigh of -42.6, passed as
        // -28.6.
        float drop = MathF.Min(ClipCurves.LegDrop(rightThigh + 14f, rightKnee), ClipCurves.LegDrop(leftThigh + 14f, leftKnee));
        pose.HipsOffset = new Vector3(0.03f * shade, -drop - 0.01f, -0.02f);
    }
}
