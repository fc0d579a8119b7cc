using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>A jog-to-sprint stride: arms swinging against the legs, knees lifting, a bounce at each step. Two steps per cycle.</summary>
public sealed class RunClip : AnimationClip
{
    public RunClip() : base("Run", 0.7f, true)
    {
    }

    public override void Sample(float time, HumanoidPose pose)
    {
        float p = ClipCurves.Phase(time, Length);
        float s = Mathx.Sin(p);
        float c = Mathx.Cos(p);

        // Hip flexion in degrees (forward positive): the right leg leads at a quarter cycle, the left half a cycle later.
        float rightFlex = Flex(p);
        float leftFlex = Flex(p + MathF.PI);
        float rightKnee = Knee(p);
        float leftKnee = Knee(p + MathF.PI);

        // The pelvis turns with the leading leg and the chest against it, so the head stays square.
        pose.SetTorso(HumanoidBone.Hips, 6f, -7f * s, 2.5f * c);
        pose.SetTorso(HumanoidBone.Spine, 6f, 6f * s, -1.5f * c);
        pose.SetTorso(HumanoidBone.Spine2, 3f + 2f * Mathx.Cos(2f * p), 6f * s, -1f * c);
        pose.SetTorso(HumanoidBone.Head, -10f, -5f * s, 0f);

        // Each arm swings with the opposite leg; elbows stay bent and open a little on the back swing.
        pose.SetLimb(HumanoidBone.RightArm, -8f + 42f * s, 12f + 4f * s, -10f);
        pose.SetLimb(HumanoidBone.RightForeArm, -85f + 18f * s);
        pose.SetLimb(HumanoidBone.LeftArm, -8f - 42f * s, -12f + 4f * s, 10f);
        pose.SetLimb(HumanoidBone.LeftForeArm, -85f - 18f * s);
        pose.SetLimb(HumanoidBone.RightHand, 0f);

        pose.SetLimb(HumanoidBone.RightUpLeg, -rightFlex, 2f);
        pose.SetLimb(HumanoidBone.RightLeg, rightKnee);
        pose.SetLimb(HumanoidBone.LeftUpLeg, -leftFlex, -2f);
        pose.SetLimb(HumanoidBone.LeftLeg, leftKnee);

        // The lower foot stays on the ground; between steps the body floats a little higher.
        float drop = MathF.Min(ClipCurves.LegDrop(6f - rightFlex, rightKnee), ClipCurves.LegDrop(6f - leftFlex, leftKnee));
        float flight = MathF.Max(0f, -Mathx.Cos(2f * (p - 0.16f)));
        pose.HipsOffset = new Vector3(0.012f * c, -drop + 0.03f * flight * flight, 0f);
    }

    /// <summary>Hip flexion at a leg's phase: from 18 degrees behind to 52 in front.</summary>
    private static float Flex(float p) => 17f + 35f * Mathx.Sin(p);

    /// <summary>Knee bend at a leg's phase: deep while the leg swings through, a soft cushion on landing.</summary>
    private static float Knee(float p)
    {
        // The swing-through peak comes as the thigh passes under the body going forward; the cushion just after the foot lands.
        float swing = 0.5f + 0.5f * Mathx.Cos(p + 0.5f);
        float cushion = 0.5f + 0.5f * Mathx.Cos(p - 3.1f);
        return 14f + 84f * swing * swing + 26f * cushion * cushion;
    }
}
