/*
 * Checks the vertex data that MeshBuilder.Build returns for the primitive meshes. One test draws
 * its cases from the enum and looks at winding, normal length and bounding radius. The others pin
 * the sizes, the ring's hole, the way the flat faces look and the taper of the spindle. Each test
 * builds the meshes it needs and keeps nothing for the next.
 */
using System.Numerics;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class MeshBuilderTests
{
    /// <summary>
    /// The cases come from the enum itself, so a primitive added there is tested with no change
    /// here, while the size test needs a row written by hand.
    /// </summary>
    public static TheoryData<PrimitiveMesh> AllMeshes()
    {
        var d = new TheoryData<PrimitiveMesh>();
        foreach (PrimitiveMesh m in Enum.GetValues<PrimitiveMesh>()) d.Add(m);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Every_triangle_faces_along_its_normals_and_the_bound_holds_every_vertex(PrimitiveMesh mesh)
    {
        MeshData data = MeshBuilder.Build(mesh);
        Assert.True(data.TriangleCount > 0);
        for (int t = 0; t < data.Indices.Length; t += 3)
        {
            int a = data.Indices[t], b = data.Indices[t + 1], c = data.Indices[t + 2];
            // The cross product of two edges points to the side the winding faces. Its dot with
            // the summed normals needs no scaling, as the sign alone matters, and a triangle
            // without area gives zero and fails too.
            Vector3 face = Vector3.Cross(data.Positions[b] - data.Positions[a], data.Positions[c] - data.Positions[a]);
            Vector3 n = data.Normals[a] + data.Normals[b] + data.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{mesh} triangle {t / 3} is wound inwards");
        }
        foreach (Vector3 n in data.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (Vector3 p in data.Positions) Assert.True(p.Length() <= data.BoundingRadius + 1e-4f, $"{mesh} vertex {p} outside its bound");
    }

    /// <summary>Box sizes of each primitive as its XML docs state them.</summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveMesh.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveMesh.Ring, 1f, 0f, 1f)]
    [InlineData(PrimitiveMesh.Spindle, 0.6f, 0.6f, 1f)]
    public void Sizes_match_the_documented_ones(PrimitiveMesh mesh, float x, float y, float z)
    {
        MeshData data = MeshBuilder.Build(mesh);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Tessellated round shapes fall a little short of their width between slices.
        Vector3 size = max - min;
        // A capsule 2 high must measure between 1.94 and 2.0001; an axis of size 0 leaves just the
        // 0.0001 for rounding.
        Assert.InRange(size.X, x * 0.97f, x + 1e-4f);
        Assert.InRange(size.Y, y * 0.97f, y + 1e-4f);
        Assert.InRange(size.Z, z * 0.97f, z + 1e-4f);
        // A mesh centred on its origin has min equal to -max, so the distance between them is near
        // zero.
        Assert.True(Vector3.Distance(-min, max) < 0.02f, $"{mesh} is not centred: {min}..{max}");
    }

    [Fact]
    public void Ring_has_the_documented_hole_and_flat_faces_face_their_way()
    {
        MeshData ring = MeshBuilder.Build(PrimitiveMesh.Ring);
        float inner = float.MaxValue;
        foreach (Vector3 p in ring.Positions) inner = MathF.Min(inner, new Vector2(p.X, p.Z).Length());
        Assert.Equal(0.35f, inner, 3);
        Assert.All(ring.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshBuilder.Build(PrimitiveMesh.Plane).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshBuilder.Build(PrimitiveMesh.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Ball_comes_to_points_at_both_ends_of_its_long_axis()
    {
        MeshData ball = MeshBuilder.Build(PrimitiveMesh.Spindle);
        // Near the tips the cross-section is small (a point), unlike a sphere's rounded cap.
        float widestNearTip = 0f;
        foreach (Vector3 p in ball.Positions)
        {
            // The spindle is 1 long, so this takes the last 0.05 at each end. A sphere of radius
            // 0.5 would still be about 0.22 wide there, well over the 0.07 allowed.
            if (MathF.Abs(p.Z) > 0.45f) widestNearTip = MathF.Max(widestNearTip, new Vector2(p.X, p.Y).Length());
        }
        Assert.True(widestNearTip < 0.07f, $"tips are blunt: radius {widestNearTip} within 5 cm of the end");
    }
}
