namespace Platform;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    Screen,

    /// <summary>Placed in the 3D world by its transform; one canvas unit is one world unit times the transform's scale.</summary>
    World,
}

/// <summary>The root of a tree of UI elements.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>Reference size the layout is authored in (portrait phone).</summary>
    public float ReferenceWidth { get; set; } = 1080f;

    public float ReferenceHeight { get; set; } = 1920f;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }
}
