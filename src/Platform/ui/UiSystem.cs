namespace Platform;

/// <summary>Lays out the scene's canvases and routes the pointer to their controls.</summary>
public sealed class UiSystem
{
    private readonly Scene scene;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>Routes this frame's pointer to the control under it (clicks, toggles, scrolling, text entry).</summary>
    internal void ProcessInput(Pointer pointer)
    {
    }

    internal void Reset()
    {
    }

    internal Scene Scene => scene;
}
