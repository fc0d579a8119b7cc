namespace Platform.Ui;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    Screen,

    /// <summary>Placed in the 3D world by its transform; one canvas unit is one world unit times the transform's scale.</summary>
    World,
}
