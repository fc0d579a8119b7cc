using Raylib_cs;

namespace Platform;

/// <summary>Draws a frame in the window: the 3D view, the canvases, then the overlay labels.</summary>
internal sealed class WindowPresenter : IPresenter
{
    private readonly string? screenshotPath;
    private readonly SceneRenderer sceneRenderer = new();
    private readonly UiRenderer uiRenderer = new();
    private RaylibOverlay? overlay;

    public WindowPresenter(string? screenshotPath) => this.screenshotPath = screenshotPath;

    public int TargetFps { get; set; } = 60;

    public bool CaptureThisFrame { get; set; }

    public bool CaptureDone { get; private set; }

    /// <summary>Why the screenshot was not written, or null.</summary>
    public string? CaptureError { get; private set; }

    public void Present(Engine engine)
    {
        Raylib.BeginDrawing();
        Camera? cam = Camera.Drawn(engine.Scene);
        Color bg = cam == null ? new Color(0.1f, 0.1f, 0.12f) : SceneRenderer.Haze(cam, engine.Scene.RenderSettings);
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
        sceneRenderer.Draw(engine);
        uiRenderer.Draw(engine);
        overlay ??= new RaylibOverlay(uiRenderer, engine);
        engine.DrawOverlays(overlay);
        engine.DrawScreenOverlays(overlay);
        uiRenderer.FlushOverlay();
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
        Raylib.EndDrawing();
    }

    /// <summary>The 3D part, for benches that look at what it drew.</summary>
    internal SceneRenderer SceneRenderer => sceneRenderer;

    public void Unload()
    {
        uiRenderer.Unload();
        sceneRenderer.Unload();
    }
}
