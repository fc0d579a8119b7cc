namespace Platform;

/// <summary>Draws the scene's canvases in the window: world-space canvases in the 3D view, then screen canvases on top.</summary>
internal sealed class UiRenderer
{
    public void Draw(Engine engine)
    {
    }

    public void Unload()
    {
    }
}
