/*
 * Paints shapes into small bitmaps and checks them by pixel. One theory sums the alpha of a whole
 * sprite, which equals the covered area in pixels, and compares it with the area from geometry;
 * the other tests probe single pixels. Coordinates have y pointing down, and pixel (x, y) covers x
 * to x + 1 and y to y + 1, so its centre lies at + 0.5.
 */
using System.Numerics;
using Platform.Core;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class SpritePainterTests
{
    /// <summary>
    /// The shapes in Paint are written for this size and do not scale with it; a smaller sprite
    /// would cut them off and lower the measured area.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// A new value needs a branch in both Paint and ExpectedArea. Without one it paints nothing and
    /// expects 0, and the test then fails for want of edge pixels.
    /// </summary>
    public enum Shape
    {
        Rect,
        RoundedRect,
        Circle,
        Ellipse,
        Ring,
        Triangle,
        Star,
        Line,
    }

    private static void Paint(SpritePainter p, Shape shape)
    {
        switch (shape)
        {
            case Shape.Rect: p.FillRect(10.5f, 12.25f, 30f, 20f, Color.Red); break;
            case Shape.RoundedRect: p.FillRoundedRect(8f, 8f, 48f, 40f, 12f, Color.Red); break;
            case Shape.Circle: p.FillCircle(32f, 32f, 20f, Color.Red); break;
            case Shape.Ellipse: p.FillEllipse(32f, 32f, 24f, 12f, Color.Red); break;
            case Shape.Ring: p.Ring(32f, 32f, 20f, 6f, Color.Red); break;
            case Shape.Triangle: p.FillTriangle(new Vector2(8f, 56f), new Vector2(56f, 56f), new Vector2(20f, 10f), Color.Red); break;
            case Shape.Star: p.FillStar(32f, 32f, 28f, 12f, 5, 0f, Color.Red); break;
            case Shape.Line: p.Line(new Vector2(12f, 12f), new Vector2(52f, 42f), 6f, Color.Red); break;
        }
    }

    /// <summary>
    /// The numbers repeat those in Paint and must change with them. The ring's width straddles its
    /// radius, 20 - 3 to 20 + 3. The line is 50 long (40 across, 30 down) and has round ends that
    /// together make a circle of radius 3. The rounded rectangle loses four corners, (4 - pi) * 12
    /// * 12 in all.
    /// </summary>
    private static double ExpectedArea(Shape shape) => shape switch
    {
        Shape.Rect => 30.0 * 20.0,
        Shape.RoundedRect => 48.0 * 40.0 - (4.0 - Math.PI) * 12.0 * 12.0,
        Shape.Circle => Math.PI * 20.0 * 20.0,
        Shape.Ellipse => Math.PI * 24.0 * 12.0,
        Shape.Ring => Math.PI * (23.0 * 23.0 - 17.0 * 17.0),
        Shape.Triangle => 0.5 * 48.0 * 46.0,
        // Ten triangles from the centre to neighbouring outer and inner points.
        Shape.Star => 10 * 0.5 * 28.0 * 12.0 * Math.Sin(Math.PI / 5),
        Shape.Line => 50.0 * 6.0 + Math.PI * 9.0,
        _ => 0.0,
    };

    [Theory]
    [InlineData(Shape.Rect)]
    [InlineData(Shape.RoundedRect)]
    [InlineData(Shape.Circle)]
    [InlineData(Shape.Ellipse)]
    [InlineData(Shape.Ring)]
    [InlineData(Shape.Triangle)]
    [InlineData(Shape.Star)]
    [InlineData(Shape.Line)]
    public void Shapes_cover_their_true_area_with_soft_edges(Shape shape)
    {
        var p = new SpritePainter(Size, Size);
        Paint(p, shape);
        double covered = 0;
        int partial = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Color c = p.GetPixel(x, y);
                covered += c.A;
                if (c.A > 0.05f && c.A < 0.95f) partial++;
                // Edge pixels fade in alpha only; their colour must not darken towards the empty
                // background.
                if (c.A > 0f) Assert.Equal(Color.Red with { A = c.A }, c);
            }
        }
        double expected = ExpectedArea(shape);
        // Allows 1.5 percent either way for approximate coverage along slanted and curved edges.
        Assert.InRange(covered, expected * 0.985, expected * 1.015);
        Assert.True(partial > 0, "no anti-aliased edge pixels");
    }

    [Fact]
    public void Rectangles_cover_edge_pixels_by_the_exact_fraction()
    {
        var p = new SpritePainter(8, 8);
        p.FillRect(1.5f, 2f, 3f, 1.25f, Color.White);
        // The rectangle spans x 1.5 to 4.5 and y 2 to 3.25. Pixel (4, 3) is half covered across
        // and a quarter down, 0.5 * 0.25 = 0.125.
        Assert.Equal(0.5f, p.GetPixel(1, 2).A, 5);
        Assert.Equal(1f, p.GetPixel(2, 2).A, 5);
        Assert.Equal(0.25f, p.GetPixel(2, 3).A, 5);
        Assert.Equal(0.125f, p.GetPixel(4, 3).A, 5);
        Assert.Equal(0f, p.GetPixel(5, 2).A);
    }

    [Fact]
    public void Round_things_have_holes_and_corners_where_they_should()
    {
        var p = new SpritePainter(Size, Size);
        p.Ring(32f, 32f, 20f, 6f, Color.White);
        Assert.Equal(0f, p.GetPixel(32, 32).A);
        // This pixel's centre is 19.5 above the ring's centre, inside the band from 17 to 23.
        Assert.Equal(1f, p.GetPixel(32, 12).A);

        var q = new SpritePainter(Size, Size);
        q.FillRoundedRect(0f, 0f, 64f, 64f, 16f, Color.White);
        // The corner pixel is about 21.9 from the arc's centre at (16, 16), beyond the radius of
        // 16; pixel (8, 8) is about 10.6 away and so full.
        Assert.Equal(0f, q.GetPixel(0, 0).A);
        Assert.Equal(1f, q.GetPixel(32, 0).A);
        Assert.Equal(1f, q.GetPixel(8, 8).A);

        var s = new SpritePainter(Size, Size);
        // With rotation 0 a point faces up. Pixel (46, 12) lies about 37 degrees from up and 24
        // from the centre, close to the notch at 36 degrees, where the star reaches only 10.
        s.FillStar(32f, 32f, 30f, 10f, 5, 0f, Color.White);
        Assert.Equal(1f, s.GetPixel(31, 12).A);
        // Between the top point and the next, past the inner radius, lies outside the star.
        Assert.Equal(0f, s.GetPixel(46, 12).A);
    }

    [Fact]
    public void An_arc_draws_only_its_sweep()
    {
        var p = new SpritePainter(Size, Size);
        // A smile: from four to eight o'clock through six.
        p.Arc(32f, 32f, 20f, 6f, 120f, 120f, Color.White);
        // Angles run clockwise from twelve, so the arc covers 120 to 240 degrees. The three pixels
        // lie at about 180, 0 and 90, and only the first is inside.
        Assert.Equal(1f, p.GetPixel(32, 52).A);
        Assert.Equal(0f, p.GetPixel(32, 12).A);
        Assert.Equal(0f, p.GetPixel(52, 32).A);
    }

    [Fact]
    public void A_linear_gradient_runs_from_one_colour_to_the_other()
    {
        var p = new SpritePainter(100, 4);
        // The full name is needed because this class's own Paint method hides the type.
        p.FillRect(0f, 0f, 100f, 4f, Platform.Ui.Paint.Linear(new Vector2(0f, 0f), Color.Black, new Vector2(100f, 0f), Color.White));
        // Colour is sampled at the pixel's centre: 0.5 / 100 = 0.005 and 50.5 / 100 = 0.505.
        Assert.Equal(0.005f, p.GetPixel(0, 1).R, 3);
        Assert.Equal(0.505f, p.GetPixel(50, 1).R, 3);
        Assert.Equal(0.995f, p.GetPixel(99, 1).R, 3);
    }

    [Fact]
    public void Shapes_blend_over_what_is_painted_and_the_sprite_keeps_straight_alpha()
    {
        var p = new SpritePainter(4, 4);
        p.Clear(Color.Blue);
        p.FillRect(0f, 0f, 4f, 4f, Color.Red.WithAlpha(0.5f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), p.GetPixel(1, 1));

        var q = new SpritePainter(4, 4);
        // Covers half of the first pixel in each row: alpha 127.5 rounds to 128 while red stays
        // 255, where premultiplied colour would have halved it too.
        q.FillRect(0f, 0f, 0.5f, 4f, Color.Red);
        Sprite s = q.ToSprite("half");
        Assert.Equal([255, 0, 0, 128], s.Pixels[..4]);
        Assert.Equal([0, 0, 0, 0], s.Pixels[4..8]);

        int before = s.Version;
        // A blank painter overwrites the sprite's pixels, so alpha drops from 128 to 0, and one
        // copy raises Version by exactly one.
        new SpritePainter(4, 4).CopyTo(s);
        Assert.Equal(before + 1, s.Version);
        Assert.Equal(0, s.Pixels[3]);
    }
}
