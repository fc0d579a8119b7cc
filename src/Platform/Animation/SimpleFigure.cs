using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// A cheap figure for crowds: a body capsule with a head sphere and two arm capsules, no bones, bodies
/// or colliders. The body object draws the body and is the first of the four renderers; its first
/// child is the head. The arms share the body's material, so recolouring the body recolours the sleeves.
/// </summary>
public static class SimpleFigure
{
    /// <summary>Height of a figure at scale 1, from the base of the body to the top of the head.</summary>
    public const float StandardHeight = 1.32f;

    /// <summary>Creates a figure whose base stands at <paramref name="feet"/> (in the parent's frame) and faces the parent's +z.</summary>
    public static GameObject Build(Scene scene, Transform? parent, string name, Vector3 feet, Color bodyColor, Color headColor, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A uniform scale on the body keeps its children free of shear when a crowd script turns them.
        const float bodyUnit = 0.5f;
        GameObject body = scene.CreateObject(name, parent);
        body.Transform.LocalPosition = feet + new Vector3(0f, bodyUnit * scale, 0f);
        body.Transform.LocalScale = new Vector3(bodyUnit * scale);
        var bodyMaterial = new Material(bodyColor);
        Draw(body, PrimitiveMesh.LowCapsule, bodyMaterial);

        GameObject head = scene.CreateObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        head.Transform.LocalScale = new Vector3(0.64f);
        Draw(head, PrimitiveMesh.LowSphere, new Material(headColor));

        Arm(scene, body, "LeftArm", -1f, bodyMaterial);
        Arm(scene, body, "RightArm", 1f, bodyMaterial);
        return body;
    }

    private static void Arm(Scene scene, GameObject body, string name, float side, Material material)
    {
        GameObject arm = scene.CreateObject(name, body.Transform);
        arm.Transform.LocalPosition = new Vector3(0.56f * side, 0.3f, 0f);
        arm.Transform.LocalRotation = Mathx.AxisAngle(Vector3.UnitZ, 12f * side * Mathx.Deg2Rad);
        arm.Transform.LocalScale = new Vector3(0.24f, 0.46f, 0.24f);
        Draw(arm, PrimitiveMesh.LowCapsule, material);
    }

    private static void Draw(GameObject go, PrimitiveMesh mesh, Material material)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
