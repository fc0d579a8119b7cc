/*
 * Converts the nodes and canvas spans of a UI walk, or a few overlay calls, into quads in one
 * reused mesh. Build opens a segment per drawn canvas and sends its visible nodes through
 * EmitNode, which hands them to the ring, outline, image and text emitters in back-to-front order.
 * Overlays take the other entrance: BeginOverlay, then the AddOverlay methods, then EndOverlay.
 * Both entrances clear the mesh and set the texture source, font, scales and scissor that the
 * emitters read from fields. An emitter must call Mesh.Use before Mesh.Quad, since a quad joins
 * whichever run is last.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Render;
using Platform.Resources;

namespace Platform.Ui;

/// <summary>
/// Turns the UI system's walk into triangles: images as sprites or exact rounded rectangles (with
/// horizontal and radial fills), labels as distance-field glyph quads with their outline in the same
/// quad, carets of edited fields. Pure CPU work that allocates nothing once the mesh has grown, so it
/// runs (and is measured) headless too.
/// </summary>
internal sealed class UiMeshBuilder
{
    // How the shader treats a vertex, plus four times the texture slot it samples.
    private const float SpriteMode = 0f;
    /// <summary>
    /// The slot is packed on top of the mode: distance-field text in slot 3 carries 1 + 4 * 3 = 13.
    /// </summary>
    private const float SdfTextMode = 1f;
    /// <summary>
    /// Shapes go without a slot, so the value stays exactly 2, which UiMesh.Quad compares against
    /// to find large shapes.
    /// </summary>
    private const float ShapeMode = UiMesh.ShapeMode;
    private const float BitmapTextMode = 3f;

    private IUiTextureSource textures = NoTextures.Instance;
    private UiFont? font;
    /// <summary>
    /// The clip the scissor fields were last computed for. -1 stands for no clip, so -2 is used to
    /// mean that nothing is selected yet and forces a fresh computation.
    /// </summary>
    private int scissorClip = -2;
    /// <summary>
    /// A width of -1 marks no scissor, which differs from 0, a scissor that lets nothing through.
    /// </summary>
    private int scissorX, scissorY, scissorWidth = -1, scissorHeight;
    private float canvasScale = 1f;
    private float renderScale = 1f;
    private bool screenCanvas;

    /// <summary>
    /// Both Build and BeginOverlay clear this mesh, so its content has to be used before the next
    /// of them starts.
    /// </summary>
    public UiMesh Mesh { get; } = new();

    /// <summary>Builds the mesh of every canvas of the last walk (<see cref="UiSystem.Prepare"/>), in drawing order.</summary>
    /// <param name="renderScale">Framebuffer pixels per window pixel (above 1 on high-DPI screens).</param>
    public void Build(UiSystem ui, IUiTextureSource source, UiFont? textFont, float renderScale = 1f)
    {
        textures = source;
        font = textFont;
        this.renderScale = renderScale;
        Mesh.Clear();
        ScreenInfo screen = ui.Scene.Engine.Screen;
        // A view straight onto the list's array, so nodes can be taken by reference without
        // copying. The list must not gain or lose nodes while the loop runs.
        Span<UiNode> nodes = CollectionsMarshal.AsSpan(ui.Nodes);
        List<UiCanvasSpan> spans = ui.Spans;
        for (int s = 0; s < spans.Count; s++)
        {
            UiCanvasSpan span = spans[s];
            if (span.Start == span.End) continue;
            Canvas canvas = span.Canvas;
            Matrix4x4 mvp;
            screenCanvas = canvas.Mode == CanvasMode.Screen;
            if (screenCanvas)
            {
                canvasScale = ui.ScreenScale(canvas);
                // Vertices stay in canvas units with y up, and the matrix does the scaling: a 1280
                // pixel wide window at scale 0.5 spans 2560 units.
                mvp = Matrix4x4.CreateOrthographicOffCenter(0f, screen.Width / canvasScale, 0f, screen.Height / canvasScale, -1f, 1f);
            }
            else
            {
                Camera? cam = ui.DrawnCamera;
                // A world canvas cannot be projected without a camera. Skipping it before
                // BeginSegment leaves no empty segment behind.
                if (cam == null) continue;
                canvasScale = 1f;
                mvp = Mathx.Multiply(Mathx.Multiply(canvas.Transform.LocalToWorld, cam.ViewMatrix), cam.ProjectionMatrix);
            }
            Mesh.BeginSegment(canvas, mvp);
            // The same clip index gives other pixels under another canvas's scale or mode, so the
            // remembered choice must not carry over.
            scissorClip = -2;
            for (int i = span.Start; i < span.End; i++)
            {
                ref UiNode n = ref nodes[i];
                // 0.002 * 255 is about 0.5, the point below which an alpha byte rounds to zero
                // anyway.
                if (n.Alpha <= 0.002f)
                {
                    // A faded-out group draws nothing below it.
                    i = n.End - 1;
                    // The loop's increment then lands on n.End: a node at 10 whose End is 15 sets
                    // i to 14, and 15 is visited next.
                    continue;
                }
                EmitNode(ui, ref n);
            }
            Mesh.EndSegment();
        }
    }

    /// <summary>Starts a mesh of overlay labels: text at rectangles of window pixels (y down).</summary>
    public void BeginOverlay(ScreenInfo screen, IUiTextureSource source, UiFont textFont, float renderScale = 1f)
    {
        textures = source;
        font = textFont;
        this.renderScale = renderScale;
        Mesh.Clear();
        // Bottom and top are swapped compared with a screen canvas, so y grows downwards and one
        // unit is one window pixel.
        Mesh.BeginSegment(null, Matrix4x4.CreateOrthographicOffCenter(0f, screen.Width, screen.Height, 0f, -1f, 1f));
        screenCanvas = false;
        // The overlay methods pass the scissor fields to Mesh.Use without going through
        // SelectScissor, so a clip left over from an earlier Build has to be dropped here.
        scissorClip = -1;
        scissorWidth = -1;
    }

    /// <summary>Adds one overlay label, aligned to the upper left of its rectangle, outlined for legibility.</summary>
    public void AddOverlayText(float x, float y, float width, float height, string text, float fontSize, Color color)
    {
        // Text is laid out with y up, so this matrix flips it into the y-down overlay. The local
        // rectangle runs from -height to 0: with y = 100 and height = 20, its top 0 lands at 100
        // and its bottom -20 at 120.
        var m = new Matrix3x2(1f, 0f, 0f, -1f, x, y);
        EmitText(text, fontSize, color, new Color(0f, 0f, 0f, 0.6f), 0.08f, Color.Clear, Vector2.Zero, TextAlign.UpperLeft, false, 1f, false,
            m, new Vector2(0f, -height), new Vector2(width, height), 1f);
    }

    /// <summary>Adds an aligned overlay label without an outline (screen overlays draw their own backgrounds).</summary>
    public void AddOverlayLabel(float x, float y, float width, float height, string text, float fontSize, Color color, TextAlign align)
    {
        var m = new Matrix3x2(1f, 0f, 0f, -1f, x, y);
        EmitText(text, fontSize, color, Color.Clear, 0f, Color.Clear, Vector2.Zero, align, false, 1f, false,
            m, new Vector2(0f, -height), new Vector2(width, height), 1f);
    }

    /// <summary>Adds a filled rectangle with rounded corners at window pixels (y down).</summary>
    public void AddOverlayRect(float x, float y, float width, float height, Color color, float radius)
    {
        uint packed = UiMesh.Premultiplied(color, 1f);
        // The top byte is the alpha. Writing the size tests as negated comparisons also turns away
        // NaN, which would pass a test for <= 0.
        if (packed >> 24 == 0 || !(width > 0f) || !(height > 0f)) return;
        Mesh.Use(0, scissorX, scissorY, scissorWidth, scissorHeight);
        Vector2 half = new(width * 0.5f, height * 0.5f);
        // Corners cannot be rounder than half the shorter side: a 100 by 20 bar asked for radius
        // 50 gets 10.
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var parameters = new Vector4(ShapeMode, half.X, half.Y, r);
        // A pixel and a half of room outside the shape for the shader's soft edge.
        float pad = 1.5f;
        Vector2 c = new(x + half.X, y + half.Y);
        // These offsets from the centre serve as both positions and texture coordinates. The
        // parameters hold the unpadded half size, so the padding makes room without enlarging the
        // shape.
        Vector2 a = new(-half.X - pad, -half.Y - pad), b = new(half.X + pad, -half.Y - pad);
        Vector2 d = new(half.X + pad, half.Y + pad), e = new(-half.X - pad, half.Y + pad);
        Mesh.Quad(c + a, c + b, c + d, c + e, a, b, d, e, parameters, packed, packed);
    }

    /// <summary>
    /// Until this call the segment's run range is empty, so the labels and rectangles added belong
    /// to no segment.
    /// </summary>
    public void EndOverlay() => Mesh.EndSegment();

    /// <summary>
    /// Emits one node back to front: focus ring, border, image, then label. Quads are blended in
    /// the order they are added, so moving a step changes what covers what.
    /// </summary>
    private void EmitNode(UiSystem ui, ref UiNode n)
    {
        UIRect r = n.Rect;
        Image? image = r.image;
        Label? label = r.label;
        bool drawImage = image != null && image.IsActiveAndEnabled;
        bool drawLabel = label != null && label.IsActiveAndEnabled && font != null;
        bool ring = r.selectable is { } control && control == ui.FocusedControl;
        if (!drawImage && !drawLabel && !ring) return;
        Matrix3x2 m = r.ToCanvas;
        Vector2 min = r.LocalMin, size = r.Size;
        // A node wholly outside its clip is dropped before it can open a run. World canvases get
        // no scissor, so there this test is the clip's one effect.
        if (n.Clip >= 0)
        {
            UiClip clip = ui.Clips[n.Clip];
            if (!Overlaps(m, min, size, clip)) return;
        }
        SelectScissor(ui, n.Clip);
        // The determinant is the factor by which the transform scales areas, and its root the mean
        // scale of lengths. A rectangle scaled by 2 on both axes has determinant 4, so at canvas
        // scale 0.5 a pixel is 1 / (0.5 * 2) = 1 unit. The floor of 1e-4 keeps a collapsed
        // transform from dividing by zero.
        float det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        // Canvas units of one screen pixel, roughly, for the soft edges of shapes; world canvases guess.
        float pixel = screenCanvas ? 1f / MathF.Max(canvasScale * MathF.Sqrt(det), 1e-4f) : 2f;
        if (ring) EmitFocusRing(image, n.Alpha, m, min, size, pixel);
        if (drawImage && image!.BorderWidth > 0f && image.Border.A > 0f)
        {
            float radius = Math.Clamp(image.CornerRadius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
            // With an inner growth of 0 the border starts at the rectangle's edge and extends
            // outwards, leaving the image its full area.
            EmitOutline(m, min, size, radius, 0f, image.BorderWidth, image.Border, n.Alpha);
        }
        if (drawImage) EmitImage(ui, image!, n.Alpha, m, min, size, pixel);
        if (drawLabel)
        {
            Label l = label!;
            // A label in a row takes the row's factor as an upper limit; EmitText uses the smaller
            // of it and the label's own fit.
            float rowFit = l.Row != null ? l.Row.Fit(font!, ui.TextScale) : 1f;
            EmitText(l.TextSpan, l.FontSize * ui.TextScale, l.Color, l.Outline, l.OutlineWidth, l.Shadow, l.ShadowOffset, l.Align, l.ShrinkToFit, l.LineSpacing, l.showCaret, m, min, size, n.Alpha, rowFit);
        }
    }

    /// <summary>
    /// How much a label's text is shrunk to fit its rectangle (1 when it fits): the one rule the drawing and
    /// the layout checks share. A rectangle without width (or height) leaves the text its natural size that way.
    /// </summary>
    internal static float Fit(UiFont f, ReadOnlySpan<char> text, float fontSize, float lineSpacing, bool shrink, Vector2 size, out float widest, out int lines)
    {
        widest = f.WidestLine(text, out lines) * fontSize / f.BaseSize;
        // The first line counts its full size and later ones their spacing: three lines of size 20
        // at spacing 1.2 take 20 + 2 * 24 = 68.
        float total = fontSize + (lines - 1) * fontSize * lineSpacing;
        // The widest line and the line count are set before this exit because EmitText needs the
        // count even for text that does not shrink.
        if (!shrink) return 1f;
        float k = 1f;
        // The tighter direction wins. Text 200 wide and 68 high in a 100 by 50 rectangle gets
        // min(0.5, 0.735) = 0.5.
        if (widest > size.X && widest > 0f && size.X > 0f) k = size.X / widest;
        if (total > size.Y && total > 0f && size.Y > 0f) k = MathF.Min(k, size.Y / total);
        return Math.Clamp(k, 0f, 1f);
    }

    /// <summary>
    /// The keyboard's ring round a control: a bright band just outside its edge with a dark rim beyond,
    /// so that it reads on any background and leaves the control itself as it looks.
    /// </summary>
    private void EmitFocusRing(Image? image, float alpha, in Matrix3x2 m, Vector2 min, Vector2 size, float pixel)
    {
        float radius = Math.Clamp(image?.CornerRadius ?? 0f, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        // The widths have a minimum in canvas units and grow once a pixel covers more of them, so
        // the ring stays visible on a small screen. A pixel of 1 gives 3, 11 and 5; a pixel of 4
        // gives 4, 16 and 8.
        float gap = MathF.Max(3f, pixel), band = MathF.Max(11f, 4f * pixel), rim = MathF.Max(5f, 2f * pixel);
        EmitOutline(m, min, size, radius, gap, gap + band, FocusBand, alpha);
        EmitOutline(m, min, size, radius, gap + band, gap + band + rim, FocusEdge, alpha);
    }

    private static readonly Color FocusBand = new(1f, 0.86f, 0.1f, 1f);
    private static readonly Color FocusEdge = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>
    /// Steps per quarter circle, 15 degrees each. An outline takes 28 point pairs and so 28 quads,
    /// the closing one included.
    /// </summary>
    private const int ArcSteps = 6;

    /// <summary>A band between two rounded rectangles grown from (min, size) by <paramref name="inner"/> and <paramref name="outer"/> canvas units.</summary>
    private void EmitOutline(in Matrix3x2 m, Vector2 min, Vector2 size, float radius, float inner, float outer, Color color, float alpha)
    {
        uint packed = UiMesh.Premultiplied(color, alpha);
        if (packed >> 24 == 0) return;
        Mesh.Use(0, scissorX, scissorY, scissorWidth, scissorHeight);
        // A shape far larger than the band: every fragment lies inside it, so the band is drawn solid.
        var solid = new Vector4(ShapeMode, 1e6f, 1e6f, 0f);
        Vector2 half = size * 0.5f, centre = min + half;
        // The distance from the centre to the arcs' centres: a 100 by 40 rectangle with radius 10
        // gives (40, 10). At radius 0 the arcs turn about the corners themselves.
        Vector2 core = Vector2.Max(half - new Vector2(radius), Vector2.Zero);
        Vector2 prevIn = default, prevOut = default;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the lower right (canvas y up).
            Vector2 sign = corner switch { 0 => new(1f, -1f), 1 => new(1f, 1f), 2 => new(-1f, 1f), _ => new(-1f, -1f) };
            // Corners begin at -90, 0, 90 and 180 degrees, matching the signs above. One corner
            // therefore ends in the direction the next begins with, and the quad joining them is
            // the straight side.
            float start = (corner * 90f - 90f) * MathF.PI / 180f;
            for (int k = 0; k <= ArcSteps; k++)
            {
                float a = start + k * (MathF.PI * 0.5f / ArcSteps);
                var dir = new Vector2(Mathx.Cos(a), Mathx.Sin(a));
                Vector2 c = centre + core * sign;
                Vector2 pin = c + dir * (radius + inner), pout = c + dir * (radius + outer);
                // The very first pair has no predecessor to join to; it is reached again by the
                // closing quad.
                if (corner > 0 || k > 0) BandQuad(m, prevIn, prevOut, pout, pin, solid, packed);
                prevIn = pin;
                prevOut = pout;
            }
        }
        // Closing the band: from the last corner back to the first.
        float first = -90f * MathF.PI / 180f;
        var d0 = new Vector2(Mathx.Cos(first), Mathx.Sin(first));
        Vector2 c0 = centre + core * new Vector2(1f, -1f);
        BandQuad(m, prevIn, prevOut, c0 + d0 * (radius + outer), c0 + d0 * (radius + inner), solid, packed);
    }

    /// <summary>
    /// Texture coordinates of zero put the whole quad at the middle of the huge shape, far from its
    /// soft edge.
    /// </summary>
    private void BandQuad(in Matrix3x2 m, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector4 solid, uint packed) =>
        Mesh.Quad(Mathx.Transform(a, m), Mathx.Transform(b, m), Mathx.Transform(c, m), Mathx.Transform(d, m),
            Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, solid, packed, packed);

    private void EmitImage(UiSystem ui, Image image, float alpha, in Matrix3x2 m, Vector2 min, Vector2 size, float pixel)
    {
        Color color = image.Color;
        // The control's state tint multiplies the image's own colour. A destroyed control is
        // ignored, and one without a rectangle counts as interactable as far as groups go.
        if (image.tintedBy is { } control && !control.IsDestroyed)
        {
            bool groups = control.rect == null || ui.GroupsInteractable(control.rect);
            color *= control.CurrentTint(groups, ui.SettleProgress(control));
        }
        uint packed = UiMesh.Premultiplied(color, alpha);
        if (packed >> 24 == 0) return;
        Sprite? sprite = image.Sprite;
        if (sprite != null && image.PreserveAspect && size.X > 0f && size.Y > 0f)
        {
            // The sprite is fitted inside the rectangle and centred. A 200 by 100 sprite in a 100
            // by 100 rectangle has aspect 2, so it becomes 100 by 50 and moves up by 25. The
            // radius and half size below follow the fitted size.
            float aspect = sprite.Width / (float)sprite.Height;
            Vector2 fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fit) * 0.5f;
            size = fit;
        }
        // The filled part as points of the unit square, which are mapped below to both positions
        // and texture coordinates.
        Span<Vector2> poly = stackalloc Vector2[FillGeometry.MaxPoints];
        int count = FillGeometry.Polygon(image.Fill, image.FillAmount, poly);
        if (count == 0) return;

        Vector4 parameters;
        Vector2 uvScale, uvOffset;
        Vector2 half = size * 0.5f;
        float radius = Math.Clamp(image.CornerRadius, 0f, MathF.Min(half.X, half.Y));
        if (sprite != null)
        {
            int slot = Mesh.Use(textures.SpriteTexture(sprite), scissorX, scissorY, scissorWidth, scissorHeight);
            parameters = new Vector4(SpriteMode + 4f * slot, half.X, half.Y, radius);
            // Sprite rows run top-down: the top of the unit square is the first row.
            uvScale = new Vector2(1f, -1f);
            uvOffset = new Vector2(0f, 1f);
        }
        else
        {
            Mesh.Use(0, scissorX, scissorY, scissorWidth, scissorHeight);
            parameters = new Vector4(ShapeMode, half.X, half.Y, radius);
            // Shapes take their offset from the centre as texture coordinates: (0, 0) becomes
            // -half and (1, 1) becomes +half.
            uvScale = size;
            uvOffset = -half;
            if (image.Fill == FillMethod.None)
            {
                // Grow the quad by a pixel or so, so that the shader's soft edge has room outside the shape.
                Vector2 pad = new(pixel * 1.5f);
                Vector2 grown = size + 2f * pad;
                // Scaling about the middle of the unit square moves positions and texture
                // coordinates together, so the shape keeps its size. For a width of 100 and a
                // pixel of 1, k is 1.03 and the left edge moves to -0.015, or -1.5 units. The 1e-4
                // avoids dividing by a zero size.
                Vector2 k = grown / Vector2.Max(size, new Vector2(1e-4f));
                for (int i = 0; i < 4; i++) poly[i] = (poly[i] - new Vector2(0.5f)) * k + new Vector2(0.5f);
            }
        }

        if (image.Fill == FillMethod.Radial)
        {
            Vector2 c = poly[0];
            Vector2 pc = Mathx.Transform(min + c * size, m), tc = c * uvScale + uvOffset;
            // A fan around the first point: 6 points give 4 triangles, and fewer than 3 give none.
            for (int i = 1; i + 1 < count; i++)
            {
                Vector2 a = poly[i], b = poly[i + 1];
                Mesh.Triangle(pc, Mathx.Transform(min + a * size, m), Mathx.Transform(min + b * size, m), tc, a * uvScale + uvOffset, b * uvScale + uvOffset, parameters, packed);
            }
            return;
        }
        // Fills other than radial are read as four corners in the order Mesh.Quad expects.
        Mesh.Quad(
            Mathx.Transform(min + poly[0] * size, m), Mathx.Transform(min + poly[1] * size, m),
            Mathx.Transform(min + poly[2] * size, m), Mathx.Transform(min + poly[3] * size, m),
            poly[0] * uvScale + uvOffset, poly[1] * uvScale + uvOffset, poly[2] * uvScale + uvOffset, poly[3] * uvScale + uvOffset,
            parameters, packed, packed);
    }

    private void EmitText(ReadOnlySpan<char> text, float fontSize, Color color, Color outline, float outlineWidth, Color shadow, Vector2 shadowOffset,
        TextAlign align, bool shrink, float lineSpacing, bool caret, in Matrix3x2 m, Vector2 min, Vector2 size, float alpha, float rowFit = 1f)
    {
        UiFont f = font!;
        // An empty field being edited still goes on, because its caret has to be drawn.
        if (fontSize <= 0f || (text.Length == 0 && !caret)) return;
        float k = MathF.Min(Fit(f, text, fontSize, lineSpacing, shrink, size, out _, out int lines), rowFit);
        fontSize *= k;
        float unit = fontSize / f.BaseSize;
        float lineHeight = fontSize * lineSpacing;
        // Measured again with the shrunk size, so that the alignment below places the text as it
        // will be drawn.
        float total = fontSize + (lines - 1) * lineHeight;
        // The y of the first line's top, with y up. Middle alignment of 40 units of text in a
        // rectangle from 0 to 100 gives 70, so the text fills 70 down to 30.
        float top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => min.Y + size.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => min.Y + total,
            _ => min.Y + (size.Y + total) * 0.5f,
        };
        float horizontal = align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
            _ => 0.5f,
        };

        // One slot serves both shadow and text. It stays valid for all their glyphs because
        // Mesh.Quad opens a run by itself just for shapes.
        float slot = 4f * Mesh.Use(f.IsSdf ? textures.FontTexture : f.RaylibTexture, scissorX, scissorY, scissorWidth, scissorHeight);
        uint fill = UiMesh.Premultiplied(color, alpha);
        if (shadow.A > 0f)
        {
            // A soft, slightly fattened copy of the text behind it.
            Vector2 offset = shadowOffset * fontSize;
            Vector4 sp = f.IsSdf ? new Vector4(SdfTextMode + slot, 0.38f, 0.38f, 0.12f) : new Vector4(BitmapTextMode + slot, 0f, 0f, 0f);
            uint sc = UiMesh.Premultiplied(shadow, alpha);
            // EmitGlyphs takes heights from top and not from min.Y, so the vertical offset has to
            // be added to top separately.
            EmitGlyphs(f, text, m, min + offset, size, top + offset.Y, horizontal, unit, lineHeight, sp, sc, sc, false);
        }
        Vector4 parameters;
        uint second = 0u;
        if (f.IsSdf)
        {
            float outlineEdge = 0.5f;
            if (outline.A > 0f && outlineWidth > 0f)
            {
                // The field's 0 to 1 range covers twice the spread in texels, with the glyph's
                // edge at 0.5. A width of 0.08 at base size 64 and spread 8 is 5.12 of 16 texels,
                // so the outline ends at 0.5 - 0.32 = 0.18. The floor of 0.03 keeps wide outlines
                // inside the range.
                outlineEdge = MathF.Max(0.03f, 0.5f - outlineWidth * f.BaseSize / (2f * f.Spread));
                second = UiMesh.Premultiplied(outline, alpha);
            }
            parameters = new Vector4(SdfTextMode + slot, 0.5f, outlineEdge, 0f);
        }
        else
        {
            parameters = new Vector4(BitmapTextMode + slot, 0f, 0f, 0f);
        }
        EmitGlyphs(f, text, m, min, size, top, horizontal, unit, lineHeight, parameters, fill, second, caret);
    }

    private void EmitGlyphs(UiFont f, ReadOnlySpan<char> text, in Matrix3x2 m, Vector2 min, Vector2 size, float top, float horizontal, float unit, float lineHeight,
        Vector4 parameters, uint color, uint color2, bool caret)
    {
        float lineTop = top;
        int lineStart = 0;
        float penX = min.X;
        // Running one past the last character lets the final line, which has no line break, be
        // emitted by the same code.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = f.Measure(text, lineStart, i) * unit;
            penX = min.X + (size.X - width) * horizontal;
            for (int k = lineStart; k < i; k++)
            {
                ref readonly UiGlyph g = ref f.Glyph(text[k]);
                if (g.Width > 0f)
                {
                    float x0 = penX + g.OffsetX * unit, x1 = x0 + g.Width * unit;
                    // Glyph offsets count down from the line's top while y goes up here, hence the
                    // subtraction. The lower edge y0 then pairs with V1, as the atlas runs
                    // top-down.
                    float y1 = lineTop - g.OffsetY * unit, y0 = y1 - g.Height * unit;
                    Mesh.Quad(
                        Mathx.Transform(new Vector2(x0, y0), m), Mathx.Transform(new Vector2(x1, y0), m),
                        Mathx.Transform(new Vector2(x1, y1), m), Mathx.Transform(new Vector2(x0, y1), m),
                        new Vector2(g.U0, g.V1), new Vector2(g.U1, g.V1), new Vector2(g.U1, g.V0), new Vector2(g.U0, g.V0),
                        parameters, color, color2);
                }
                penX += g.Advance * unit;
            }
            lineStart = i + 1;
            // The last line does not step down, so lineTop and penX are left at the end of the
            // text, where the caret goes.
            if (i < text.Length) lineTop -= lineHeight;
        }
        if (!caret) return;
        float fontSize = unit * f.BaseSize;
        // At font size 50 the caret is 3.5 wide and 40 high, starting 2 right of the pen and 5
        // below the line's top. Tiny text still gets a width of 2.
        float w = MathF.Max(fontSize * 0.07f, 2f), h = fontSize * 0.8f;
        float cx = penX + fontSize * 0.04f, cy = lineTop - fontSize * 0.1f;
        Mesh.Use(0, scissorX, scissorY, scissorWidth, scissorHeight);
        Vector4 shape = new(ShapeMode, w * 0.5f, h * 0.5f, 0f);
        Mesh.Quad(
            Mathx.Transform(new Vector2(cx, cy - h), m), Mathx.Transform(new Vector2(cx + w, cy - h), m),
            Mathx.Transform(new Vector2(cx + w, cy), m), Mathx.Transform(new Vector2(cx, cy), m),
            new Vector2(-w, -h) * 0.5f, new Vector2(w, -h) * 0.5f, new Vector2(w, h) * 0.5f, new Vector2(-w, h) * 0.5f,
            shape, color, color);
    }

    /// <summary>
    /// Turns a clip index into the scissor that following Mesh.Use calls pass on. It depends on the
    /// canvas scale and mode, so those must be set first.
    /// </summary>
    private void SelectScissor(UiSystem ui, int clip)
    {
        if (clip == scissorClip) return;
        scissorClip = clip;
        if (clip < 0 || !screenCanvas)
        {
            scissorX = scissorY = scissorHeight = 0;
            scissorWidth = -1;
            return;
        }
        UiClip c = ui.Clips[clip];
        float k = canvasScale * renderScale;
        // Rounding outwards keeps pixels the clip covers in part: at k = 1.5, 10.5 to 20.5 becomes
        // 15.75 to 30.75, so the scissor starts at 15 and is 16 wide.
        int x0 = (int)MathF.Floor(c.Min.X * k), y0 = (int)MathF.Floor(c.Min.Y * k);
        int x1 = (int)MathF.Ceiling(c.Max.X * k), y1 = (int)MathF.Ceiling(c.Max.Y * k);
        scissorX = x0;
        scissorY = y0;
        // An inverted clip becomes an empty scissor; a negative width could be taken for the -1
        // that means no scissor.
        scissorWidth = Math.Max(0, x1 - x0);
        scissorHeight = Math.Max(0, y1 - y0);
    }

    private static bool Overlaps(in Matrix3x2 m, Vector2 min, Vector2 size, UiClip clip)
    {
        // All four corners are transformed because the matrix may rotate the rectangle. Their
        // bounding box can exceed the rectangle, so a node just outside the clip may pass, but one
        // that reaches into it is kept; touching edges count as overlap.
        Vector2 a = Mathx.Transform(min, m), b = Mathx.Transform(min + size, m);
        Vector2 c = Mathx.Transform(new Vector2(min.X + size.X, min.Y), m), d = Mathx.Transform(new Vector2(min.X, min.Y + size.Y), m);
        Vector2 lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return hi.X >= clip.Min.X && hi.Y >= clip.Min.Y && lo.X <= clip.Max.X && lo.Y <= clip.Max.Y;
    }
}
