using System.Numerics;

namespace Platform.Render;

/// <summary>Triangles of a primitive in managed memory: built without a window, uploaded once one exists.</summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, float boundingRadius, float[]? shades = null)
    {
        Shades = shades;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        BoundingRadius = boundingRadius;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>How light each vertex is (0 to 1), multiplying the instance's colour; null for all at 1.</summary>
    public float[]? Shades { get; }

    /// <summary>Three per triangle, counter-clockwise seen from outside (right-handed).</summary>
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Radius of a sphere about the local origin that holds every vertex; culling scales it by the object's scale.</summary>
    public float BoundingRadius { get; }
}
