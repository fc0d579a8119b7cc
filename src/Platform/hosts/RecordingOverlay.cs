namespace Platform;

/// <summary>
/// An overlay that draws nothing and keeps what the last frame drew: the overlay labels and the screen
/// overlays' rectangles and texts, for headless runs and tests.
/// </summary>
public sealed class RecordingOverlay : IOverlay, IScreenPainter
{
    private readonly List<OverlayLabel> labels = new();
    private readonly List<OverlayShape> shapes = new();

    public IReadOnlyList<OverlayLabel> Labels => labels;

    /// <summary>Rectangles the screen overlays drew, in drawing order.</summary>
    public IReadOnlyList<OverlayShape> Shapes => shapes;

    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        labels.Add(new OverlayLabel(x, y, width, height, text, fontSize, color));

    public void Rect(ScreenRect rect, Color color, float cornerRadius = 0f) => shapes.Add(new OverlayShape(rect, color, cornerRadius));

    public void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        labels.Add(new OverlayLabel(rect.X, rect.Y, rect.Width, rect.Height, text, (int)MathF.Round(fontSize), color));

    public bool HasText(string text)
    {
        foreach (OverlayLabel l in labels)
        {
            if (l.Text == text) return true;
        }
        return false;
    }

    public void Clear()
    {
        labels.Clear();
        shapes.Clear();
    }
}

public readonly record struct OverlayLabel(float X, float Y, float Width, float Height, string Text, int FontSize, Color Color);
