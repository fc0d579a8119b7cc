namespace Platform.Animation;

/// <summary>Which bones an overlay layer writes; bit i is <see cref="HumanoidBone"/> i.</summary>
[Flags]
public enum HumanoidBoneMask : uint
{
    None = 0,
    Hips = 1u << HumanoidBone.Hips,
    Spine = 1u << HumanoidBone.Spine,
    Spine2 = 1u << HumanoidBone.Spine2,
    Head = 1u << HumanoidBone.Head,
    LeftArm = 1u << HumanoidBone.LeftArm,
    LeftForeArm = 1u << HumanoidBone.LeftForeArm,
    RightArm = 1u << HumanoidBone.RightArm,
    RightForeArm = 1u << HumanoidBone.RightForeArm,
    RightHand = 1u << HumanoidBone.RightHand,
    LeftUpLeg = 1u << HumanoidBone.LeftUpLeg,
    LeftLeg = 1u << HumanoidBone.LeftLeg,
    RightUpLeg = 1u << HumanoidBone.RightUpLeg,
    RightLeg = 1u << HumanoidBone.RightLeg,

    /// <summary>Both arms from the shoulder down, with the hand marker.</summary>
    Arms = LeftArm | LeftForeArm | RightArm | RightForeArm | RightHand,
    Legs = LeftUpLeg | LeftLeg | RightUpLeg | RightLeg,
    Torso = Spine | Spine2 | Head,
    All = Hips | Torso | Arms | Legs,
}
