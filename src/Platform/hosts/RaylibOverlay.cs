namespace Platform;

/// <summary>Overlay labels drawn in the window with the UI's font (its outline keeps them legible over anything).</summary>
internal sealed class RaylibOverlay(UiRenderer ui, Engine engine) : IOverlay
{
    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        ui.DrawOverlayText(engine, x, y, width, height, text, Math.Max(1, fontSize), color);
}
