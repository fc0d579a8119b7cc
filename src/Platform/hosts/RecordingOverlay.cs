namespace Platform;

/// <summary>An overlay that draws nothing and keeps the labels of the last frame, for headless runs and tests.</summary>
public sealed class RecordingOverlay : IOverlay
{
    private readonly List<OverlayLabel> labels = new();

    public IReadOnlyList<OverlayLabel> Labels => labels;

    public void Label(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        labels.Add(new OverlayLabel(x, y, width, height, text, fontSize, color));

    public void Clear() => labels.Clear();
}

public readonly record struct OverlayLabel(float X, float Y, float Width, float Height, string Text, int FontSize, Color Color);
