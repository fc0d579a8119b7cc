using Raylib_cs;

namespace Platform.Render;

/// <summary>
/// The window's real pixels. With the high-DPI flag, raylib keeps its screen size in the system's scaled
/// units (540x960 on a 150% Windows display is a window of 810x1440 pixels) and scales its own drawing and
/// the mouse to them; the game lays out and draws in the pixels themselves, so that text and lines are
/// sharp and a tap lands where it was drawn. On Windows and Linux raylib's render size is the framebuffer;
/// on macOS it stays in points and the framebuffer is the backing scale times it.
/// </summary>
internal static class Framebuffer
{
    private static float BackingScale => OperatingSystem.IsMacOS() ? Math.Max(1f, Raylib.GetWindowScaleDPI().X) : 1f;

    public static int Width => Math.Max(1, (int)MathF.Round(Raylib.GetRenderWidth() * BackingScale));

    public static int Height => Math.Max(1, (int)MathF.Round(Raylib.GetRenderHeight() * BackingScale));

    /// <summary>Framebuffer pixels per unit of raylib's screen (and mouse) coordinates, across and down.</summary>
    public static System.Numerics.Vector2 PerScreenUnit =>
        new(Width / (float)Math.Max(1, Raylib.GetScreenWidth()), Height / (float)Math.Max(1, Raylib.GetScreenHeight()));
}
