using Platform.Core;
using Platform.Ui;

namespace Platform.Hosts;

/// <summary>
/// An overlay that draws nothing and keeps what the last frame drew: the overlay labels and the screen
/// overlays' rectangles and texts, for headless runs and tests.
/// </summary>
public sealed class RecordingOverlay : IOverlay, IScreenPainter
{
    // Room for a busy frame (an ad over the game's own labels), so that recording one allocates nothing.
    private readonly List<OverlayLabel> labels = new(32);
    private readonly List<OverlayLabel> texts = new(32);
    private readonly List<OverlayShape> shapes = new(64);

    /// <summary>Labels the scripts' overlay hooks drew.</summary>
    public IReadOnlyList<OverlayLabel> Labels => labels;

    /// <summary>Texts the screen overlays drew, in drawing order.</summary>
    public IReadOnlyList<OverlayLabel> Texts => texts;

    /// <summary>Rectangles the screen overlays drew, in drawing order.</summary>
    public IReadOnlyList<OverlayShape> Shapes => shapes;

    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        labels.Add(new OverlayLabel(x, y, width, height, text, fontSize, color));

    public void Rect(ScreenRect rect, Color color, float cornerRadius = 0f) => shapes.Add(new OverlayShape(rect, color, cornerRadius));

    public void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        texts.Add(new OverlayLabel(rect.X, rect.Y, rect.Width, rect.Height, text, (int)MathF.Round(fontSize), color));

    /// <summary>Whether a label or a screen overlay's text of the last frame reads exactly this.</summary>
    public bool HasText(string text)
    {
        foreach (OverlayLabel l in labels)
        {
            if (l.Text == text) return true;
        }
        foreach (OverlayLabel l in texts)
        {
            if (l.Text == text) return true;
        }
        return false;
    }

    public void Clear()
    {
        labels.Clear();
        texts.Clear();
        shapes.Clear();
    }
}

public readonly record struct OverlayLabel(float X, float Y, float Width, float Height, string Text, int FontSize, Color Color);
