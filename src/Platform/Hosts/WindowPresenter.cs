using Platform.Core;
using Platform.Diagnostics;
using Platform.Render;
using Platform.Ui;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Hosts;

/// <summary>Draws a frame in the window: the 3D view, the canvases, then the overlay labels.</summary>
internal sealed class WindowPresenter : IPresenter
{
    private readonly string? screenshotPath;
    private readonly SceneRenderer sceneRenderer = new();
    private readonly UiRenderer uiRenderer = new();
    private readonly SceneTarget sceneTarget = new();
    private readonly ResolutionController resolution = new();
    private RaylibOverlay? overlay;

    public WindowPresenter(string? screenshotPath) => this.screenshotPath = screenshotPath;

    public int TargetFps { get; set; } = 60;

    public bool CaptureThisFrame { get; set; }

    public bool CaptureDone { get; private set; }

    /// <summary>Why the screenshot was not written, or null.</summary>
    public string? CaptureError { get; private set; }

    /// <summary>
    /// Whether the first view fades in from black, as a player's run does (not a capture's, which shows the
    /// scene as it is). The first frame is the fade's black: it is on screen a frame after the window
    /// opens, while the frames under the near-black start of the fade pay for what the first 3D frame
    /// sets up (the GL driver building its shader variants, the meshes' upload), unseen.
    /// </summary>
    public bool FadeIn { get; set; }

    private const double FadeSeconds = 0.3;
    private long fadeStart;

    public void Present(Engine engine)
    {
        float cover = FadeCover();
        if (cover >= 1f)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            engine.Stats.NoteRenderScale(1f);
            Raylib.EndDrawing();
            return;
        }
        // A game that keeps its own screen (a replay) draws it at its size, then fits it into the window.
        bool boxed = !engine.Screen.FollowsWindow && (engine.Screen.Width != Framebuffer.Width || engine.Screen.Height != Framebuffer.Height);
        if (boxed) BeginBox(engine.Screen);
        else BeginWindow();
        uiRenderer.TargetScale = boxed ? 1f : 0f;
        // Under an overlay that hides the whole window only the overlays are drawn; the 3D view's draw list is
        // still gathered (its batches grow in the frame a renderer appears) and the canvases still lay
        // themselves out (the UI's routing and settling read that every frame).
        bool covered = engine.Overlays.WindowCovered;
        Camera? cam = covered ? null : Camera.Drawn(engine.Scene);
        Color bg = cam == null ? new Color(0.1f, 0.1f, 0.12f) : SceneRenderer.Haze(cam, engine.Scene.RenderSettings);
        var clear = new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255);
        // The scene at the frame's scale (or multi-sampled) goes through a buffer stretched over the output;
        // the UI that follows is always drawn at the output's own pixels.
        resolution.MultiSampleAvailable = sceneTarget.MultiSampleWorks && GlFunctions.CanBlit;
        float scale = resolution.Scale;
        bool multiSample = resolution.MultiSample;
        int outWidth = boxed ? engine.Screen.Width : Raylib.GetRenderWidth();
        int outHeight = boxed ? engine.Screen.Height : Raylib.GetRenderHeight();
        bool viaTarget = cam != null && (scale < 1f || multiSample) && sceneTarget.Begin(scale, multiSample, outWidth, outHeight, clear);
        if (!viaTarget)
        {
            scale = 1f;
            Raylib.ClearBackground(clear);
        }
        sceneRenderer.Draw(engine, covered);
        if (viaTarget) sceneTarget.End();
        engine.Stats.NoteRenderScale(scale);
        uiRenderer.Draw(engine, covered);
        overlay ??= new RaylibOverlay(uiRenderer, engine);
        if (!covered) engine.DrawOverlays(overlay);
        engine.DrawScreenOverlays(overlay);
        uiRenderer.FlushOverlay();
        if (boxed) EndBox(engine.Screen);
        if (cover > 0f) Raylib.DrawRectangle(0, 0, Framebuffer.Width, Framebuffer.Height, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(cover * 255f + 0.5f)));
        if (CaptureThisFrame && screenshotPath != null && !CaptureDone)
        {
            CaptureError = Screenshot.Capture(screenshotPath);
            CaptureDone = true;
        }
        if (engine.ScreenshotRequest is { } requested)
        {
            engine.ScreenshotRequest = null;
            // A tool's snapshot: a failure is worth a warning, never the run.
            if (Screenshot.Capture(requested) is { } error) engine.Log.Warn(error);
        }
        MeasureWork(judged: cover <= 0f);
        Raylib.EndDrawing();
    }

    /// <summary>How much of the view the fade's black still covers: 1 at the first frame, 0 once it is done.</summary>
    private float FadeCover()
    {
        if (!FadeIn) return 0f;
        long now = SystemClock.Timestamp;
        if (fadeStart == 0)
        {
            fadeStart = now;
            return 1f;
        }
        double t = (now - fadeStart) / (double)SystemClock.Frequency / FadeSeconds;
        if (t >= 1.0)
        {
            FadeIn = false;
            return 0f;
        }
        // Smoothstep: the scene comes up slowly from black and settles without a visible end.
        return 1f - (float)(t * t * (3.0 - 2.0 * t));
    }

    /// <summary>The controller that picks each frame's scale for the 3D view.</summary>
    public ResolutionController Resolution => resolution;

    /// <summary>When the frame now drawn began (a SystemClock timestamp), set by the window's loop.</summary>
    public long FrameStart { get; set; }

    /// <summary>
    /// The frame's cost as the controller needs it: from its start until the GL driver has drawn it, without
    /// the wait that paces the frame rate (which happens inside the buffer swap). The software rasteriser
    /// draws when asked to finish, so this is where its time shows.
    /// </summary>
    /// <param name="judged">False under the fade-in, whose frames pay the 3D set-up and say nothing of the frame's steady cost.</param>
    private unsafe void MeasureWork(bool judged)
    {
        if (!GlFunctions.CanFinish || FrameStart == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.Finish();
        // The frame's cost in real time picks how the scene is drawn, never what the game does.
        if (judged) resolution.Update(SystemClock.Since(FrameStart).TotalSeconds);
    }

    /// <summary>The 3D part, for benches that look at what it drew.</summary>
    internal SceneRenderer SceneRenderer => sceneRenderer;

    private RenderTexture2D box;

    private void BeginBox(ScreenInfo screen)
    {
        if (box.Id == 0 || box.Texture.Width != screen.Width || box.Texture.Height != screen.Height)
        {
            if (box.Id != 0) Raylib.UnloadRenderTexture(box);
            box = Raylib.LoadRenderTexture(screen.Width, screen.Height);
            Raylib.SetTextureFilter(box.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(box);
    }

    /// <summary>
    /// Starts the window's frame with raylib's 2D drawing in the window's pixels: raylib scales it from its
    /// scaled screen units on a high-DPI display, and the game's coordinates are pixels already.
    /// </summary>
    private static void BeginWindow()
    {
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
        // raylib's 2D projection spans its render size: the framebuffer, except on macOS, where it is in points.
        Rlgl.Scalef(Raylib.GetRenderWidth() / (float)Framebuffer.Width, Raylib.GetRenderHeight() / (float)Framebuffer.Height, 1f);
    }

    private void EndBox(ScreenInfo screen)
    {
        Raylib.EndTextureMode();
        BeginWindow();
        Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 16, 255));
        float w = Framebuffer.Width, h = Framebuffer.Height;
        float k = MathF.Min(w / screen.Width, h / screen.Height);
        var dest = new Rectangle((w - screen.Width * k) * 0.5f, (h - screen.Height * k) * 0.5f, screen.Width * k, screen.Height * k);
        // Render textures are stored bottom-up: the source rectangle's negative height turns them over.
        Raylib.DrawTexturePro(box.Texture, new Rectangle(0f, 0f, screen.Width, -screen.Height), dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Unload()
    {
        if (box.Id != 0) Raylib.UnloadRenderTexture(box);
        sceneTarget.Unload();
        uiRenderer.Unload();
        sceneRenderer.Unload();
    }
}
