namespace Platform.Animation;

/// <summary>
/// The bones a humanoid clip moves. The order is a parent-before-child walk of the rig, so a pose
/// can be written bone by bone without a parent's change undoing a child's.
/// </summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Spine2,
    Head,
    LeftArm,
    LeftForeArm,
    RightArm,
    RightForeArm,
    RightHand,
    LeftUpLeg,
    LeftLeg,
    RightUpLeg,
    RightLeg,
}
