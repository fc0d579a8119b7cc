using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Turns polylines (lines, trails) into strips of quads that face the camera: each point becomes a
/// pair of vertices, across the line and across the view. Buffers are reused from frame to frame.
/// </summary>
internal sealed class RibbonBuilder
{
    // Sized for more lines and trails than a scene draws at once (a few kilobytes), since a buffer grown in
    // play is a frame that allocates; they still grow for more.
    private Vector3[] points = new Vector3[256];
    private float[] widths = new float[256];
    private Color[] colors = new Color[256];
    private int pointCount;

    private RibbonVertex[] vertices = new RibbonVertex[2048];
    private int[] stripStarts = new int[64];
    private int[] stripLengths = new int[64];
    private Vector3 eye;

    /// <summary>Vertex pairs of every strip: left edge at even, right edge at odd indices.</summary>
    public ReadOnlySpan<RibbonVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    public int StripCount { get; private set; }

    public int StripStart(int strip) => stripStarts[strip];

    /// <summary>Number of points (vertex pairs) of a strip.</summary>
    public int StripLength(int strip) => stripLengths[strip];

    /// <summary>Forgets last frame's strips and sets the eye the ribbons turn towards.</summary>
    public void Reset(Vector3 eyePosition)
    {
        eye = eyePosition;
        VertexCount = 0;
        StripCount = 0;
        pointCount = 0;
    }

    public void BeginStrip() => pointCount = 0;

    public void AddPoint(Vector3 p, float width, Color color)
    {
        if (pointCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
            Array.Resize(ref widths, widths.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        points[pointCount] = p;
        widths[pointCount] = width;
        colors[pointCount] = color;
        pointCount++;
    }

    public void EndStrip()
    {
        if (pointCount < 2) return;
        int need = VertexCount + pointCount * 2;
        if (need > vertices.Length) Array.Resize(ref vertices, Math.Max(need, vertices.Length * 2));
        if (StripCount == stripStarts.Length)
        {
            Array.Resize(ref stripStarts, stripStarts.Length * 2);
            Array.Resize(ref stripLengths, stripLengths.Length * 2);
        }
        stripStarts[StripCount] = VertexCount;
        stripLengths[StripCount] = pointCount;
        StripCount++;

        Vector3 lastSide = Vector3.UnitX;
        for (int i = 0; i < pointCount; i++)
        {
            Vector3 p = points[i];
            Vector3 tangent = points[Math.Min(i + 1, pointCount - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, p - eye);
            float len = side.Length();
            // A segment pointing straight at the eye has no side: keep the previous one.
            if (len > 1e-6f) lastSide = side / len;
            Vector3 half = lastSide * (widths[i] * 0.5f);
            vertices[VertexCount++] = new RibbonVertex(p - half, colors[i]);
            vertices[VertexCount++] = new RibbonVertex(p + half, colors[i]);
        }
    }
}
