using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// A cheap figure for crowds: a low-poly body (legs, torso and arms in one mesh) with a head sphere, no
/// bones, bodies or colliders: two renderers, drawn instanced with every other figure's. The body object
/// draws the body; its first child is the head. The arms are the body's, so recolouring the body
/// recolours the sleeves, and <see cref="Cheer"/> throws them up.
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
        Draw(body, PrimitiveMesh.Spectator, new Material(bodyColor));

        GameObject head = scene.CreateObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.26f, 0f);
        head.Transform.LocalScale = new Vector3(0.6f);
        Draw(head, PrimitiveMesh.LowSphere, new Material(headColor));
        return body;
    }

    /// <summary>Throws the figure's arms up, or lets them down again.</summary>
    public static void Cheer(GameObject figure, bool up)
    {
        if (figure.GetComponent<MeshRenderer>() is { } body) Cheer(body, up);
    }

    /// <summary>The same, given the figure's body renderer (a crowd member keeps its own).</summary>
    public static void Cheer(MeshRenderer body, bool up) => body.Mesh = up ? PrimitiveMesh.SpectatorCheering : PrimitiveMesh.Spectator;

    private static void Draw(GameObject go, PrimitiveMesh mesh, Material material)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
