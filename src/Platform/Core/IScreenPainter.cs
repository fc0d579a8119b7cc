using Platform.Ui;

namespace Platform.Core;

/// <summary>Immediate-mode drawing in window pixels for screen overlays: rounded rectangles and text.</summary>
public interface IScreenPainter
{
    void Rect(ScreenRect rect, Color color, float cornerRadius = 0f);

    void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter);
}
