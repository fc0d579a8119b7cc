/*
 * Plays a keyed lunge whose tracks all share one list of key times. Sample locates the time on
 * that list once, reads every joint angle from the result, and then lowers the hips to suit the
 * legs. Forward travel is kept out of the pose: RootOffset reports it separately from the same
 * keys, so the body and its movement stay in step.
 */
using System.Numerics;
using Platform.Animation;

namespace PassPlay.Animation;

/// <summary>A lunge at the ball: a quick load, then the body stretches out forward and down with both arms reaching. Plays once and holds.</summary>
public sealed class DiveLeanClip : AnimationClip
{
    /// <summary>
    /// Key times in seconds. Every track below needs one value per key, in this order, and the last
    /// key equals the clip length given to the constructor, so the final column is the pose that is
    /// held.
    /// </summary>
    private static readonly float[] Times = [0f, 0.14f, 0.4f, 0.7f];

    private static readonly float[] HipsPitch = [4f, 10f, 48f, 62f];
    private static readonly float[] SpineLean = [4f, 10f, 6f, 4f];
    /// <summary>
    /// Bends back against the hips and spine to keep the face up: at the last key 62 + 4 - 50
    /// leaves only 16 degrees of forward lean.
    /// </summary>
    private static readonly float[] HeadLean = [0f, -10f, -40f, -50f];
    private static readonly float[] ArmSwing = [-20f, 10f, -150f, -165f];
    private static readonly float[] ArmOut = [10f, 14f, 16f, 14f];
    private static readonly float[] Elbow = [-40f, -60f, -10f, -6f];
    private static readonly float[] LeadThigh = [-10f, -40f, -60f, -55f];
    private static readonly float[] LeadKnee = [15f, 60f, 60f, 40f];
    private static readonly float[] TrailThigh = [-10f, -30f, -22f, -20f];
    private static readonly float[] TrailKnee = [15f, 45f, 10f, 8f];
    /// <summary>
    /// Distance along z from the start of the clip, not per key: nearly still during the load, 0.8
    /// by the end.
    /// </summary>
    private static readonly float[] Travel = [0f, 0.02f, 0.45f, 0.8f];

    public DiveLeanClip() : base("DiveLean", 0.7f, false)
    {
    }

    public override bool HasRootMotion => true;

    public override Vector3 RootOffset(float time) => new(0f, 0f, KeyTimeline.At(Times, time).Value(Travel));

    public override void Sample(float time, HumanoidPose pose)
    {
        KeyTimeline k = KeyTimeline.At(Times, time);
        pose.SetTorso(HumanoidBone.Hips, k.Value(HipsPitch));
        pose.SetTorso(HumanoidBone.Spine, k.Value(SpineLean));
        pose.SetTorso(HumanoidBone.Spine2, 0f);
        pose.SetTorso(HumanoidBone.Head, k.Value(HeadLean));

        float swing = k.Value(ArmSwing);
        float armOut = k.Value(ArmOut);
        float elbow = k.Value(Elbow);
        pose.SetLimb(HumanoidBone.RightArm, swing, armOut);
        pose.SetLimb(HumanoidBone.RightForeArm, elbow);
        // The left arm mirrors the right, so only the outward angle changes sign.
        pose.SetLimb(HumanoidBone.LeftArm, swing, -armOut);
        pose.SetLimb(HumanoidBone.LeftForeArm, elbow);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        float pitch = k.Value(HipsPitch);
        float leadThigh = k.Value(LeadThigh);
        float leadKnee = k.Value(LeadKnee);
        float trailThigh = k.Value(TrailThigh);
        float trailKnee = k.Value(TrailKnee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, leadThigh, -4f);
        pose.SetLimb(HumanoidBone.LeftLeg, leadKnee);
        pose.SetLimb(HumanoidBone.RightUpLeg, trailThigh, 4f);
        pose.SetLimb(HumanoidBone.RightLeg, trailKnee);
        // The hips pitch the legs with them; the foot that reaches lower keeps the figure on the ground.
        float drop = MathF.Min(ClipCurves.LegDrop(pitch + leadThigh, leadKnee), ClipCurves.LegDrop(pitch + trailThigh, trailKnee));
        pose.HipsOffset = new Vector3(0f, -drop, 0f);
    }
}
