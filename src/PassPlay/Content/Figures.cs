using System.Numerics;
using PassPlay.Settings;
using Platform.Animation;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>Football players built from the humanoid rig in football gear, in the attack's or the defence's colours.</summary>
internal static class Figures
{
    public static readonly HumanoidLook Attack = new(Palette.AttackJersey, Palette.AttackPants, Palette.AttackHelmet, Palette.Skin) { Socks = Palette.AttackJersey };
    public static readonly HumanoidLook Defence = new(Palette.DefenceJersey, Palette.DefencePants, Palette.DefenceHelmet, Palette.Skin) { Socks = Palette.DefenceHelmet };
    public static readonly HumanoidLook ClearDefence = new(Palette.ClearDefenceJersey, Palette.ClearDefencePants, Palette.ClearDefenceHelmet, Palette.Skin) { Socks = Palette.ClearDefencePants };

    /// <summary>The defence as the player's colour setting has it.</summary>
    public static HumanoidLook DefenceOf(Scene s) => AccessSettings.ClearColours(s.Engine.Store) ? ClearDefence : Defence;

    /// <summary>
    /// With clear colours, a mark over a defender's head (a white diamond in a dark frame) that tells the
    /// defence from the attack by its shape, whatever colours the player sees.
    /// </summary>
    public static void MarkDefender(Scene s, GameObject body)
    {
        if (!AccessSettings.ClearColours(s.Engine.Store)) return;
        Transform? head = SquadBuilder.FindDeep(body.Transform, "mixamorig:Head");
        if (head == null) return;
        GameObject mark = PassPlay.Content.Build.Object(s, "Defender Mark", head, new Vector3(0f, 0.62f, 0f), body.Layer);
        mark.Transform.LocalRotation = Mathx.Euler(0f, 0f, 45f);
        GameObject edge = PassPlay.Content.Build.Object(s, "Edge", mark.Transform, Vector3.Zero, body.Layer);
        edge.Transform.LocalScale = new Vector3(0.36f, 0.36f, 0.05f);
        PassPlay.Content.Build.Mesh(edge, PrimitiveMesh.Cube, Palette.MarkEdge, ShaderKind.Unlit);
        GameObject face = PassPlay.Content.Build.Object(s, "Face", mark.Transform, Vector3.Zero, body.Layer);
        face.Transform.LocalScale = new Vector3(0.24f, 0.24f, 0.09f);
        PassPlay.Content.Build.Mesh(face, PrimitiveMesh.Cube, Palette.MarkFace, ShaderKind.Unlit);
    }

    /// <summary>
    /// A rigged body named <paramref name="bodyName"/> ("Man" or "Enemy") under <paramref name="parent"/>, its
    /// feet at <paramref name="feet"/> in the parent's frame, its animator on the body object and every bone on
    /// <paramref name="boneLayer"/>.
    /// </summary>
    public static GameObject Body(Scene s, Transform parent, string bodyName, HumanoidLook look, int boneLayer, Vector3 feet, AnimatorController controller)
    {
        GameObject body = HumanoidRig.Build(s, parent, bodyName, look, boneLayer, controller, FootballGear.Instance);
        body.Transform.LocalPosition = feet;
        body.Layer = boneLayer;
        return body;
    }
}
