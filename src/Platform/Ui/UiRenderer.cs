using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Render;
using Platform.Resources;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Ui;

/// <summary>
/// Draws the scene's canvases in the window: world-space canvases in the 3D view (with the drawn
/// camera, farthest first), then screen canvases on top by sort order. The whole UI of a frame is one
/// vertex buffer drawn with one shader, in as many calls as there are texture or clip changes; sprites
/// are uploaded on first draw and again when their version moves.
/// </summary>
internal sealed unsafe class UiRenderer : IUiTextureSource
{
    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexParams;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexColor2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragParams;
        out vec4 fragColor;
        out vec4 fragColor2;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragParams = vertexParams;
            fragColor = vertexColor;
            fragColor2 = vertexColor2;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    // Everything is premultiplied: sprites are uploaded so, colours arrive so, and blending is (1, 1 - src alpha).
    // params.x is the kind (0 sprite, with rounded corners when params.w > 0; 1 distance-field text with its outline;
    // 2 rounded rectangle; 3 bitmap text) plus four times the sampler slot; the derivatives are taken before
    // branching so every slot samples alike. Each run is drawn with the variant that declares only as many
    // samplers as it binds (SAMPLERS and SAMPLE are filled in per variant): a software rasteriser runs every
    // branch for every pixel, so each sampler declared is a fetch per pixel.
    private const string FragmentShaderTemplate = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragParams;
        in vec4 fragColor;
        in vec4 fragColor2;
        SAMPLERS
        out vec4 finalColor;
        void main()
        {
            float slot = floor((fragParams.x + 0.5) / 4.0);
            float kind = fragParams.x - 4.0 * slot;
            vec2 uv = fragTexCoord;
            vec2 dx = dFdx(uv);
            vec2 dy = dFdy(uv);
            vec4 texel;
            SAMPLE

            float d = texel.r;
            float soft = max(fwidth(d), max(fragParams.w, 0.0001));
            float fillA = clamp((d - fragParams.y) / soft + 0.5, 0.0, 1.0);
            float outA = clamp((d - fragParams.z) / soft + 0.5, 0.0, 1.0);
            vec4 text = fragColor * fillA + fragColor2 * (outA * (1.0 - fillA));

            // Shapes carry their position from the centre in uv; sprites have it worked out from theirs.
            vec2 local = kind < 0.5 ? (uv - 0.5) * 2.0 * fragParams.yz : uv;
            vec2 ldx = dFdx(local);
            vec2 ldy = dFdy(local);
            vec2 q = abs(local) - fragParams.yz + vec2(fragParams.w);
            float dist = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragParams.w;
            float aa = max(length(vec2(length(vec2(ldx.x, ldy.x)), length(vec2(ldx.y, ldy.y)))) * 0.7071, 0.0001);
            float inside = clamp(0.5 - dist / aa, 0.0, 1.0);
            vec4 shape = fragColor * inside;
            float corners = fragParams.w > 0.0 ? inside : 1.0;

            finalColor = kind < 0.5 ? texel * fragColor * corners
                : kind < 1.5 ? text
                : kind < 2.5 ? shape
                : fragColor * texel.a;
        }
        """;

    /// <summary>The samplers each shader variant declares; a run is drawn with the first that holds its textures.</summary>
    private static readonly int[] VariantSlots = { 1, 2, 4, UiMesh.Slots };

    /// <summary>The fragment shader with <paramref name="slots"/> samplers.</summary>
    internal static string FragmentShader(int slots)
    {
        var samplers = new System.Text.StringBuilder();
        var sample = new System.Text.StringBuilder();
        for (int i = 0; i < slots; i++)
        {
            string slot = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            samplers.Append("uniform sampler2D texture").Append(slot).Append(";\n");
            if (i > 0) sample.Append("\n    else ");
            if (i < slots - 1) sample.Append("if (slot < ").Append(slot).Append(".5) ");
            sample.Append("texel = textureGrad(texture").Append(slot).Append(", uv, dx, dy);");
        }
        return FragmentShaderTemplate.Replace("SAMPLERS", samplers.ToString(), StringComparison.Ordinal)
            .Replace("SAMPLE", sample.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The smallest variant that declares a run's <paramref name="textures"/> samplers.</summary>
    internal static int VariantFor(int textures)
    {
        for (int v = 0; v < VariantSlots.Length - 1; v++)
        {
            if (textures <= VariantSlots[v]) return v;
        }
        return VariantSlots.Length - 1;
    }

    private readonly UiMeshBuilder builder = new();
    private readonly UiMeshBuilder overlayBuilder = new();
    private readonly List<Sprite> uploaded = new(256);
    private readonly UiGpuBuffer canvasBuffer = new();
    private readonly UiGpuBuffer overlayBuffer = new();
    private bool ready;
    private bool failed;
    private bool overlayOpen;
    private readonly Shader[] shaders = new Shader[VariantSlots.Length];
    private readonly int[] mvpLocations = new int[VariantSlots.Length];
    private UiFont? font;
    private uint fontTexture;
    // The upload's staging pixels live outside the managed heap: the first big sprite painted in play
    // grows them, and that is no reason for a frame to allocate.
    private byte* scratch;
    private nuint scratchBytes;
    private readonly uint[] bound = new uint[UiMesh.Slots];

    public UiRenderer()
    {
        // Building the font takes a good part of a second; start it while the window opens.
        UiFont.Prefetch();
    }

    public uint FontTexture => fontTexture;

    /// <summary>The last frame's mesh (for checks and benchmarks).</summary>
    internal UiMesh Mesh => builder.Mesh;

    /// <param name="hidden">The window is covered: the canvases are laid out as every frame, and not drawn.</param>
    public void Draw(Engine engine, bool hidden = false)
    {
        UiSystem ui = engine.Scene.Ui;
        ui.Prepare();
        if (hidden || ui.Spans.Count == 0 || !EnsureReady(engine.Log)) return;
        builder.Build(ui, this, font, RenderScale(engine));
        Submit(builder.Mesh, canvasBuffer);
    }

    /// <summary>
    /// Queues an overlay label in the UI's font: text at a rectangle of window pixels, from its upper-left
    /// corner. The frame's labels are drawn together by <see cref="FlushOverlay"/>.
    /// </summary>
    public void DrawOverlayText(Engine engine, float x, float y, float width, float height, string text, int fontSize, Color color)
    {
        if (!BeginOverlay(engine)) return;
        overlayBuilder.AddOverlayText(x, y, width, height, text, fontSize, color);
    }

    /// <summary>Queues a rounded rectangle of a screen overlay, in window pixels, after the overlay labels so far.</summary>
    public void DrawOverlayRect(Engine engine, float x, float y, float width, float height, Color color, float radius)
    {
        if (!BeginOverlay(engine)) return;
        overlayBuilder.AddOverlayRect(x, y, width, height, color, radius);
    }

    /// <summary>Queues an aligned label of a screen overlay, in window pixels.</summary>
    public void DrawOverlayLabel(Engine engine, float x, float y, float width, float height, string text, float fontSize, Color color, TextAlign align)
    {
        if (!BeginOverlay(engine)) return;
        overlayBuilder.AddOverlayLabel(x, y, width, height, text, fontSize, color, align);
    }

    private bool BeginOverlay(Engine engine)
    {
        if (!EnsureReady(engine.Log) || font == null) return false;
        if (!overlayOpen)
        {
            overlayBuilder.BeginOverlay(engine.Screen, this, font, RenderScale(engine));
            overlayOpen = true;
        }
        return true;
    }

    /// <summary>Draws the overlay labels queued since the last call.</summary>
    public void FlushOverlay()
    {
        if (!overlayOpen) return;
        overlayOpen = false;
        overlayBuilder.EndOverlay();
        Submit(overlayBuilder.Mesh, overlayBuffer);
    }

    public uint SpriteTexture(Sprite sprite)
    {
        if (sprite.TextureOwner == this)
        {
            if (sprite.TextureVersion == sprite.Version) return sprite.TextureId;
            // Repainted: a new texture with its new levels (raylib updates only the first level in place).
            Rlgl.UnloadTexture(sprite.TextureId);
        }
        else
        {
            uploaded.Add(sprite);
        }
        int levels = PremultiplyWithLevels(sprite);
        uint id = Rlgl.LoadTexture(scratch, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        sprite.TextureOwner = this;
        sprite.TextureId = id;
        sprite.TextureVersion = sprite.Version;
        return id;
    }

    public void Unload()
    {
        foreach (Sprite s in uploaded)
        {
            if (s.TextureOwner == this)
            {
                Rlgl.UnloadTexture(s.TextureId);
                s.TextureOwner = null;
                s.TextureId = 0;
                s.TextureVersion = -1;
            }
        }
        uploaded.Clear();
        NativeMemory.Free(scratch);
        scratch = null;
        scratchBytes = 0;
        if (!ready) return;
        if (fontTexture != 0) Rlgl.UnloadTexture(fontTexture);
        foreach (Shader variant in shaders) Raylib.UnloadShader(variant);
        canvasBuffer.Unload();
        overlayBuffer.Unload();
        fontTexture = 0;
        ready = false;
    }

    /// <summary>Framebuffer pixels per screen pixel when drawing into a texture of the screen's own size (a letterboxed replay); 0 to follow the window.</summary>
    internal float TargetScale { get; set; }

    private float RenderScale(Engine engine) => TargetScale > 0f ? TargetScale : Framebuffer.Width / (float)Math.Max(1, engine.Screen.Width);

    private bool EnsureReady(DebugLog log)
    {
        if (ready) return true;
        if (failed) return false;
        for (int v = 0; v < VariantSlots.Length; v++)
        {
            Shader variant = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader(VariantSlots[v]));
            if (variant.Id == 0 || variant.Id == Rlgl.GetShaderIdDefault())
            {
                for (int u = 0; u < v; u++) Raylib.UnloadShader(shaders[u]);
                failed = true;
                log.Write("The UI shader did not compile; canvases will not be drawn.");
                return false;
            }
            shaders[v] = variant;
            mvpLocations[v] = Raylib.GetShaderLocation(variant, "mvp");
            for (int i = 0; i < VariantSlots[v]; i++)
            {
                int unit = i;
                Raylib.SetShaderValue(variant, Raylib.GetShaderLocation(variant, "texture" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), &unit, ShaderUniformDataType.Int);
            }
        }
        canvasBuffer.Load(8192);
        overlayBuffer.Load(1024);

        font = UiFont.Shared;
        if (font?.Atlas is { } atlas)
        {
            fixed (byte* p = atlas) fontTexture = Rlgl.LoadTexture(p, font.AtlasWidth, font.AtlasHeight, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.TextureParameters(fontTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(fontTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(fontTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(fontTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        }
        else
        {
            log.Write($"No font at {UiFont.DefaultPath}; the UI falls back to raylib's built-in font.");
            font = UiFont.FromRaylib(Raylib.GetFontDefault());
        }
        ready = true;
        return true;
    }

    private void Submit(UiMesh mesh, UiGpuBuffer buffer)
    {
        if (mesh.VertexCount == 0) return;
        // Whatever raylib has batched so far (the 3D view) goes first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        buffer.Upload(mesh);
        int variant = -1;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < UiMesh.Slots; i++) bound[i] = 0;
        bool scissor = false;
        UiSegment[] segments = mesh.Segments;
        UiDrawRun[] runs = mesh.Runs;
        for (int s = 0; s < mesh.SegmentCount; s++)
        {
            ref UiSegment seg = ref segments[s];
            if (seg.RunEnd == seg.RunStart) continue;
            // The shader multiplies column vectors; the segment's matrix is in row-vector layout.
            Matrix4x4 mvp = Matrix4x4.Transpose(seg.Mvp);
            bool mvpSet = false;
            for (int r = seg.RunStart; r < seg.RunEnd; r++)
            {
                ref UiDrawRun run = ref runs[r];
                if (run.Count == 0) continue;
                int wanted = VariantFor(run.TextureCount);
                if (wanted != variant)
                {
                    variant = wanted;
                    Rlgl.EnableShader(shaders[variant].Id);
                    mvpSet = false;
                }
                if (!mvpSet)
                {
                    // Each variant keeps its own uniforms.
                    Rlgl.SetUniformMatrix(mvpLocations[variant], mvp);
                    mvpSet = true;
                }
                for (int i = 0; i < UiMesh.Slots; i++)
                {
                    uint id = i < run.TextureCount ? mesh.RunTexture(r, i) : white;
                    if (id == 0) id = white;
                    if (bound[i] == id) continue;
                    Rlgl.ActiveTextureSlot(i);
                    Rlgl.EnableTexture(id);
                    bound[i] = id;
                }
                if (run.HasScissor)
                {
                    if (!scissor) Rlgl.EnableScissorTest();
                    scissor = true;
                    Rlgl.Scissor(run.ScissorX, run.ScissorY, run.ScissorWidth, run.ScissorHeight);
                }
                else if (scissor)
                {
                    Rlgl.DisableScissorTest();
                    scissor = false;
                }
                buffer.DrawQuads(run.Start, run.Count);

            }
        }
        if (scissor) Rlgl.DisableScissorTest();
        for (int i = UiMesh.Slots - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sprite's pixels premultiplied into the scratch buffer, followed by its mipmap levels; returns how many levels.</summary>
    private int PremultiplyWithLevels(Sprite sprite)
    {
        byte[] src = sprite.Pixels;
        int total = MipChain.TotalBytes(sprite.Width, sprite.Height);
        if (scratchBytes < (nuint)total)
        {
            scratch = (byte*)NativeMemory.Realloc(scratch, (nuint)total);
            scratchBytes = (nuint)total;
        }
        var dst = new Span<byte>(scratch, total);
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        MipChain.Fill(dst, sprite.Width, sprite.Height);
        return MipChain.LevelCount(sprite.Width, sprite.Height);
    }
}
