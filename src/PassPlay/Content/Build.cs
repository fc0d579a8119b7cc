using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Content;

/// <summary>Small shorthands for building scene objects out of primitives.</summary>
internal static class Build
{
    public static GameObject Object(Scene s, string name, Transform? parent, Vector3 localPosition, int layer = Layers.Ground)
    {
        GameObject go = s.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Layer = layer;
        return go;
    }

    /// <summary>A drawn primitive with its own material.</summary>
    public static MeshRenderer Mesh(GameObject go, PrimitiveMesh mesh, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, shader);
        return r;
    }

    /// <summary>A drawn primitive sharing a material with others (cheaper to change all at once).</summary>
    public static MeshRenderer Mesh(GameObject go, PrimitiveMesh mesh, Material shared)
    {
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = shared;
        return r;
    }

    public static GameObject Box(Scene s, string name, Transform? parent, Vector3 center, Vector3 size, Material material, bool solid = false, int layer = Layers.Ground)
    {
        GameObject go = Object(s, name, parent, center, layer);
        go.Transform.LocalScale = size;
        Mesh(go, PrimitiveMesh.Cube, material);
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }
}
