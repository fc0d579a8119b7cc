using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// One sampled frame of a humanoid clip: a rotation per bone relative to its rest pose, and how far the
/// hips move from their rest place. Distances are for a figure whose hips stand 1 unit above its feet;
/// the animator scales them to the rig it drives.
/// </summary>
/// <remarks>
/// Angles are degrees in the bone's rest frame, which faces +z with +y up. With limbs hanging along -y:
/// a negative swing (x) brings a limb forward, a positive one takes it back; a knee bends with a positive
/// swing and an elbow with a negative one. Abduction (z) takes a right limb out to +x with a positive
/// angle and a left limb out to -x with a negative one. For the torso and head, positive x leans forward,
/// positive y turns to the right and positive z tilts to the left.
/// </remarks>
public sealed class HumanoidPose
{
    private readonly Quaternion[] rotations = new Quaternion[HumanoidBones.Count];

    public HumanoidPose() => Clear();

    /// <summary>Offset of the hips from their rest position, in the parent's frame.</summary>
    public Vector3 HipsOffset { get; set; }

    public Quaternion this[HumanoidBone bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    internal Quaternion Rotation(int boneIndex) => rotations[boneIndex];

    /// <summary>Back to the rest pose.</summary>
    public void Clear()
    {
        for (int i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Identity;
        HipsOffset = Vector3.Zero;
    }

    /// <summary>A torso or head rotation: lean forward (x), turn right (y), tilt left (z), in degrees.</summary>
    public void SetTorso(HumanoidBone bone, float lean, float turn = 0f, float tilt = 0f) =>
        rotations[(int)bone] = Mathx.YawPitchRoll(turn * Mathx.Deg2Rad, lean * Mathx.Deg2Rad, tilt * Mathx.Deg2Rad);

    /// <summary>
    /// A limb rotation, applied as: twist about the limb's own length, then abduct (z), then swing (x),
    /// and last a turn about the vertical (y) that carries a raised arm forward or back.
    /// </summary>
    public void SetLimb(HumanoidBone bone, float swing, float abduct = 0f, float twist = 0f, float turn = 0f)
    {
        Quaternion q = Mathx.AxisAngle(Vector3.UnitX, swing * Mathx.Deg2Rad)
            * Mathx.AxisAngle(Vector3.UnitZ, abduct * Mathx.Deg2Rad);
        if (twist != 0f) q *= Mathx.AxisAngle(Vector3.UnitY, twist * Mathx.Deg2Rad);
        if (turn != 0f) q = Mathx.AxisAngle(Vector3.UnitY, turn * Mathx.Deg2Rad) * q;
        rotations[(int)bone] = q;
    }

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Moves the masked bones of this pose towards another by a weight of 0..1.</summary>
    public void BlendTowards(HumanoidPose other, float weight, HumanoidBoneMask mask = HumanoidBoneMask.All)
    {
        if (weight <= 0f) return;
        if (weight > 1f) weight = 1f;
        for (int i = 0; i < rotations.Length; i++)
        {
            if (!HumanoidBones.InMask(mask, i)) continue;
            rotations[i] = weight >= 1f ? other.rotations[i] : Mathx.SlerpUnclamped(rotations[i], other.rotations[i], weight);
        }
        if ((mask & HumanoidBoneMask.Hips) != 0) HipsOffset = Mathx.LerpUnclamped(HipsOffset, other.HipsOffset, weight);
    }
}
