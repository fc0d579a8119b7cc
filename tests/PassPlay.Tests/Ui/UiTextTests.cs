/*
 * Checks text from the font up: the distance field made from coverage, the shared font's metrics,
 * label widths, and the mesh that labels and images are drawn with. The drawing tests load a
 * headless scene, build its mesh without a window and measure vertex positions, through InkBox for
 * glyphs and through the segment's matrix and ToPixels for a world canvas. Tests that read
 * UiFont.Shared carry FontFact or FontTheory; the other two need no font. Mesh positions on the
 * screen canvas are in its 1080x1920 units, hence a centre of (540, 960).
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class UiTextTests
{
    [Fact]
    public void A_distance_field_is_half_on_the_edge_full_inside_and_empty_far_outside()
    {
        // A 64x64 square drawn at four times the field's resolution: 16x16 texels, 4 of margin each side.
        var coverage = new byte[64 * 64];
        Array.Fill(coverage, (byte)255);
        // The field reaches 4 texels to each side of the edge, so half a texel is worth 255 / 16 =
        // 15.9. About a middle of 127.5 that rounds to 143 just inside and 112 just outside.
        byte[] field = SdfGenerator.Generate(coverage, 64, 64, 4, 4, out int w, out int h);
        Assert.Equal((24, 24), (w, h));
        Assert.Equal(255, field[12 * w + 12]);
        // The corner texel's centre is about 4.9 texels from the square, past the field's reach,
        // so it bottoms out at 0.
        Assert.Equal(0, field[0]);
        // Texel centres half a texel either side of the square's left edge (x = 4) sit evenly about 128.
        Assert.Equal(128 + 15, field[12 * w + 4]);
        Assert.Equal(128 - 16, field[12 * w + 3]);
        // A texel further out is an eighth of the range further down.
        Assert.Equal(32, field[12 * w + 3] - field[12 * w + 2]);
    }

    [FontFact]
    public void The_font_holds_the_letters_of_player_and_country_names()
    {
        UiFont font = UiFont.Shared!;
        foreach (char c in "Müller Šimić Çelik Nakamura Łódź Ørsted 9-0 € → ★ “ok” …")
        {
            Assert.True(font.Has(c), $"no glyph for '{c}' (U+{(int)c:X4})");
        }
        Assert.Equal(0f, font.Glyph(' ').Width);
        Assert.True(font.Glyph(' ').Advance > 0f);
        // The exact double holds only while no kerning is applied between the pair.
        Assert.Equal(2f * font.Glyph('W').Advance, font.Measure("WW", 0, 2));
    }

    [FontFact]
    public void The_preferred_width_is_that_of_the_widest_line()
    {
        Label? one = null, two = null;
        UiTestScenes.Load((s, hud) =>
        {
            // The 10x10 rectangle is far too small for the text, so a width taken from the
            // rectangle or from shrunken text would fail the checks.
            one = UiFactory.Label(hud, "One", "GOAL", 80f, Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
            two = UiFactory.Label(hud, "Two", "GO\nGOAL", 160f, Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        });
        UiFont font = UiFont.Shared!;
        Assert.Equal(font.Measure("GOAL", 0, 4) * 80f / font.BaseSize, one!.PreferredWidth, 3);
        // Twice the font size doubles GOAL, the wider line; adding up both lines would give more.
        Assert.Equal(2f * one.PreferredWidth, two!.PreferredWidth, 3);
    }

    [FontTheory]
    [InlineData(TextAlign.MiddleLeft)]
    [InlineData(TextAlign.MiddleCenter)]
    [InlineData(TextAlign.MiddleRight)]
    public void Text_lines_up_with_the_side_it_is_aligned_to(TextAlign align)
    {
        Label? label = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            label = UiFactory.Label(hud, "Title", "PASS", 100f, Anchors.Center, Vector2.Zero, new Vector2(800f, 200f), align));
        (Vector2 min, Vector2 max) = InkBox(host.BuildMesh(UiFont.Shared), UiFont.Shared!, 100f);
        // The 800 unit rectangle runs from 140 to 940. The ranges below leave room for the blank
        // space a letter has beside it: left-aligned ink may start anywhere from 140 to 152.
        float left = 540f - 400f, right = 540f + 400f;
        switch (align)
        {
            case TextAlign.MiddleLeft: Assert.InRange(min.X - left, 0f, 12f); break;
            case TextAlign.MiddleRight: Assert.InRange(right - max.X, -6f, 12f); break;
            default: Assert.InRange((min.X + max.X) * 0.5f - 540f, -6f, 6f); break;
        }
        // Capitals sit in the middle of the line, give or take the font's own balance.
        Assert.InRange((min.Y + max.Y) * 0.5f - 960f, -10f, 10f);
    }

    [FontFact]
    public void Text_too_long_for_its_rectangle_is_drawn_smaller_to_stay_inside()
    {
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            UiFactory.Label(hud, "Banner", "TOUCHDOWN IN THE LAST SECOND", 100f, Anchors.Center, Vector2.Zero, new Vector2(300f, 100f)));
        // Glyph quads with their margins, which is a few units at the shrunk size.
        (Vector2 min, Vector2 max) = InkBox(host.BuildMesh(UiFont.Shared), UiFont.Shared!, 0f);
        Assert.InRange(min.X, 540f - 150f - 5f, 540f);
        Assert.InRange(max.X, 540f, 540f + 150f + 5f);
        Assert.InRange(max.Y - min.Y, 1f, 100f);
    }

    [FontFact]
    public void A_label_in_a_rectangle_of_no_size_keeps_its_natural_size()
    {
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            UiFactory.Label(hud, "Free", "GOAL", 100f, Anchors.Center, Vector2.Zero, Vector2.Zero));
        (Vector2 min, Vector2 max) = InkBox(host.BuildMesh(UiFont.Shared), UiFont.Shared!, 100f);
        // Four capitals at size 100 come to 200 to 300 units; shrinking them to fit the empty
        // rectangle would fall below that.
        Assert.InRange(max.X - min.X, 200f, 300f);
    }

    [Fact]
    public void A_world_canvas_is_drawn_where_the_camera_sees_it()
    {
        Camera? cam = null;
        var marks = new List<UIRect>();
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            GameObject eye = s.CreateObject("Camera");
            eye.Transform.LocalPosition = new Vector3(1f, 6f, -9f);
            eye.Transform.LocalEulerAngles = new Vector3(25f, -10f, 0f);
            cam = eye.AddComponent<Camera>();
            Canvas praise = UiFactory.WorldCanvas(s, "Praise", new Vector2(400f, 200f), 0.01f, new Vector3(0f, 2f, 2f));
            praise.Transform.Rotation = eye.Transform.Rotation;
            praise.Transform.LocalScale = new Vector3(-0.01f, 0.01f, 0.01f);
            foreach (Anchors a in new[] { Anchors.Center, Anchors.TopRight, Anchors.BottomLeft })
            {
                UIRect mark = UiFactory.Image(praise, "Mark", a, Vector2.Zero, new Vector2(20f, 20f), Color.White).GetComponent<UIRect>()!;
                // WorldPosition is that of the pivot, so the pivot has to be in the middle for it
                // to match the centre of the drawn quad.
                mark.Pivot = new Vector2(0.5f, 0.5f);
                marks.Add(mark);
            }
        });
        UiMesh mesh = host.BuildMesh();
        // A single segment means one matrix holds for all the marks, and that the empty HUD adds
        // nothing.
        Assert.Equal(1, mesh.SegmentCount);
        Matrix4x4 mvp = mesh.Segments[0].Mvp;
        // Quads come in the order the marks were created, four vertices each: mark 2 starts at
        // vertex 8, and vertex 10 is its opposite corner.
        for (int i = 0; i < marks.Count; i++)
        {
            // Each mark's quad is centred on its pivot.
            Vector2 centre = (mesh.Vertices[i * 4].Position + mesh.Vertices[i * 4 + 2].Position) * 0.5f;
            Vector2 drawn = ToPixels(Vector4.Transform(new Vector4(centre, 0f, 1f), mvp), host.Engine.Screen);
            Vector3 seen = cam!.WorldToScreenPoint(marks[i].WorldPosition);
            Assert.True(Vector2.Distance(drawn, new Vector2(seen.X, seen.Y)) < 0.5f, $"mark {i} drawn at {drawn}, seen at {seen}");
        }
    }

    /// <summary>
    /// Dividing by W brings what is in view to -1 to 1 on both axes. Y is flipped because pixels
    /// run down: with a height of 960, 1 becomes 0 and -1 becomes 960.
    /// </summary>
    private static Vector2 ToPixels(Vector4 clip, ScreenInfo screen) =>
        new((clip.X / clip.W + 1f) * 0.5f * screen.Width, (1f - clip.Y / clip.W) * 0.5f * screen.Height);

    /// <summary>The box of the glyph quads less their distance-field margin (at the given font size; 0 for none).</summary>
    private static (Vector2 Min, Vector2 Max) InkBox(UiMesh mesh, UiFont font, float fontSize)
    {
        // If the mesh holds no glyphs these extremes stay, and the callers' range checks fail.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Vertices[i].Params.X != 1f) continue;
            min = Vector2.Min(min, mesh.Vertices[i].Position);
            max = Vector2.Max(max, mesh.Vertices[i].Position);
        }
        // The margin is given at the font's base size and grows with the text: at twice the base
        // size it is twice the spread.
        float pad = font.Spread * fontSize / font.BaseSize;
        return (min + new Vector2(pad), max - new Vector2(pad));
    }
}
