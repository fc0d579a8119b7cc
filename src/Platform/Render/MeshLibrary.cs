/*
 * Builds each primitive with MeshBuilder, copies it into raylib's vertex layout and uploads it,
 * all in the constructor, so a GL context must already exist. The mesh handle, bounding radius and
 * triangle count sit in parallel arrays indexed by the PrimitiveMesh value, which makes later
 * lookups plain array reads. The blob-shadow square is held apart, as it has no enum value here.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Render;

/// <summary>The shared primitives on the GPU, uploaded once per window.</summary>
internal sealed class MeshLibrary
{
    public static readonly int Count = DrawList.MeshCount;

    private readonly RlMesh[] meshes = new RlMesh[Count];
    private readonly float[] radii = new float[Count];
    private readonly int[] triangles = new int[Count];
    private RlMesh shadow;

    public MeshLibrary()
    {
        for (int i = 0; i < Count; i++)
        {
            // Values 0 to Count - 1 must each have a case in MeshBuilder.Build, which throws for
            // others.
            MeshData data = MeshBuilder.Build((PrimitiveMesh)i);
            meshes[i] = Upload(data);
            radii[i] = data.BoundingRadius;
            triangles[i] = data.TriangleCount;
        }
        shadow = Upload(MeshBuilder.ShadowSquare());
    }

    public RlMesh Get(PrimitiveMesh mesh) => meshes[(int)mesh];

    public RlMesh Shadow => shadow;

    public float BoundingRadius(PrimitiveMesh mesh) => radii[(int)mesh];

    public int TriangleCount(PrimitiveMesh mesh) => triangles[(int)mesh];

    public static unsafe RlMesh Upload(MeshData data)
    {
        var m = new RlMesh(data.Positions.Length, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Without shades no colour array is allocated, so the loop below must skip its colour
        // writes.
        if (data.Shades != null) m.AllocColors();
        for (int i = 0; i < data.Positions.Length; i++)
        {
            Vector3 p = data.Positions[i], n = data.Normals[i];
            Vector2 uv = data.Uvs[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            if (data.Shades == null) continue;
            // Rounded to the nearest byte: 0.38 becomes 97.
            byte shade = (byte)(Math.Clamp(data.Shades[i], 0f, 1f) * 255f + 0.5f);
            for (int c = 0; c < 3; c++) m.Colors[i * 4 + c] = shade;
            m.Colors[i * 4 + 3] = 255;
        }
        for (int i = 0; i < data.Indices.Length; i++) m.Indices[i] = data.Indices[i];
        // Writes the GPU buffer ids into m, so the struct is returned only after this.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Unload()
    {
        for (int i = 0; i < Count; i++) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadMesh(shadow);
        shadow = default;
    }
}
