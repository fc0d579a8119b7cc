/*
 * Smooths the unscaled frame time in each update and draws it as a label sized to 2% of the screen
 * height. The overlay pass reads Text, which formats a new string only when a rounded value has
 * changed.
 */
using System.Globalization;
using Platform.Core;

namespace PassPlay.Field;

/// <summary>The frame-time overlay: smoothed real frame time and frame rate in the top-left corner.</summary>
public sealed class FPSDisplay : SceneScript
{
    public float deltaTime;

    /// <summary>
    /// No rounded reading is negative, so -1 makes the first read format the text.
    /// </summary>
    private int shownTenthsMs = -1;
    private int shownFps = -1;
    private string text = string.Empty;

    /// <summary>
    /// Closes a tenth of the gap per frame: from 0, steady 20 ms frames give 2 ms, then 3.8 ms.
    /// </summary>
    protected override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnOverlay(IOverlay overlay)
    {
        int w = Screen.Width, h = Screen.Height;
        int size = h * 2 / 100;
        overlay.Label(0, 0, w, size, Text, size, Color.White);
    }

    /// <summary>"{ms:0.0} ms ({fps:0.} fps)", rebuilt only when a shown digit changes.</summary>
    public string Text
    {
        get
        {
            float ms = deltaTime * 1000f;
            float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
            int tenths = (int)MathF.Round(ms * 10f, MidpointRounding.AwayFromZero);
            int whole = float.IsFinite(fps) ? (int)MathF.Round(fps, MidpointRounding.AwayFromZero) : int.MaxValue;
            if (tenths != shownTenthsMs || whole != shownFps)
            {
                shownTenthsMs = tenths;
                shownFps = whole;
                text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
            }
            return text;
        }
    }
}
