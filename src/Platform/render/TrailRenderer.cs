namespace Platform;

/// <summary>A ribbon left behind a moving object; points fade out over <see cref="Lifetime"/> seconds.</summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>Whether new points are added as the object moves.</summary>
    public bool Emitting { get; set; } = true;

    public float Lifetime { get; set; } = 0.4f;

    public float StartWidth { get; set; } = 0.15f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public void Clear()
    {
    }
}
