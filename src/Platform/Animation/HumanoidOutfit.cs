using System.Numerics;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// What a humanoid figure wears: the visible parts of each bone, made as the rig builds that bone (after the
/// bone, before its collider and joint), so that a figure's objects come in the same order every build. The
/// plain outfit is a mannequin in the look's colours; a game derives its own and dresses some bones otherwise,
/// calling the plain ones for the rest.
/// </summary>
public class HumanoidOutfit
{
    /// <summary>The head's sphere: where it sits on the head bone and its size, for an outfit that puts something else there.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.18f, 0f);

    public static readonly Vector3 HeadSize = new(0.29f, 0.31f, 0.31f);

    public static HumanoidOutfit Plain { get; } = new();

    /// <summary>Makes the visible parts of <paramref name="bone"/>, the bone in <paramref name="parts"/>.</summary>
    public virtual void Dress(HumanoidBone bone, HumanoidParts parts)
    {
        switch (bone)
        {
            case HumanoidBone.Hips:
                parts.Add("Pelvis", PrimitiveMesh.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.24f, 0.25f), parts.Legs).BlobShadow = true;
                break;
            case HumanoidBone.Spine:
                parts.Add("Belly", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, 0f), new Vector3(0.33f, 0.3f, 0.23f), parts.Top);
                break;
            case HumanoidBone.Spine2:
                parts.Add("Chest", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, 0.01f), new Vector3(0.42f, 0.38f, 0.29f), parts.Top);
                break;
            case HumanoidBone.Head:
                parts.Add("Head", PrimitiveMesh.Sphere, HeadCentre, HeadSize, parts.Head);
                break;
            case HumanoidBone.LeftArm or HumanoidBone.RightArm:
                parts.Add("Sleeve", PrimitiveMesh.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.13f, 0.15f, 0.13f), parts.Top);
                break;
            case HumanoidBone.LeftForeArm or HumanoidBone.RightForeArm:
                parts.Add("Forearm", PrimitiveMesh.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.095f, 0.135f, 0.095f), parts.Skin);
                // The left hand rides on its forearm; the right one is a bone of its own (it holds things).
                if (bone == HumanoidBone.LeftForeArm) Hand(parts, HumanoidRig.Wrist);
                break;
            case HumanoidBone.RightHand:
                Hand(parts, Vector3.Zero);
                break;
            case HumanoidBone.LeftUpLeg or HumanoidBone.RightUpLeg:
                parts.Add("Thigh", PrimitiveMesh.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.17f, 0.25f, 0.18f), parts.Legs);
                break;
            case HumanoidBone.LeftLeg or HumanoidBone.RightLeg:
                parts.Add("Shin", PrimitiveMesh.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.23f, 0.12f), parts.Socks);
                parts.Add("Shoe", PrimitiveMesh.Cube, new Vector3(0f, -0.455f, 0.05f), new Vector3(0.12f, 0.09f, 0.27f), parts.Shoes);
                break;
        }
    }

    private static void Hand(HumanoidParts parts, Vector3 at) =>
        parts.Add("Hand", PrimitiveMesh.Sphere, at, new Vector3(0.1f, 0.11f, 0.09f), parts.Skin);
}
