using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The part of an image a fill amount shows, as a polygon in the unit square (x right, y up): a strip
/// from the left edge, or a fan from the centre sweeping clockwise from 12 o'clock by the amount's
/// share of a full turn.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Room for the largest polygon: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the polygon of a fill (a fan around points[0] for radial fills) and returns its point count; 0 when nothing shows.</summary>
    public static int Polygon(FillMethod method, float amount, Span<Vector2> points)
    {
        float a = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                if (a <= 0f) return 0;
                points[0] = new Vector2(0f, 0f);
                points[1] = new Vector2(a, 0f);
                points[2] = new Vector2(a, 1f);
                points[3] = new Vector2(0f, 1f);
                return 4;
            case FillMethod.Radial:
                return Radial(a, points);
            default:
                points[0] = new Vector2(0f, 0f);
                points[1] = new Vector2(1f, 0f);
                points[2] = new Vector2(1f, 1f);
                points[3] = new Vector2(0f, 1f);
                return 4;
        }
    }

    private static int Radial(float amount, Span<Vector2> points)
    {
        if (amount <= 0f) return 0;
        float end = amount * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = new Vector2(0.5f, 1f);
        for (int corner = 0; corner < 4; corner++)
        {
            float angle = 45f + corner * 90f;
            if (angle < end) points[n++] = Edge(angle);
        }
        points[n++] = Edge(end);
        return n;
    }

    /// <summary>Where a ray from the centre at an angle clockwise from up leaves the unit square.</summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float s = Mathx.Sin(r), c = Mathx.Cos(r);
        float k = 0.5f / MathF.Max(MathF.Abs(s), MathF.Abs(c));
        return new Vector2(0.5f + s * k, 0.5f + c * k);
    }
}
