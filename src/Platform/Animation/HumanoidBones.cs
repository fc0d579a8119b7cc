namespace Platform.Animation;

/// <summary>Names and parents of the humanoid bones, as the rig builds them and the animator looks for them.</summary>
public static class HumanoidBones
{
    public const int Count = 13;

    /// <summary>Prefix of every bone object's name; the game finds bones by these names.</summary>
    public const string NamePrefix = "mixamorig:";

    private static readonly string[] Names = BuildNames();

    private static readonly HumanoidBone?[] Parents =
    [
        null,
        HumanoidBone.Hips,
        HumanoidBone.Spine,
        HumanoidBone.Spine2,
        HumanoidBone.Spine2,
        HumanoidBone.LeftArm,
        HumanoidBone.Spine2,
        HumanoidBone.RightArm,
        HumanoidBone.RightForeArm,
        HumanoidBone.Hips,
        HumanoidBone.LeftUpLeg,
        HumanoidBone.Hips,
        HumanoidBone.RightUpLeg,
    ];

    /// <summary>The object name of a bone, e.g. "mixamorig:RightForeArm".</summary>
    public static string ObjectName(HumanoidBone bone) => Names[(int)bone];

    /// <summary>The bone above this one in the rig; null for the hips.</summary>
    public static HumanoidBone? Parent(HumanoidBone bone) => Parents[(int)bone];

    public static bool InMask(HumanoidBoneMask mask, int boneIndex) => ((uint)mask & (1u << boneIndex)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = NamePrefix + ((HumanoidBone)i).ToString();
        return names;
    }
}
