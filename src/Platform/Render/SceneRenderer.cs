using System.Numerics;
using Platform.Core;
using Raylib_cs;
using Color = Platform.Core.Color;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Render;

/// <summary>
/// Draws the 3D view of the scene's drawn camera in the window: meshes, shadows, lines, trails, particles.
/// Every renderer of a (mesh, shader) pair goes into one instanced draw, since a draw call costs far
/// more than its triangles under a software rasteriser.
/// </summary>
internal sealed class SceneRenderer
{
    private const int RlTriangles = 4;

    private readonly DrawList list = new();
    private MeshLibrary? meshes;
    private InstancedShader? lit, unlit, soft, finished;

    /// <summary>Instanced draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public DrawList LastFrame => list;

    /// <summary>Called between BeginDrawing and the UI; the background is already cleared.</summary>
    /// <param name="hidden">Something covers the window: the draw list is gathered (and grown) as every frame, and nothing drawn.</param>
    public void Draw(Engine engine, bool hidden = false)
    {
        Scene scene = engine.Scene;
        Camera? camera = Camera.Drawn(scene);
        DrawCalls = 0;
        if (camera == null) return;
        if (hidden)
        {
            list.Collect(scene, camera);
            return;
        }
        if (meshes == null) Load(engine.Log);
        RenderSettings settings = scene.RenderSettings;
        DrawSky(camera, settings, engine.Screen);
        list.Collect(scene, camera);

        RenderView.Begin(camera);
        Vector3 eye = camera.Transform.Position;
        lit!.SetFrame(settings, eye);
        unlit!.SetFrame(settings, eye);
        soft!.SetFrame(settings, eye);
        finished!.SetFrame(settings, eye);

        // Opaque first, without blending (cheaper per pixel), front-to-back order not needed at this count.
        Rlgl.DisableColorBlend();
        for (int m = 0; m < DrawList.MeshCount; m++)
        {
            var mesh = (PrimitiveMesh)m;
            Draw(mesh, lit, list.Opaque(mesh, ShaderKind.Lit));
            Draw(mesh, unlit, list.Opaque(mesh, ShaderKind.Unlit));
            Draw(mesh, finished, list.Finished(mesh));
        }
        Draw(PrimitiveMesh.ConfettiPiece, finished, list.Confetti);

        // Then what blends, over the finished opaque scene, reading depth without writing it.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawBatch(meshes!.Shadow, soft!, list.Shadows, cull: false, twoSided: false);
        for (int m = 0; m < DrawList.MeshCount; m++)
        {
            var mesh = (PrimitiveMesh)m;
            Draw(mesh, lit, list.Blended(mesh, ShaderKind.Lit));
            Draw(mesh, unlit, list.Blended(mesh, ShaderKind.Unlit));
            Draw(mesh, finished, list.FinishedBlended(mesh));
        }
        DrawBatch(meshes.Get(PrimitiveMesh.Quad), soft, list.Dust, cull: false, twoSided: false);
        DrawRibbons(list.Ribbons);
        RenderView.End();
    }

    private void Draw(PrimitiveMesh mesh, InstancedShader shader, InstanceBatch batch)
    {
        bool flat = DrawList.IsFlat(mesh);
        DrawBatch(meshes!.Get(mesh), shader, batch, cull: !flat, twoSided: flat);
    }

    private void DrawBatch(RlMesh mesh, InstancedShader shader, InstanceBatch batch, bool cull, bool twoSided)
    {
        if (batch.Count == 0) return;
        RenderView.CullClosed(cull);
        shader.SetTwoSided(twoSided);
        Raylib.DrawMeshInstanced(mesh, shader.Material, batch.Items, batch.Count);
        DrawCalls++;
    }

    private static void DrawRibbons(RibbonBuilder ribbons)
    {
        if (ribbons.StripCount == 0) return;
        RenderView.CullClosed(false);
        ReadOnlySpan<RibbonVertex> v = ribbons.Vertices;
        for (int s = 0; s < ribbons.StripCount; s++)
        {
            int start = ribbons.StripStart(s);
            int points = ribbons.StripLength(s);
            for (int i = 0; i + 1 < points; i++)
            {
                int a = start + i * 2;
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(RlTriangles);
                Vertex(v[a]);
                Vertex(v[a + 1]);
                Vertex(v[a + 3]);
                Vertex(v[a]);
                Vertex(v[a + 3]);
                Vertex(v[a + 2]);
                Rlgl.End();
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(in RibbonVertex v)
    {
        Color c = v.Color;
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    /// <summary>The sky darkens from a haze at the horizon up to the camera's background colour.</summary>
    private static void DrawSky(Camera camera, RenderSettings settings, ScreenInfo screen)
    {
        Vector3 f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        Vector3 horizon = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(flat) * 1000f);
        if (horizon.Z <= 0f) return;
        int y = (int)MathF.Min(screen.Height, MathF.Max(0f, horizon.Y));
        if (y <= 0) return;
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, y + 1, ToRl(camera.Background), ToRl(Haze(camera, settings)));
    }

    /// <summary>
    /// The colour at the horizon, where the sky meets the fogged ground: the window clears to it, so
    /// any gap below the horizon reads as distance rather than as sky.
    /// </summary>
    public static Color Haze(Camera camera, RenderSettings settings) => Color.Lerp(camera.Background, settings.Fog, 0.85f);

    private static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, (byte)255);

    private void Load(DebugLog log)
    {
        meshes = new MeshLibrary();
        lit = new InstancedShader(ShaderSource.Variant.Lit);
        unlit = new InstancedShader(ShaderSource.Variant.Unlit);
        soft = new InstancedShader(ShaderSource.Variant.Soft);
        finished = new InstancedShader(ShaderSource.Variant.Finished);
        // raylib falls back to its default shader, which draws the meshes unlit at the origin: say why.
        if (!lit.IsValid || !unlit.IsValid || !soft.IsValid || !finished.IsValid) log.Write("The 3D shaders did not compile (GLSL 330 needed); the 3D view will be wrong.");
    }

    public void Unload()
    {
        meshes?.Unload();
        lit?.Unload();
        unlit?.Unload();
        soft?.Unload();
        finished?.Unload();
        meshes = null;
        lit = unlit = soft = finished = null;
    }
}
