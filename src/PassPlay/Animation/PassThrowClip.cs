using System.Numerics;
using Platform.Animation;

namespace PassPlay.Animation;

/// <summary>
/// A right-handed pass: the ball comes up from the chest to behind the ear while the weight rocks back,
/// the left foot strides toward the target, the hips and chest whip round, the arm releases high and
/// follows through across the body. The figure travels forward with the stride (root motion).
/// </summary>
public sealed class PassThrowClip : AnimationClip
{
    /// <summary>Normalised time at which the ball leaves the hand; put the release event here.</summary>
    public const float ReleaseTime = 0.48f;

    private static readonly float[] Times = [0f, 0.15f, 0.34f, 0.5f, 0.576f, 0.8f, 1.2f];

    // Torso, in degrees: lean forward, turn right.
    private static readonly float[] HipsTurn = [0f, 10f, 28f, 10f, -14f, -26f, -4f];
    private static readonly float[] HipsLean = [3f, 2f, -2f, 2f, 6f, 10f, 4f];
    private static readonly float[] SpineTurn = [0f, 8f, 16f, 6f, -12f, -18f, -2f];
    private static readonly float[] SpineLean = [5f, 3f, -4f, 2f, 10f, 16f, 5f];
    private static readonly float[] ChestTurn = [0f, 8f, 14f, 6f, -10f, -14f, -2f];
    private static readonly float[] ChestLean = [2f, 0f, -6f, 0f, 8f, 12f, 2f];
    private static readonly float[] HeadTurn = [0f, -24f, -52f, -20f, 34f, 52f, 8f];
    private static readonly float[] HeadLean = [0f, -4f, -6f, -6f, -8f, -14f, -2f];

    // Throwing arm: swing, abduction, twist (external rotation), turn back; elbow bend.
    private static readonly float[] ThrowSwing = [-35f, -40f, -36f, -20f, -30f, -55f, -8f];
    private static readonly float[] ThrowAbduct = [-6f, 60f, 120f, 110f, 112f, 30f, 10f];
    private static readonly float[] ThrowTwist = [0f, 40f, 75f, 100f, 40f, 0f, -8f];
    private static readonly float[] ThrowTurn = [0f, 5f, 25f, -5f, -32f, -40f, 0f];
    private static readonly float[] ThrowElbow = [-105f, -120f, -114f, -110f, -35f, -25f, -20f];

    // Guide arm: swing, abduction, turn; elbow bend.
    private static readonly float[] GuideSwing = [-30f, -50f, -80f, -70f, -35f, -15f, -6f];
    private static readonly float[] GuideAbduct = [6f, 0f, -8f, -14f, -22f, -24f, -10f];
    private static readonly float[] GuideTurn = [0f, -20f, -40f, -30f, 15f, 20f, 0f];
    private static readonly float[] GuideElbow = [-110f, -70f, -35f, -50f, -100f, -95f, -22f];

    // Legs: thigh swing (negative forward) and knee bend. The left foot strides, the right drives.
    private static readonly float[] LeftThigh = [-8f, -14f, -36f, -38f, -34f, -30f, -10f];
    private static readonly float[] LeftKnee = [12f, 24f, 50f, 22f, 16f, 20f, 12f];
    private static readonly float[] RightThigh = [-8f, -10f, -12f, 8f, 18f, 18f, -8f];
    private static readonly float[] RightKnee = [12f, 18f, 22f, 20f, 24f, 30f, 12f];

    // Forward travel of the root: the stride, then the back foot closing up.
    private static readonly float[] Travel = [0f, 0f, 0.04f, 0.3f, 0.4f, 0.5f, 0.58f];

    public PassThrowClip() : base("PassThrow", 1.2f, false)
    {
    }

    public override bool HasRootMotion => true;

    public override Vector3 RootOffset(float time) => new(0f, 0f, KeyTimeline.At(Times, time).Value(Travel));

    public override void Sample(float time, HumanoidPose pose)
    {
        KeyTimeline k = KeyTimeline.At(Times, time);
        pose.SetTorso(HumanoidBone.Hips, k.Value(HipsLean), k.Value(HipsTurn));
        pose.SetTorso(HumanoidBone.Spine, k.Value(SpineLean), k.Value(SpineTurn));
        pose.SetTorso(HumanoidBone.Spine2, k.Value(ChestLean), k.Value(ChestTurn));
        pose.SetTorso(HumanoidBone.Head, k.Value(HeadLean), k.Value(HeadTurn));

        pose.SetLimb(HumanoidBone.RightArm, k.Value(ThrowSwing), k.Value(ThrowAbduct), k.Value(ThrowTwist), k.Value(ThrowTurn));
        pose.SetLimb(HumanoidBone.RightForeArm, k.Value(ThrowElbow));
        pose.SetLimb(HumanoidBone.RightHand, 0f);
        pose.SetLimb(HumanoidBone.LeftArm, k.Value(GuideSwing), k.Value(GuideAbduct), 0f, k.Value(GuideTurn));
        pose.SetLimb(HumanoidBone.LeftForeArm, k.Value(GuideElbow));

        // The pelvis turn would swing the feet round with it; the thighs turn back against it.
        float hipsTurn = k.Value(HipsTurn);
        float leftThigh = k.Value(LeftThigh);
        float rightThigh = k.Value(RightThigh);
        float leftKnee = k.Value(LeftKnee);
        float rightKnee = k.Value(RightKnee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, leftThigh, -4f, 0f, -hipsTurn * 0.6f);
        pose.SetLimb(HumanoidBone.LeftLeg, leftKnee);
        pose.SetLimb(HumanoidBone.RightUpLeg, rightThigh, 4f, 0f, -hipsTurn * 0.6f);
        pose.SetLimb(HumanoidBone.RightLeg, rightKnee);
        // The longer leg stands on the ground; the lifted one clears it.
        float lean = k.Value(HipsLean);
        float drop = MathF.Min(ClipCurves.LegDrop(lean + leftThigh, leftKnee), ClipCurves.LegDrop(lean + rightThigh, rightKnee));
        pose.HipsOffset = new Vector3(0f, -drop, 0f);
    }
}
