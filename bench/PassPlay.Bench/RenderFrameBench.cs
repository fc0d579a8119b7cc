/*
 * Times the stadium frame drawn by a bare instanced raylib loop, by the engine, and by the engine
 * with culling off. Setup opens the window, builds the scene and runs it for 90 frames, then sorts
 * the renderers' world matrices by mesh, so the baseline replays one frozen moment while the
 * engine keeps advancing its scene. The benchmarks use the window and GPU resources made there,
 * and Cleanup releases them in reverse dependency order.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace PassPlay.Bench;

/// <summary>
/// One frame of the stadium scene at 540x960 on a virtual display (software OpenGL): the whole engine
/// frame (scripts, effects, gathering, drawing, swap) against a bare raylib program drawing the same
/// meshes with the same transforms, one instanced call per mesh, nothing else.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(12)]
[InvocationCount(30, 1)]
public class RenderFrameBench
{
    /// <summary>
    /// Lighting is one fixed direction, worked out per vertex: a normal facing away keeps 0.45 of
    /// the colour, one facing the light gets 0.45 + 0.55 = 1.0. Each instance brings its own model
    /// matrix, so mvp need only hold view and projection.
    /// </summary>
    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * max(dot(n, normalize(vec3(0.4, 1.0, -0.35))), 0.0)), 1.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BareFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private VirtualDisplay? display;
    private Engine? engine;
    private WindowPresenter? presenter;
    private readonly RlMesh[] bareMeshes = new RlMesh[8];
    /// <summary>
    /// Indexed like bareMeshes by the numeric value of PrimitiveMesh, so those values must stay
    /// within 0 to 7.
    /// </summary>
    private readonly Matrix4x4[][] bareTransforms = new Matrix4x4[8][];
    private RlMaterial bareMaterial;
    private Camera3D bareCamera;

    [Params(false, true)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        display = VirtualDisplay.TryStart(out string reason) ?? throw new InvalidOperationException(reason);
        // Must come before InitWindow, which connects to the display the process is set to at that
        // moment.
        display.UseInThisProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the multisampling hint when it creates the window, so setting it after
        // InitWindow would have no effect.
        Raylib.SetConfigFlags(Msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(540, 960, "render bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window");

        engine = new Engine(new EngineConfig { Seed = 3, ScreenWidth = 540, ScreenHeight = 960, LogOutput = null });
        engine.RegisterScene(0, StadiumScene.Build);
        engine.LoadSceneNow(0);
        presenter = new WindowPresenter(null);
        engine.Presenter = presenter;
        // 90 steps of 1/60 s put the scene at 1.5 s, so the figures printed below and the matrices
        // copied later come from a scene in motion.
        for (int i = 0; i < 90; i++) engine.Frame(1f / 60f);
        DrawList drawn = presenter.SceneRenderer.LastFrame;
        Console.WriteLine($"// stadium frame: {drawn.Instances} instances in {presenter.SceneRenderer.DrawCalls} instanced draws, {drawn.Culled} culled, {drawn.Shadows.Count} shadows, {drawn.Confetti.Count + drawn.Dust.Count} particles, {drawn.Ribbons.StripCount} ribbons");

        var lists = new List<Matrix4x4>[8];
        for (int i = 0; i < 8; i++) lists[i] = new List<Matrix4x4>();
        var renderers = new List<MeshRenderer>();
        engine.Scene.FindObjectsOfType(renderers);
        // System.Numerics keeps the translation in the bottom row and raylib expects it in the
        // last column, hence the transpose.
        foreach (MeshRenderer r in renderers) lists[(int)r.Mesh].Add(Matrix4x4.Transpose(r.Transform.LocalToWorld));
        for (int i = 0; i < 8; i++)
        {
            bareMeshes[i] = MeshLibrary.Upload(MeshBuilder.Build((PrimitiveMesh)i));
            bareTransforms[i] = lists[i].ToArray();
        }
        bareMaterial = Raylib.LoadMaterialDefault();
        Shader shader = Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
        unsafe
        {
            // DrawMeshInstanced sends the matrices to the attribute whose location is in the
            // MatrixModel slot, so that slot has to point at instanceTransform.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        bareMaterial.Shader = shader;
        Platform.Render.Camera cam = engine.Scene.MainCamera!;
        // raylib wants a point to look at, not a direction, so the target is one forward step from
        // the position.
        bareCamera = new Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources go first, while the context that CloseWindow destroys still exists; the
        // display goes last because the window lives on it.
        presenter?.Unload();
        for (int i = 0; i < 8; i++) Raylib.UnloadMesh(bareMeshes[i]);
        // This also unloads the custom shader attached to the material.
        Raylib.UnloadMaterial(bareMaterial);
        Raylib.CloseWindow();
        display?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare raylib, same meshes")]
    public unsafe void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(90, 169, 230, 255));
        Raylib.BeginMode3D(bareCamera);
        for (int i = 0; i < 8; i++)
        {
            Matrix4x4[] t = bareTransforms[i];
            // A mesh that no renderer in the scene uses costs no draw call.
            if (t.Length == 0) continue;
            // Red rises by 20 per mesh and reaches 60 + 7 * 20 = 200, which still fits a byte.
            bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(60 + i * 20, 160, 80, 255);
            Raylib.DrawMeshInstanced(bareMeshes[i], bareMaterial, t, t.Length);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "engine frame, stadium scene")]
    public void EngineFrame() => engine!.Frame(1f / 60f);

    /// <summary>Drawing everything, off screen too, as the bare program does: the renderer's own overhead.</summary>
    [Benchmark(Description = "engine frame, no view culling")]
    public void EngineFrameUnculled()
    {
        // Culling is off only for this one frame.
        presenter!.SceneRenderer.LastFrame.Culling = false;
        engine!.Frame(1f / 60f);
        presenter.SceneRenderer.LastFrame.Culling = true;
    }
}
