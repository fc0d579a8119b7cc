using System.Numerics;
using Platform.Animation;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>
/// A football player's kit over the plain figure: the head is a helmet in the look's head colour with a face
/// mask in front, and shoulder pads broaden the chest. The jersey, pants and socks are the look's top, legs
/// and socks.
/// </summary>
internal sealed class FootballGear : HumanoidOutfit
{
    public static FootballGear Instance { get; } = new();

    public override void Dress(HumanoidBone bone, HumanoidParts parts)
    {
        switch (bone)
        {
            case HumanoidBone.Head:
                parts.Add("Helmet", PrimitiveMesh.Sphere, HeadCentre, HeadSize, parts.Head);
                parts.Add("FaceMask", PrimitiveMesh.Cube, new Vector3(0f, 0.13f, 0.14f), new Vector3(0.17f, 0.11f, 0.05f), parts.Paint(Palette.FaceMask));
                break;
            case HumanoidBone.Spine2:
                base.Dress(bone, parts);
                // Shoulder pads: a flat capsule laid across the shoulders gives a padded, broad-shouldered silhouette.
                parts.Add("ShoulderPads", PrimitiveMesh.Capsule, new Vector3(0f, 0.19f, -0.01f), new Vector3(0.17f, 0.3f, 0.28f), parts.Top, 90f);
                break;
            default:
                base.Dress(bone, parts);
                break;
        }
    }
}
