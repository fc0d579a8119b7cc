using Raylib_cs;

namespace Platform;

/// <summary>Overlay labels drawn with raylib's built-in font.</summary>
internal sealed class RaylibOverlay : IOverlay
{
    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color)
    {
        Raylib.DrawText(text, (int)x, (int)y, Math.Max(1, fontSize), new Raylib_cs.Color(color.R8, color.G8, color.B8, color.A8));
    }
}
