using Platform.Core;
using Platform.Ui;

namespace Platform.Hosts;

/// <summary>
/// Overlay labels and screen overlays drawn in the window with the UI's font: labels outlined so they stay
/// legible over anything, overlays' rectangles and texts as they ask.
/// </summary>
internal sealed class RaylibOverlay(UiRenderer ui, Engine engine) : IOverlay, IScreenPainter
{
    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        ui.DrawOverlayText(engine, x, y, width, height, text, Math.Max(1, fontSize), color);

    public void Rect(ScreenRect rect, Color color, float cornerRadius = 0f) =>
        ui.DrawOverlayRect(engine, rect.X, rect.Y, rect.Width, rect.Height, color, cornerRadius);

    public void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        ui.DrawOverlayLabel(engine, rect.X, rect.Y, rect.Width, rect.Height, text, fontSize, color, align);
}
