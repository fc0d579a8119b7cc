namespace Platform.Ui;

/// <summary>A canvas and the range of walk nodes that belong to it, in drawing order.</summary>
internal readonly record struct UiCanvasSpan(Canvas Canvas, int Start, int End);
