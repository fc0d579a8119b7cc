namespace Platform;

/// <summary>A text label in its element's rectangle.</summary>
public sealed class Label : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Dark outline for legibility over the field; transparent for none.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0.6f);
}
