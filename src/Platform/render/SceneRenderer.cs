namespace Platform;

/// <summary>Draws the 3D view of the scene's drawn camera in the window: meshes, shadows, lines, trails, particles.</summary>
internal sealed class SceneRenderer
{
    /// <summary>Called between BeginDrawing and the UI; the background is already cleared.</summary>
    public void Draw(Engine engine)
    {
    }

    public void Unload()
    {
    }
}
