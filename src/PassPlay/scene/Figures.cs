using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>Football players built from the humanoid rig, in the attack's or the defence's colours.</summary>
internal static class Figures
{
    public static readonly HumanoidLook Attack = new(Palette.AttackJersey, Palette.AttackPants, Palette.AttackHelmet, Palette.Skin) { Socks = Palette.AttackJersey };
    public static readonly HumanoidLook Defence = new(Palette.DefenceJersey, Palette.DefencePants, Palette.DefenceHelmet, Palette.Skin) { Socks = Palette.DefenceHelmet };

    /// <summary>
    /// A rigged body named <paramref name="bodyName"/> ("Man" or "Enemy") under <paramref name="parent"/>, its
    /// feet at <paramref name="feet"/> in the parent's frame, its animator on the body object and every bone on
    /// <paramref name="boneLayer"/>.
    /// </summary>
    public static GameObject Body(Scene s, Transform parent, string bodyName, HumanoidLook look, int boneLayer, Vector3 feet, AnimatorController controller)
    {
        GameObject body = HumanoidRig.Build(s, parent, bodyName, look, boneLayer, controller);
        body.Transform.LocalPosition = feet;
        body.Layer = boneLayer;
        return body;
    }
}
