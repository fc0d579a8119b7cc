using Platform.Core;

namespace Platform.Hosts;

/// <summary>A rectangle a screen overlay drew, as a recording overlay keeps it.</summary>
public readonly record struct OverlayShape(ScreenRect Rect, Color Color, float CornerRadius);
