/*
 * Checks the shape of partly filled images at two levels. The first tests ask FillGeometry for a
 * polygon in the unit square, written into a caller's buffer of MaxPoints, and measure it with the
 * area helpers below. The last one builds a real UI mesh and adds up its triangles, so it also
 * covers the step from unit polygon to quads.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class FillGeometryTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_horizontal_fill_shows_the_left_part_of_the_image(float amount, float shown)
    {
        Span<Vector2> p = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Polygon(FillMethod.Horizontal, amount, p);
        Assert.Equal(shown, Area(p[..n]), 5);
        // Area alone would also fit a strip at the right; with the rightmost point at the same
        // value the strip must start at x = 0. An empty polygon is left out because MaxX has no
        // point to report.
        if (n > 0) Assert.Equal(shown, MaxX(p[..n]), 5);
    }

    // The fan sweeps by angle, so the area it covers of the square is not the amount except at the eighths.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(0.0625f, 0.05177670f)]
    public void A_radial_fill_sweeps_clockwise_from_twelve(float amount, float area)
    {
        Span<Vector2> p = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Polygon(FillMethod.Radial, amount, p);
        // For 0.0625 the sweep is 22.5 degrees, a triangle of height 0.5 and base 0.5 * tan(22.5)
        // = 0.2071, which gives 0.0518.
        Assert.Equal(area, FanArea(p[..n]), 5);
        if (n == 0) return;
        Vector2 end = p[n - 1] - new Vector2(0.5f);
        // Atan2 takes X first here, so the angle is measured clockwise from up; adding 360 before
        // the remainder turns negative angles into 180 to 360. A full turn comes out as 0 on both
        // sides.
        float clockwiseFromUp = (MathF.Atan2(end.X, end.Y) * 180f / MathF.PI + 360f) % 360f;
        Assert.Equal(amount * 360f % 360f, clockwiseFromUp, 2);
        Assert.Equal(new Vector2(0.5f, 1f), p[1]);
    }

    [Fact]
    public void The_mesh_of_a_radial_fill_covers_that_share_of_the_image()
    {
        Image? img = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            img = UiFactory.Image(hud, "Timer", Anchors.Center, Vector2.Zero, new Vector2(300f, 300f), Color.White, 150f);
            img.Fill = FillMethod.Radial;
            img.FillAmount = 0.75f;
        });
        UiMesh mesh = host.BuildMesh();
        float area = 0f;
        // Every four vertices are two triangles: 0-1-2 and 0-2-3.
        for (int i = 0; i < mesh.VertexCount; i += 4)
        {
            Vector2 a = mesh.Vertices[i].Position, b = mesh.Vertices[i + 1].Position, c = mesh.Vertices[i + 2].Position, d = mesh.Vertices[i + 3].Position;
            // Areas are unsigned, so winding does not matter, but overlapping triangles would
            // count twice and push the sum over 67500.
            area += TriangleArea(a, b, c) + TriangleArea(a, c, d);
        }
        Assert.Equal(0.75f * 300f * 300f, area, 0);
        // The upper-left quarter (from 9 to 12 o'clock) is left out: no vertex lies inside it.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The one-unit margin lets vertices on the quarter's own edges pass.
            Vector2 v = mesh.Vertices[i].Position - new Vector2(540f, 960f);
            Assert.False(v.X < -1f && v.Y > 1f, $"vertex {v} lies in the unfilled quarter");
        }
    }

    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// Shoelace sum over the closed outline, the last point joining the first; no points give 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 u = p[i], v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>
    /// Sums triangles that share p[0] as their hub, so fewer than three points give 0.
    /// </summary>
    private static float FanArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Vector2 u = p[i] - p[0], v = p[i + 1] - p[0];
            a += MathF.Abs(u.X * v.Y - v.X * u.Y) * 0.5f;
        }
        return a;
    }

    private static float MaxX(ReadOnlySpan<Vector2> p)
    {
        float m = float.MinValue;
        foreach (Vector2 v in p) m = MathF.Max(m, v.X);
        return m;
    }
}
