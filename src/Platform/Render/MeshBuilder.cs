using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Builds the shared primitives in managed memory. Tessellation is kept low on purpose: under a
/// software rasteriser vertex work dominates, and the crowd alone draws hundreds of these.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();
    private readonly List<float> shades = new();
    private float shade = 1f;

    public const int SphereSlices = 16;
    public const int SphereRings = 10;
    public const int RoundSlices = 14;
    public const int CapRings = 4;
    public const int RingSegments = 32;

    public static MeshData Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Sphere(SphereSlices, SphereRings),
        PrimitiveMesh.Capsule => Capsule(RoundSlices, CapRings),
        PrimitiveMesh.LowSphere => Sphere(8, 5),
        PrimitiveMesh.LowCapsule => Capsule(7, 2),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Plane => Plane(10f, 10),
        PrimitiveMesh.Quad => Quad(),
        PrimitiveMesh.Ring => Ring(0.5f, 0.35f),
        PrimitiveMesh.Spindle => Spindle(),
        PrimitiveMesh.SpindleShell => InsideOut(Spindle()),
        PrimitiveMesh.Spectator => Spectator(cheering: false),
        PrimitiveMesh.SpectatorCheering => Spectator(cheering: true),
        PrimitiveMesh.ConfettiPiece => ConfettiPiece(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, null),
    };

    /// <summary>A unit square in the xz plane facing up, for blob shadows.</summary>
    public static MeshData ShadowSquare() => Plane(1f, 1);

    private static MeshData Cube()
    {
        var b = new MeshBuilder();
        b.Face(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        b.Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        b.Face(Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX);
        b.Face(-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        b.Face(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        b.Face(-Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        return b.Finish(MathF.Sqrt(3f) * 0.5f);
    }

    private static MeshData Sphere(int slices, int rings)
    {
        var b = new MeshBuilder();
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add((0.5f * Mathx.Cos(a), 0.5f * Mathx.Sin(a), new Vector2(Mathx.Cos(a), Mathx.Sin(a))));
        }
        b.Revolve(profile, slices);
        return b.Finish(0.5f);
    }

    private static MeshData Capsule(int slices, int capRings)
    {
        var b = new MeshBuilder();
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add((0.5f * Mathx.Cos(a), -0.5f + 0.5f * Mathx.Sin(a), new Vector2(Mathx.Cos(a), Mathx.Sin(a))));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            profile.Add((0.5f * Mathx.Cos(a), 0.5f + 0.5f * Mathx.Sin(a), new Vector2(Mathx.Cos(a), Mathx.Sin(a))));
        }
        b.Revolve(profile, slices);
        return b.Finish(1f);
    }

    private static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        b.Revolve(new List<(float R, float Y, Vector2 N)> { (0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX) }, RoundSlices);
        b.Disc(1f, 0.5f, Vector3.UnitY, RoundSlices);
        b.Disc(-1f, 0.5f, -Vector3.UnitY, RoundSlices);
        return b.Finish(MathF.Sqrt(1.25f));
    }

    private static MeshData Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Vertex(new Vector3(-h + size * u, 0f, -h + size * v), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return b.Finish(h * MathF.Sqrt(2f));
    }

    private static MeshData Quad()
    {
        var b = new MeshBuilder();
        b.Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 0f);
        return b.Finish(MathF.Sqrt(0.5f));
    }

    private static MeshData Ring(float outer, float inner)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= RingSegments; i++)
        {
            float a = MathF.Tau * i / RingSegments;
            float c = Mathx.Cos(a), s = Mathx.Sin(a);
            b.Vertex(new Vector3(c * outer, 0f, s * outer), Vector3.UnitY, new Vector2((float)i / RingSegments, 1f));
            b.Vertex(new Vector3(c * inner, 0f, s * inner), Vector3.UnitY, new Vector2((float)i / RingSegments, 0f));
        }
        for (int i = 0; i < RingSegments; i++)
        {
            int a = i * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        return b.Finish(outer);
    }

    /// <summary>A parabolic profile about the z axis, so the tips come to a point.</summary>
    private static MeshData Spindle()
    {
        const int rings = 12;
        var b = new MeshBuilder();
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (int i = 0; i <= rings; i++)
        {
            float u = -1f + 2f * i / rings;
            float r = 0.3f * (1f - u * u);
            // dr/dy with y = u/2: the normal leans along the axis as the profile narrows.
            Vector2 n = i == 0 ? -Vector2.UnitY : i == rings ? Vector2.UnitY : Vector2.Normalize(new Vector2(1f, 1.2f * u));
            profile.Add((r, 0.5f * u, n));
        }
        b.Revolve(profile, RoundSlices);
        // Lay the long axis along z; a rotation keeps the winding.
        var toZ = Mathx.AxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (int i = 0; i < b.positions.Count; i++)
        {
            b.positions[i] = Vector3.Transform(b.positions[i], toZ);
            b.normals[i] = Vector3.Transform(b.normals[i], toZ);
        }
        return b.Finish(0.5f);
    }

    /// <summary>The same surface with every face turned to look inwards: the outline shell of a mesh.</summary>
    private static MeshData InsideOut(MeshData m)
    {
        var normals = new Vector3[m.Normals.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -m.Normals[i];
        var indices = new ushort[m.Indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            indices[t] = m.Indices[t];
            indices[t + 1] = m.Indices[t + 2];
            indices[t + 2] = m.Indices[t + 1];
        }
        return new MeshData(m.Positions, normals, m.Uvs, indices, m.BoundingRadius);
    }

    /// <summary>
    /// A crowd figure of flat-shaded blocks (each face its own normal, so it reads as low-poly rather than
    /// smooth): trousered legs, the torso widening to the shoulders, arms down or thrown up.
    /// </summary>
    private static MeshData Spectator(bool cheering)
    {
        var b = new MeshBuilder();
        const float trousers = 0.38f;
        b.shade = trousers;
        b.Block(new Vector3(-0.17f, -0.56f, 0f), new Vector3(0.28f, 0.88f, 0.32f), 0f);
        b.Block(new Vector3(0.17f, -0.56f, 0f), new Vector3(0.28f, 0.88f, 0.32f), 0f);
        b.Block(new Vector3(0f, -0.08f, 0f), new Vector3(0.7f, 0.18f, 0.38f), 0f);
        b.shade = 1f;
        b.Taper(new Vector3(0f, 0.01f, 0f), 0.72f, 0.98f, 0.8f, 0.44f);
        b.Block(new Vector3(0f, 0.86f, 0f), new Vector3(0.2f, 0.14f, 0.2f), 0f);
        foreach (float side in new[] { -1f, 1f })
        {
            if (cheering) b.Block(new Vector3(side * 0.62f, 1.14f, 0.02f), new Vector3(0.2f, 0.8f, 0.22f), -side * 24f);
            else b.Block(new Vector3(side * 0.57f, 0.36f, 0.04f), new Vector3(0.2f, 0.8f, 0.22f), side * 7f);
        }
        return b.Finish(1.75f);
    }

    /// <summary>A strip of paper curled along its length: five panels, each bent a little from the last.</summary>
    private static MeshData ConfettiPiece()
    {
        const int panels = 5;
        var b = new MeshBuilder();
        for (int i = 0; i <= panels; i++)
        {
            float u = (float)i / panels;
            // The curl: an arc of 80 degrees as wide as the square, its normal turning with it.
            const float half = 0.7f;
            float a = (u - 0.5f) * 2f * half, radius = 0.5f / Mathx.Sin(half);
            var n = new Vector3(Mathx.Sin(a), 0f, -Mathx.Cos(a));
            var at = new Vector3(radius * Mathx.Sin(a), 0f, radius * (1f - Mathx.Cos(a)));
            b.Vertex(at - 0.5f * Vector3.UnitY, n, new Vector2(u, 1f));
            b.Vertex(at + 0.5f * Vector3.UnitY, n, new Vector2(u, 0f));
        }
        for (int i = 0; i < panels; i++) b.Quad(2 * i, 2 * i + 2, 2 * i + 3, 2 * i + 1);
        return b.Finish(0.75f);
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, turned <paramref name="roll"/> degrees about z, flat-shaded.</summary>
    private void Block(Vector3 centre, Vector3 size, float roll) => Taper(centre, size.X, size.X, size.Y, size.Z, roll);

    /// <summary>A block whose width goes from <paramref name="bottom"/> to <paramref name="top"/> up its height, flat-shaded.</summary>
    private void Taper(Vector3 centre, float bottom, float top, float height, float depth, float roll = 0f)
    {
        var turn = Mathx.AxisAngle(Vector3.UnitZ, roll * Mathx.Deg2Rad);
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * (y < 0f ? bottom : top) * 0.5f, y * height * 0.5f, z * depth * 0.5f), turn);
        Vector3[] corners =
        {
            P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1),
            P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1),
        };
        int[][] faces = { [0, 1, 2, 3], [5, 4, 7, 6], [4, 0, 3, 7], [1, 5, 6, 2], [3, 2, 6, 7], [4, 5, 1, 0] };
        foreach (int[] f in faces)
        {
            Vector3 a = corners[f[0]], c = corners[f[2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(corners[f[1]] - a, c - a));
            // The faces are listed counter-clockwise seen from inside; the triangle step turns them out.
            Vector3 mid = (a + corners[f[1]] + c + corners[f[3]]) * 0.25f;
            if (Vector3.Dot(n, mid - centre) < 0f) n = -n;
            int v0 = Vertex(corners[f[0]], n, Vector2.Zero), v1 = Vertex(corners[f[1]], n, Vector2.UnitX);
            int v2 = Vertex(corners[f[2]], n, Vector2.One), v3 = Vertex(corners[f[3]], n, Vector2.UnitY);
            Quad(v0, v1, v2, v3);
        }
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        shades.Add(shade);
        return positions.Count - 1;
    }

    /// <summary>A square face of side 1 whose outward normal is <paramref name="n"/>, centred at n × offset.</summary>
    private void Face(Vector3 n, Vector3 up, Vector3 right, float offset = 0.5f)
    {
        Vector3 c = n * offset;
        int a = Vertex(c - right * 0.5f - up * 0.5f, n, new Vector2(0f, 1f));
        int b = Vertex(c + right * 0.5f - up * 0.5f, n, new Vector2(1f, 1f));
        int d = Vertex(c + right * 0.5f + up * 0.5f, n, new Vector2(1f, 0f));
        int e = Vertex(c - right * 0.5f + up * 0.5f, n, new Vector2(0f, 0f));
        Quad(a, b, d, e);
    }

    /// <summary>A surface of revolution about y from a profile of (radius, height, normal in radius/height).</summary>
    private void Revolve(List<(float R, float Y, Vector2 N)> profile, int slices)
    {
        int first = positions.Count;
        for (int i = 0; i < profile.Count; i++)
        {
            (float r, float y, Vector2 n) = profile[i];
            for (int j = 0; j <= slices; j++)
            {
                float a = MathF.Tau * j / slices;
                float c = Mathx.Cos(a), s = Mathx.Sin(a);
                Vertex(new Vector3(r * c, y, r * s), Vector3.Normalize(new Vector3(n.X * c, n.Y, n.X * s)), new Vector2((float)j / slices, (float)i / (profile.Count - 1)));
            }
        }
        int row = slices + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = first + i * row + j;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private void Disc(float y, float radius, Vector3 n, int slices)
    {
        int centre = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int j = 0; j <= slices; j++)
        {
            float a = MathF.Tau * j / slices;
            Vertex(new Vector3(radius * Mathx.Cos(a), y, radius * Mathx.Sin(a)), n, new Vector2(0.5f + 0.5f * Mathx.Cos(a), 0.5f + 0.5f * Mathx.Sin(a)));
        }
        for (int j = 0; j < slices; j++) Triangle(centre, first + j, first + j + 1);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Adds a triangle turned so that it faces along its vertex normals (outside), and drops the
    /// slivers left at the poles of a revolved profile.
    /// </summary>
    private void Triangle(int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-12f) return;
        Vector3 n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, n) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    // Shades only where some vertex is not at full: the other meshes upload no colours.
    private MeshData Finish(float radius) => new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), radius, shades.Exists(static v => v < 1f) ? shades.ToArray() : null);
}
