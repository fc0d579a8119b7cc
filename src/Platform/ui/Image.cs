namespace Platform;

public enum FillMethod
{
    None,

    /// <summary>Reveals from the left edge.</summary>
    Horizontal,

    /// <summary>Reveals clockwise from the top.</summary>
    Radial,
}

/// <summary>A sprite (or a plain rectangle) filling its element's rectangle, tinted by a colour.</summary>
public sealed class Image : Behaviour
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>0 to 1; how much of the picture is shown when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding of a plain rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }
}
