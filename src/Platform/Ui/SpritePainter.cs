using System.Numerics;
using Platform.Core;
using Platform.Resources;

namespace Platform.Ui;

/// <summary>
/// Paints a picture in memory, with no GPU: rectangles, rounded rectangles, circles, ellipses, rings,
/// arcs, lines, triangles, polygons and stars, filled with a colour or a linear gradient, then turned
/// into a <see cref="Sprite"/>. Coordinates are pixels with the origin at the top-left corner and y
/// down; pixel (i, j) covers [i, i+1] x [j, j+1]. Edges are anti-aliased from each shape's exact
/// distance to the pixel centre (rectangles from their exact overlap), so shapes stay crisp when small.
/// Angles are degrees clockwise from straight up, like a clock.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] pixels;

    public SpritePainter(int width, int height)
        : this(width, height, 1f)
    {
    }

    /// <summary>
    /// A picture painted <paramref name="scale"/> pixels to each unit of the coordinates it is given: the
    /// same drawing code paints the same picture at any size (the game's icon for each size a system asks).
    /// </summary>
    public SpritePainter(int width, int height, float scale)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a positive size.");
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), "A picture's scale is positive.");
        Width = width;
        Height = height;
        Scale = scale;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per unit of the coordinates the shapes are given in.</summary>
    public float Scale { get; }

    /// <summary>Sets every pixel to a colour (transparent by default).</summary>
    public void Clear(Color color = default)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.R * a;
            pixels[i + 1] = color.G * a;
            pixels[i + 2] = color.B * a;
            pixels[i + 3] = a;
        }
    }

    /// <summary>An axis-aligned rectangle; partly covered pixels get the covered fraction.</summary>
    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        float s = Scale;
        x *= s;
        y *= s;
        width *= s;
        height *= s;
        int x0 = Math.Max(0, (int)MathF.Floor(x)), x1 = Math.Min(Width, (int)MathF.Ceiling(x + width));
        int y0 = Math.Max(0, (int)MathF.Floor(y)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + height));
        for (int j = y0; j < y1; j++)
        {
            float cy = Overlap(j, y, y + height);
            for (int i = x0; i < x1; i++)
            {
                Blend(i, j, paint.At(new Vector2(i + 0.5f, j + 0.5f) / s), Overlap(i, x, x + width) * cy);
            }
        }
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        Vector2 half = new(width * 0.5f, height * 0.5f);
        Vector2 centre = new(x + half.X, y + half.Y);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        FillShape(x, y, x + width, y + height, p => RoundedBox(p - centre, half, r), paint);
    }

    /// <summary>The outline of a rounded rectangle, centred on its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        Vector2 half = new(width * 0.5f, height * 0.5f);
        Vector2 centre = new(x + half.X, y + half.Y);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        float h = thickness * 0.5f;
        FillShape(x - h, y - h, x + width + h, y + height + h, p => MathF.Abs(RoundedBox(p - centre, half, r)) - h, paint);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint)
    {
        Vector2 c = new(cx, cy);
        FillShape(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, c) - radius, paint);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        Vector2 c = new(cx, cy), r = new(MathF.Max(rx, 1e-3f), MathF.Max(ry, 1e-3f));
        FillShape(cx - rx, cy - ry, cx + rx, cy + ry, p => Ellipse(p - c, r), paint);
    }

    /// <summary>A circle's outline of a given thickness, centred on the radius.</summary>
    public void Ring(float cx, float cy, float radius, float thickness, Paint paint)
    {
        Vector2 c = new(cx, cy);
        float h = thickness * 0.5f, outer = radius + h;
        FillShape(cx - outer, cy - outer, cx + outer, cy + outer, p => MathF.Abs(Vector2.Distance(p, c) - radius) - h, paint);
    }

    /// <summary>Part of a ring with round ends, from an angle clockwise through a sweep (a smile is 120 through 120).</summary>
    public void Arc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees, Paint paint)
    {
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            Ring(cx, cy, radius, thickness, paint);
            return;
        }
        if (sweepDegrees < 0f)
        {
            startDegrees += sweepDegrees;
            sweepDegrees = -sweepDegrees;
        }
        Vector2 c = new(cx, cy);
        float h = thickness * 0.5f, outer = radius + h;
        float start = Wrap(startDegrees);
        Vector2 a = c + Direction(startDegrees) * radius, b = c + Direction(startDegrees + sweepDegrees) * radius;
        FillShape(cx - outer, cy - outer, cx + outer, cy + outer, p =>
        {
            Vector2 d = p - c;
            float angle = Wrap(Mathx.Atan2(d.X, -d.Y) * (180f / MathF.PI));
            if (Wrap(angle - start) <= sweepDegrees) return MathF.Abs(d.Length() - radius) - h;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - h;
        }, paint);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Paint paint)
    {
        float h = thickness * 0.5f;
        Vector2 min = Vector2.Min(from, to) - new Vector2(h), max = Vector2.Max(from, to) + new Vector2(h);
        Vector2 e = to - from;
        float len2 = MathF.Max(e.LengthSquared(), 1e-12f);
        FillShape(min.X, min.Y, max.X, max.Y, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - from, e) / len2, 0f, 1f);
            return Vector2.Distance(p, from + e * t) - h;
        }, paint);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Paint paint) => FillPolygon([a, b, c], paint);

    /// <summary>A closed polygon (convex or not; crossing edges follow the even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        Vector2[] v = points.ToArray();
        Vector2 min = v[0], max = v[0];
        foreach (Vector2 p in v)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        FillShape(min.X, min.Y, max.X, max.Y, p => Polygon(p, v), paint);
    }

    /// <summary>A star of n points, the first pointing at the given angle.</summary>
    public void FillStar(float cx, float cy, float outerRadius, float innerRadius, int points, float rotationDegrees, Paint paint)
    {
        if (points < 2) return;
        var v = new Vector2[points * 2];
        Vector2 c = new(cx, cy);
        for (int i = 0; i < v.Length; i++)
        {
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            v[i] = c + Direction(rotationDegrees + i * 180f / points) * r;
        }
        FillPolygon(v, paint);
    }

    /// <summary>The colour of a pixel as painted so far (straight alpha).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = pixels[i + 3];
        if (a <= 0f) return Color.Clear;
        return new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    public Sprite ToSprite(string name)
    {
        var rgba = new byte[Width * Height * 4];
        Write(rgba);
        return new Sprite(name, Width, Height, rgba);
    }

    /// <summary>Writes the picture over a sprite of the same size and marks it changed, so that a drawn copy refreshes.</summary>
    public void CopyTo(Sprite sprite)
    {
        if (sprite.Width != Width || sprite.Height != Height) throw new ArgumentException($"Sprite '{sprite.Name}' is {sprite.Width}x{sprite.Height}, the picture {Width}x{Height}.", nameof(sprite));
        Write(sprite.Pixels);
        sprite.MarkChanged();
    }

    private void Write(byte[] rgba)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float a = pixels[i + 3];
            float k = a > 0f ? 1f / a : 0f;
            rgba[i] = ToByte(pixels[i] * k);
            rgba[i + 1] = ToByte(pixels[i + 1] * k);
            rgba[i + 2] = ToByte(pixels[i + 2] * k);
            rgba[i + 3] = ToByte(a);
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Fills a shape given by its signed distance in units (negative inside) over a box that holds it.</summary>
    private void FillShape(float minX, float minY, float maxX, float maxY, Func<Vector2, float> distance, Paint paint)
    {
        float s = Scale;
        minX *= s;
        minY *= s;
        maxX *= s;
        maxY *= s;
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        for (int j = y0; j < y1; j++)
        {
            for (int i = x0; i < x1; i++)
            {
                Vector2 p = new Vector2(i + 0.5f, j + 0.5f) / s;
                float coverage = Math.Clamp(0.5f - distance(p) * s, 0f, 1f);
                if (coverage > 0f) Blend(i, j, paint.At(p), coverage);
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        float a = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        pixels[i] = c.R * a + pixels[i] * keep;
        pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    private static float Overlap(int cell, float from, float to) =>
        Math.Clamp(MathF.Min(cell + 1f, to) - MathF.Max(cell, from), 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Ellipse(Vector2 p, Vector2 r)
    {
        float k0 = (p / r).Length();
        float k1 = (p / (r * r)).Length();
        return k1 <= 1e-9f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
    }

    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>The unit vector at an angle clockwise from up, in y-down pixel space.</summary>
    private static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(Mathx.Sin(r), -Mathx.Cos(r));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
