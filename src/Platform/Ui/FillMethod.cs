namespace Platform.Ui;

public enum FillMethod
{
    None,

    /// <summary>Reveals from the left edge.</summary>
    Horizontal,

    /// <summary>Reveals clockwise from the top.</summary>
    Radial,
}
