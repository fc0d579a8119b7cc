using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The quads of a frame's UI (four vertices each), grouped into draw runs and canvas segments. It is
/// refilled every frame into the same arrays, which only ever grow.
/// </summary>
internal sealed class UiMesh
{
    /// <summary>Textures one draw run can sample: the UI shader's largest variant has this many samplers.</summary>
    public const int Slots = 8;

    /// <summary>
    /// How much a run may cover (in the mesh's units: reference units for a screen canvas, pixels for the
    /// overlays) and still take another texture: a sixteenth of a 1920x1080 screen. A software rasteriser
    /// runs every branch of the shader's choice between samplers for every pixel, so each texture a run
    /// binds costs all of the run's pixels another fetch. Packing many textures into one run saves draw
    /// calls where the run is small (a list of icons and labels); where it is large (a dimmed menu under a
    /// card) a run per texture is far cheaper: at 1280x720 on two cores the privacy card over the menu
    /// took 29 ms of UI with eight samplers in one run, 9 ms in eleven runs of one.
    /// </summary>
    public const float PackArea = 1920f * 1080f / 16f;

    /// <summary>The first vertex parameter of a shape (a rounded rectangle), which samples no texture.</summary>
    public const float ShapeMode = 2f;

    // Room for the busiest screen with its text at the largest size: growing in play is a frame that allocates.
    private UiVertex[] vertices = new UiVertex[16384];
    private UiDrawRun[] runs = new UiDrawRun[1024];
    private uint[] runTextures = new uint[1024 * Slots];
    private UiSegment[] segments = new UiSegment[32];

    public UiVertex[] Vertices => vertices;

    public int VertexCount { get; private set; }

    public UiDrawRun[] Runs => runs;

    public int RunCount { get; private set; }

    public UiSegment[] Segments => segments;

    public int SegmentCount { get; private set; }

    public void Clear()
    {
        VertexCount = 0;
        RunCount = 0;
        SegmentCount = 0;
    }

    public void BeginSegment(Canvas? canvas, in Matrix4x4 mvp)
    {
        if (SegmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
        segments[SegmentCount++] = new UiSegment { Canvas = canvas, Mvp = mvp, RunStart = RunCount, RunEnd = RunCount };
    }

    public void EndSegment() => segments[SegmentCount - 1].RunEnd = RunCount;

    /// <summary>The texture a run binds to a slot.</summary>
    public uint RunTexture(int run, int slot) => runTextures[run * Slots + slot];

    /// <summary>
    /// Makes sure the open run draws with this scissor and can sample this texture, starting a new run if
    /// not, and returns the texture's slot. Texture 0 means none: shapes sample nothing and fit any run.
    /// </summary>
    public int Use(uint texture, int scissorX, int scissorY, int scissorWidth, int scissorHeight)
    {
        int segmentStart = SegmentCount > 0 ? segments[SegmentCount - 1].RunStart : 0;
        if (RunCount > segmentStart)
        {
            ref UiDrawRun last = ref runs[RunCount - 1];
            if (last.ScissorX == scissorX && last.ScissorY == scissorY && last.ScissorWidth == scissorWidth && last.ScissorHeight == scissorHeight)
            {
                if (texture == 0) return 0;
                int at = (RunCount - 1) * Slots;
                for (int i = 0; i < last.TextureCount; i++)
                {
                    if (runTextures[at + i] == texture) return i;
                }
                if (last.TextureCount < Slots && last.Area <= PackArea)
                {
                    runTextures[at + last.TextureCount] = texture;
                    return last.TextureCount++;
                }
            }
        }
        OpenRun(texture, scissorX, scissorY, scissorWidth, scissorHeight);
        return 0;
    }

    /// <summary>Starts a run with this scissor that samples <paramref name="texture"/> in its first slot (0: nothing yet).</summary>
    private void OpenRun(uint texture, int scissorX, int scissorY, int scissorWidth, int scissorHeight)
    {
        if (RunCount == runs.Length)
        {
            Array.Resize(ref runs, runs.Length * 2);
            Array.Resize(ref runTextures, runs.Length * Slots);
        }
        runs[RunCount] = new UiDrawRun
        {
            TextureCount = texture == 0 ? 0 : 1,
            Start = VertexCount,
            ScissorX = scissorX,
            ScissorY = scissorY,
            ScissorWidth = scissorWidth,
            ScissorHeight = scissorHeight,
        };
        runTextures[RunCount * Slots] = texture;
        RunCount++;
    }

    /// <summary>A quad: four corners counter-clockwise from the lower left, with their texture coordinates (drawn as two triangles through a shared index pattern).</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Vector4 parameters, uint color, uint color2)
    {
        float area = MathF.Abs((p2.X - p0.X) * (p3.Y - p1.Y) - (p2.Y - p0.Y) * (p3.X - p1.X)) * 0.5f;
        // A large shape gets a run that samples nothing (drawn by the variant without samplers): in a run that
        // binds textures it would pay a fetch per pixel for each of them.
        UiDrawRun open = runs[RunCount - 1];
        if (area > PackArea && parameters.X == ShapeMode && open.TextureCount > 0) OpenRun(0, open.ScissorX, open.ScissorY, open.ScissorWidth, open.ScissorHeight);
        runs[RunCount - 1].Area += area;
        int n = Reserve(4);
        UiVertex[] v = vertices;
        Set(ref v[n], p0, t0, parameters, color, color2);
        Set(ref v[n + 1], p1, t1, parameters, color, color2);
        Set(ref v[n + 2], p2, t2, parameters, color, color2);
        Set(ref v[n + 3], p3, t3, parameters, color, color2);
    }

    /// <summary>A triangle, as a quad whose last two corners coincide (its second triangle has no area and draws nothing).</summary>
    public void Triangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2, Vector4 parameters, uint color) =>
        Quad(p0, p1, p2, p2, t0, t1, t2, t2, parameters, color, 0u);

    private int Reserve(int count)
    {
        int n = VertexCount;
        if (n + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, n + count));
        VertexCount = n + count;
        runs[RunCount - 1].Count += count;
        return n;
    }

    private static void Set(ref UiVertex v, Vector2 p, Vector2 t, Vector4 parameters, uint color, uint color2)
    {
        v.Position = p;
        v.Uv = t;
        v.Params = parameters;
        v.Color = color;
        v.Color2 = color2;
    }

    /// <summary>A colour times an alpha as premultiplied RGBA bytes (red in the lowest byte).</summary>
    public static uint Premultiplied(Color c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        uint r = (uint)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f);
        uint g = (uint)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f);
        uint b = (uint)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f);
        uint aa = (uint)(a * 255f + 0.5f);
        return r | (g << 8) | (b << 16) | (aa << 24);
    }
}
