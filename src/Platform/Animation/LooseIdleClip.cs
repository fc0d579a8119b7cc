using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>Standing loose: slow breathing, the weight drifting from one leg to the other, a glance around.</summary>
public sealed class LooseIdleClip : AnimationClip
{
    public LooseIdleClip() : base("LooseIdle", 8f, true)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        float p = ClipCurves.Phase(time, Length);
        float breath = Mathx.Sin(2f * p);
        // The weight shift dwells on each leg rather than swinging evenly.
        float shift = Mathx.Sin(p);
        shift = MathF.Sign(shift) * Mathx.Pow(MathF.Abs(shift), 0.6f);
        float onRight = MathF.Max(0f, shift);
        float onLeft = MathF.Max(0f, -shift);

        // Pelvis: slides over the standing leg and drops on the free side.
        float hipTilt = -3f * shift;
        pose.SetTorso(HumanoidBone.Hips, 2f, 3f * Mathx.Sin(p + 0.7f), hipTilt);
        pose.SetTorso(HumanoidBone.Spine, 3f + 0.8f * breath, -1.5f * Mathx.Sin(p + 0.7f), -hipTilt * 0.7f);
        pose.SetTorso(HumanoidBone.Spine2, 1f - 1.2f * breath, 0f, -hipTilt * 0.4f);
        float look = 10f * Mathx.Sin(p + 1.3f) + 4f * Mathx.Sin(3f * p);
        pose.SetTorso(HumanoidBone.Head, 3f + 1f * breath, look, 0.6f * hipTilt);

        // Arms hang loose; breathing lifts the shoulders a touch and the weight shift sways them.
        float sway = 2.5f * Mathx.Sin(p + 0.4f);
        pose.SetLimb(HumanoidBone.RightArm, -3f + sway, 9f + 1.2f * breath - hipTilt * 0.5f, -8f);
        pose.SetLimb(HumanoidBone.RightForeArm, -14f - 2f * breath);
        pose.SetLimb(HumanoidBone.LeftArm, -3f - sway, -9f - 1.2f * breath - hipTilt * 0.5f, 8f);
        pose.SetLimb(HumanoidBone.LeftForeArm, -14f - 2f * breath);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        // The standing leg straightens, the free one bends at the knee.
        float rightKnee = 4f + 12f * onLeft;
        float leftKnee = 4f + 12f * onRight;
        float rightThigh = -rightKnee * 0.5f;
        float leftThigh = -leftKnee * 0.5f;
        pose.SetLimb(HumanoidBone.RightUpLeg, rightThigh, 3f - hipTilt);
        pose.SetLimb(HumanoidBone.RightLeg, rightKnee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, leftThigh, -3f - hipTilt);
        pose.SetLimb(HumanoidBone.LeftLeg, leftKnee);

        float drop = MathF.Min(ClipCurves.LegDrop(rightThigh, rightKnee), ClipCurves.LegDrop(leftThigh, leftKnee));
        pose.HipsOffset = new Vector3(0.035f * shift, -drop - 0.004f * breath, 0f);
    }
}
