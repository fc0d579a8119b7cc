namespace Platform.Ui;

/// <summary>
/// A stretch of the UI mesh drawn in one call: up to <see cref="UiMesh.Slots"/> textures bound side by
/// side (each vertex says which it samples; shapes sample none), and one scissor rectangle in framebuffer
/// pixels from the bottom-left (none when its width is negative).
/// </summary>
internal struct UiDrawRun
{
    public int TextureCount;
    public int Start;
    public int Count;
    public int ScissorX;
    public int ScissorY;
    public int ScissorWidth;
    public int ScissorHeight;

    /// <summary>What the run's quads cover, in the mesh's units (see <see cref="UiMesh.PackArea"/>).</summary>
    public float Area;

    public readonly bool HasScissor => ScissorWidth >= 0;
}
