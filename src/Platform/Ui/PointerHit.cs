namespace Platform.Ui;

/// <summary>What the pointer reaches at one window pixel, by the UI system's routing rule.</summary>
internal readonly struct PointerHit
{
    /// <summary>The element that took or stopped the pointer; null over a screen layer or the world.</summary>
    public UIRect? Element { get; init; }

    /// <summary>The live control that takes a press here, if any.</summary>
    public Selectable? Control { get; init; }

    /// <summary>The shown screen layer the pointer is over, if any (it is above every canvas).</summary>
    public ScreenLayer? Layer { get; init; }

    /// <summary>Whether the pointer stops here (at a control, a surface, a panel or a layer) rather than reaching the world.</summary>
    public bool Taken => Element != null || Layer != null;
}
