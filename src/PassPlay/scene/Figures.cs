using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>The colours of one figure.</summary>
internal readonly record struct Look(Color Jersey, Color Pants, Color Helmet, Color Skin);

/// <summary>Football players built from the humanoid rig, in the attack's or the defence's colours.</summary>
internal static class Figures
{
    public static readonly Look Attack = new(Palette.AttackJersey, Palette.AttackPants, Palette.AttackHelmet, Palette.Skin);
    public static readonly Look Defence = new(Palette.DefenceJersey, Palette.DefencePants, Palette.DefenceHelmet, Palette.Skin);

    /// <summary>
    /// A rigged body named <paramref name="bodyName"/> ("Man" or "Enemy") whose hips sit at its own origin and
    /// whose feet stand one unit lower, with its animator on the body object and every bone on <paramref name="boneLayer"/>.
    /// Figures are placed with their origin at hip height (y = 1 on the turf).
    /// </summary>
    public static GameObject Body(Scene s, Transform parent, string bodyName, Look look, int boneLayer, Vector3 localPosition, AnimatorController controller)
    {
        GameObject body = PassPlay.Build.Object(s, bodyName, parent, localPosition, boneLayer);
        Animator animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        var jersey = new Material(look.Jersey);
        var pants = new Material(look.Pants);
        var helmet = new Material(look.Helmet);
        var skin = new Material(look.Skin);

        GameObject hips = Bone(s, body.Transform, "mixamorig:Hips", Vector3.Zero, boneLayer, 12f);
        Part(s, hips.Transform, PrimitiveMesh.Capsule, pants, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.14f, 0.26f));
        GameObject spine = Bone(s, hips.Transform, "mixamorig:Spine", new Vector3(0f, 0.18f, 0f), boneLayer, 10f);
        GameObject chest = Bone(s, spine.Transform, "mixamorig:Spine2", new Vector3(0f, 0.25f, 0f), boneLayer, 14f);
        Part(s, chest.Transform, PrimitiveMesh.Capsule, jersey, new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.22f, 0.32f));
        Part(s, chest.Transform, PrimitiveMesh.Sphere, jersey, new Vector3(0f, 0.2f, 0f), new Vector3(0.72f, 0.2f, 0.4f));
        GameObject head = Bone(s, chest.Transform, "mixamorig:Head", new Vector3(0f, 0.42f, 0f), boneLayer, 5f);
        Part(s, head.Transform, PrimitiveMesh.Sphere, helmet, new Vector3(0f, 0.06f, 0f), new Vector3(0.3f, 0.3f, 0.32f));
        Part(s, head.Transform, PrimitiveMesh.Cube, skin, new Vector3(0f, 0.02f, 0.12f), new Vector3(0.18f, 0.12f, 0.08f));
        foreach (int side in new[] { -1, 1 })
        {
            string lr = side < 0 ? "Left" : "Right";
            GameObject arm = Bone(s, chest.Transform, $"mixamorig:{lr}Arm", new Vector3(side * 0.32f, 0.2f, 0f), boneLayer, 3f);
            Part(s, arm.Transform, PrimitiveMesh.Capsule, jersey, new Vector3(0f, -0.15f, 0f), new Vector3(0.14f, 0.16f, 0.14f));
            GameObject fore = Bone(s, arm.Transform, $"mixamorig:{lr}ForeArm", new Vector3(0f, -0.3f, 0f), boneLayer, 2f);
            Part(s, fore.Transform, PrimitiveMesh.Capsule, skin, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.15f, 0.11f));
            if (side > 0) PassPlay.Build.Object(s, "mixamorig:RightHand", fore.Transform, new Vector3(0f, -0.3f, 0f), boneLayer);
            GameObject thigh = Bone(s, hips.Transform, $"mixamorig:{lr}UpLeg", new Vector3(side * 0.13f, -0.05f, 0f), boneLayer, 8f);
            Part(s, thigh.Transform, PrimitiveMesh.Capsule, pants, new Vector3(0f, -0.22f, 0f), new Vector3(0.18f, 0.23f, 0.18f));
            GameObject shin = Bone(s, thigh.Transform, $"mixamorig:{lr}Leg", new Vector3(0f, -0.45f, 0f), boneLayer, 5f);
            Part(s, shin.Transform, PrimitiveMesh.Capsule, pants, new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.23f, 0.14f));
            Part(s, shin.Transform, PrimitiveMesh.Cube, helmet, new Vector3(0f, -0.47f, 0.05f), new Vector3(0.13f, 0.08f, 0.26f));
        }
        return body;
    }

    private static GameObject Bone(Scene s, Transform parent, string name, Vector3 local, int layer, float mass)
    {
        GameObject bone = PassPlay.Build.Object(s, name, parent, local, layer);
        Rigidbody rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Mass = mass;
        CapsuleCollider c = bone.AddComponent<CapsuleCollider>();
        c.Radius = 0.12f;
        c.Height = 0.4f;
        c.Center = new Vector3(0f, -0.1f, 0f);
        c.Enabled = false;
        Rigidbody? parentBody = parent.GameObject.GetComponent<Rigidbody>();
        if (parentBody != null)
        {
            RagdollJoint j = bone.AddComponent<RagdollJoint>();
            j.ConnectedBody = parentBody;
        }
        return bone;
    }

    private static void Part(Scene s, Transform bone, PrimitiveMesh mesh, Material m, Vector3 local, Vector3 size)
    {
        GameObject part = s.CreateObject("Mesh", bone);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = size;
        part.Layer = bone.GameObject.Layer;
        PassPlay.Build.Mesh(part, mesh, m);
    }
}
