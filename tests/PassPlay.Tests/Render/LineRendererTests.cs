/*
 * Checks the ribbon that a LineRenderer builds for drawing: its taper, its turn towards the viewer
 * and its absence for a line too short. Line makes a renderer from points; RibbonBuilder.Reset
 * must be given the eye position before BuildRibbon, since the ribbon's direction depends on it.
 * The vertices come in pairs, 2i and 2i + 1 being the two edges at point i.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class LineRendererTests
{
    private static LineRenderer Line(params Vector3[] points)
    {
        LineRenderer line = new Engine(new EngineConfig { LogOutput = null }).Scene.CreateObject("line").AddComponent<LineRenderer>();
        // The count is set first, so that each index passed to SetPosition is in range.
        line.PositionCount = points.Length;
        for (int i = 0; i < points.Length; i++) line.SetPosition(i, points[i]);
        return line;
    }

    [Fact]
    public void Ribbon_width_and_colour_fade_from_start_to_end_by_length_along_the_line()
    {
        // Uneven spacing: the middle point is a third of the way along.
        LineRenderer line = Line(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f));
        line.StartWidth = 0.3f;
        line.EndWidth = 0f;
        line.StartColor = Color.White;
        line.EndColor = Color.White.WithAlpha(0f);
        var ribbons = new RibbonBuilder();
        ribbons.Reset(new Vector3(1.5f, 10f, -10f));

        line.BuildRibbon(ribbons);

        Assert.Equal(1, ribbons.StripCount);
        Assert.Equal(3, ribbons.StripLength(0));
        ReadOnlySpan<RibbonVertex> v = ribbons.Vertices;
        // At length 1 of 3 the middle point has lost a third: 0.3 becomes 0.2 and alpha 2/3.
        // Fading by point index would give 0.15 and 0.5 instead.
        float[] widths = { 0.3f, 0.2f, 0f };
        float[] alphas = { 1f, 2f / 3f, 0f };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(widths[i], Vector3.Distance(v[i * 2].Position, v[i * 2 + 1].Position), 4);
            Assert.Equal(alphas[i], v[i * 2].Color.A, 4);
            // The two edges lie evenly on either side, so their midpoint is the line's own point.
            Assert.Equal(line.GetPosition(i), (v[i * 2].Position + v[i * 2 + 1].Position) * 0.5f);
        }
    }

    [Theory]
    [InlineData(0f, 10f, -10f)]
    [InlineData(0f, 0f, -10f)]
    [InlineData(5f, 2f, 4f)]
    public void Ribbon_turns_across_the_view_so_it_never_shows_edge_on(float ex, float ey, float ez)
    {
        LineRenderer line = Line(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 2f), new Vector3(0f, 1.5f, 4f));
        var eye = new Vector3(ex, ey, ez);
        var ribbons = new RibbonBuilder();
        ribbons.Reset(eye);

        line.BuildRibbon(ribbons);

        ReadOnlySpan<RibbonVertex> v = ribbons.Vertices;
        for (int i = 0; i < 3; i++)
        {
            Vector3 across = Vector3.Normalize(v[i * 2 + 1].Position - v[i * 2].Position);
            Vector3 toEye = Vector3.Normalize(eye - line.GetPosition(i));
            // A zero dot product means that the ribbon's width is at right angles to the line of
            // sight. It is checked at each point, since the line bends and the direction to the
            // eye changes along it.
            Assert.True(MathF.Abs(Vector3.Dot(across, toEye)) < 1e-3f, $"point {i}: ribbon leans towards the eye");
        }
    }

    [Fact]
    public void Fewer_than_two_points_draw_nothing()
    {
        var ribbons = new RibbonBuilder();
        ribbons.Reset(Vector3.Zero);

        // A single point has no direction to build a ribbon along, so no strip may be opened for
        // it, not even an empty one.
        Line(new Vector3(1f, 2f, 3f)).BuildRibbon(ribbons);

        Assert.Equal(0, ribbons.StripCount);
    }
}
