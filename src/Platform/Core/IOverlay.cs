namespace Platform.Core;

/// <summary>Immediate-mode drawing for scripts' overlay hooks: text at a rectangle of window pixels.</summary>
public interface IOverlay
{
    void Label(float x, float y, float width, float height, string text, int fontSize, Color color);
}
