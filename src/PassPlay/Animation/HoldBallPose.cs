using Platform.Animation;
using Platform.Core;

namespace PassPlay.Animation;

/// <summary>The arms cradling a ball in front of the chest: an overlay pose for the arm mask, with a slight breathing sway.</summary>
public sealed class HoldBallPose : AnimationClip
{
    public HoldBallPose() : base("HoldBall", 4f, true)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        float sway = 1.5f * Mathx.Sin(ClipCurves.Phase(time, Length) * 2f);
        pose.SetLimb(HumanoidBone.RightArm, -38f + sway, -4f, -25f);
        pose.SetLimb(HumanoidBone.RightForeArm, -98f);
        pose.SetLimb(HumanoidBone.RightHand, 0f);
        pose.SetLimb(HumanoidBone.LeftArm, -34f + sway, 4f, 25f);
        pose.SetLimb(HumanoidBone.LeftForeArm, -104f);
    }
}
