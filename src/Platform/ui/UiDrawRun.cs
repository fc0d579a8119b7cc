namespace Platform;

/// <summary>
/// A stretch of the UI mesh drawn in one call: one texture (0 for shapes only, which sample none), one
/// scissor rectangle in framebuffer pixels from the bottom-left (none when its width is negative).
/// </summary>
internal struct UiDrawRun
{
    public uint Texture;
    public int Start;
    public int Count;
    public int ScissorX;
    public int ScissorY;
    public int ScissorWidth;
    public int ScissorHeight;

    public readonly bool HasScissor => ScissorWidth >= 0;
}
