namespace Platform;

/// <summary>A vertical list that scrolls its content; position 1 is the top, 0 the bottom.</summary>
public sealed class ScrollView : Behaviour
{
    public UIRect? Content { get; set; }

    public float VerticalPosition { get; set; } = 1f;
}
