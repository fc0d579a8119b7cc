/*
 * Blends keyed tracks for the whole body with one computed motion, the shaking head. Sample reads
 * the tracks at a single point in time, then spreads corrections through the body: the turn of the
 * hips is taken back by the spine, head and thighs, and their lean by the thighs. The hips offset
 * is worked out last from the resulting leg angles.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace PassPlay.Animation;

/// <summary>Disappointment after a miss: both hands go up to the helmet, the head shakes, the shoulders slump. Plays once and holds.</summary>
public sealed class HandsOnHelmetMissClip : AnimationClip
{
    /// <summary>
    /// Key times in seconds, shared by index with every track below; the last one matches the clip
    /// length.
    /// </summary>
    private static readonly float[] Times = [0f, 0.35f, 0.7f, 1.2f, 1.8f, 2.4f];

    private static readonly float[] ArmSwing = [-4f, -90f, -144f, -140f, -132f, -130f];
    private static readonly float[] ArmOut = [9f, 25f, 30f, 40f, 48f, 48f];
    private static readonly float[] ArmTwist = [-8f, -15f, -30f, -45f, -60f, -60f];
    /// <summary>
    /// The bend stays at -126 from 0.7 s on, while the arm tracks go on changing.
    /// </summary>
    private static readonly float[] Elbow = [-14f, -100f, -126f, -126f, -126f, -126f];
    private static readonly float[] HeadLean = [3f, -10f, -16f, 14f, 26f, 30f];
    private static readonly float[] SpineLean = [3f, 0f, -4f, 10f, 16f, 18f];
    private static readonly float[] ChestLean = [1f, -4f, -6f, 8f, 12f, 13f];
    private static readonly float[] HipsLean = [2f, 1f, 0f, 4f, 7f, 8f];
    private static readonly float[] HipsTurn = [0f, 0f, 0f, -4f, -10f, -12f];
    private static readonly float[] Knee = [4f, 6f, 10f, 16f, 22f, 24f];

    public HandsOnHelmetMissClip() : base("MissHandsOnHelmet", 2.4f, false)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        KeyTimeline k = KeyTimeline.At(Times, time);
        // A slow "no" of the head while the hands hold the helmet.
        float shake = 14f * Mathx.Sin((time - 1.05f) / 0.55f * ClipCurves.Tau) * ClipCurves.Bump(time, 1.05f, 1.5f, 2.3f);
        float hipsTurn = k.Value(HipsTurn);
        pose.SetTorso(HumanoidBone.Hips, k.Value(HipsLean), hipsTurn);
        pose.SetTorso(HumanoidBone.Spine, k.Value(SpineLean), -hipsTurn * 0.3f);
        pose.SetTorso(HumanoidBone.Spine2, k.Value(ChestLean), -hipsTurn * 0.3f);
        // The shares 0.3, 0.3 and 0.4 add up to the whole hips turn, so apart from the shake the
        // head keeps facing ahead: a turn of -12 is answered by 3.6 + 3.6 + 4.8.
        pose.SetTorso(HumanoidBone.Head, k.Value(HeadLean), shake - hipsTurn * 0.4f);

        float swing = k.Value(ArmSwing);
        float armOut = k.Value(ArmOut);
        float twist = k.Value(ArmTwist);
        float elbow = k.Value(Elbow);
        pose.SetLimb(HumanoidBone.RightArm, swing, armOut, twist);
        pose.SetLimb(HumanoidBone.RightForeArm, elbow);
        pose.SetLimb(HumanoidBone.LeftArm, swing, -armOut, -twist);
        pose.SetLimb(HumanoidBone.LeftForeArm, elbow);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        float knee = k.Value(Knee);
        float lean = k.Value(HipsLean);
        // Cancels the hips' lean and swings the thigh forward by half the knee bend, which keeps
        // the foot under the hip. At the last key, knee 24 and lean 8 give -20, or -12 once the
        // lean is added back.
        float thigh = -knee * 0.5f - lean;
        pose.SetLimb(HumanoidBone.RightUpLeg, thigh, 3f, 0f, -hipsTurn);
        pose.SetLimb(HumanoidBone.RightLeg, knee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, thigh, -3f, 0f, -hipsTurn);
        pose.SetLimb(HumanoidBone.LeftLeg, knee);
        // Both legs share the same angles, so one drop serves for both. The hips also shift back
        // as the knees bend, by 0.01 at the final bend of 24.
        pose.HipsOffset = new Vector3(0f, -ClipCurves.LegDrop(thigh + lean, knee), -0.01f * knee / 24f);
    }
}
