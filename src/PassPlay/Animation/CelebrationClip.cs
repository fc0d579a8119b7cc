/*
 * Computes a looping jump from the time alone, with no state kept between samples. Sample turns
 * time into a phase u, and from it derives a crouch weight, a mid-air tuck weight and a small
 * shake; the joint angles are fixed bases plus multiples of these. The hips height comes last,
 * since on the ground it depends on the leg angles.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace PassPlay.Animation;

/// <summary>Jumping for joy with both arms thrown up, landing soft and springing again. One jump per cycle.</summary>
public sealed class CelebrationClip : AnimationClip
{
    private const float TakeOff = 0.3f;
    private const float Landing = 0.8f;
    private const float JumpHeight = 0.3f;

    public CelebrationClip() : base("CelebrationJumps", 1f, true)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        float u = time / Length;
        bool inAir = u > TakeOff && u < Landing;
        float a = inAir ? (u - TakeOff) / (Landing - TakeOff) : 0f;
        // Zero at take-off and landing, one halfway at u = 0.55, so the tuck joins the ground pose
        // without a jump.
        float tuck = inAir ? Mathx.Sin(a * MathF.PI) : 0f;
        // The crouch soaks up the landing and loads the next jump.
        float crouch = ClipCurves.LoopBump(u, 0.06f, 0.25f);
        // Three whole waves per cycle, so the end of the loop meets its start.
        float shake = Mathx.Sin(u * ClipCurves.Tau * 3f);

        pose.SetTorso(HumanoidBone.Hips, 6f * crouch, 0f, 0f);
        pose.SetTorso(HumanoidBone.Spine, 14f * crouch - 5f * tuck, 0f, 0f);
        pose.SetTorso(HumanoidBone.Spine2, 4f * crouch - 7f * tuck, 0f, 0f);
        pose.SetTorso(HumanoidBone.Head, -18f + 8f * crouch - 6f * tuck, 6f * shake * tuck, 0f);

        // Arms punch up on the way up and dip as the legs load.
        float armSwing = -158f + 62f * crouch - 8f * tuck;
        float armOut = 24f - 10f * crouch;
        float elbow = -12f - 45f * crouch - 8f * shake;
        pose.SetLimb(HumanoidBone.RightArm, armSwing, armOut, -20f);
        pose.SetLimb(HumanoidBone.RightForeArm, elbow);
        pose.SetLimb(HumanoidBone.LeftArm, armSwing, -armOut, 20f);
        pose.SetLimb(HumanoidBone.LeftForeArm, elbow);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        float knee = 6f + 62f * crouch + 38f * tuck;
        // Half the knee bend keeps the foot under the hip: at full crouch the knee is 68 and the
        // thigh -40, or -34 once the hips' 6 is added.
        float thigh = -(6f * crouch + knee * 0.5f + 10f * tuck);
        pose.SetLimb(HumanoidBone.RightUpLeg, thigh, 4f);
        pose.SetLimb(HumanoidBone.RightLeg, knee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, thigh, -4f);
        pose.SetLimb(HumanoidBone.LeftLeg, knee);

        // In the air a parabola peaks at JumpHeight when a = 0.5; on the ground the hips sink by
        // what the bent legs lose in height.
        float y = inAir ? JumpHeight * 4f * a * (1f - a) : -ClipCurves.LegDrop(thigh + 6f * crouch, knee);
        pose.HipsOffset = new Vector3(0f, y, 0f);
    }
}
