using System.Numerics;

namespace Platform.Replay;

/// <summary>
/// Pointer positions as a replay keeps them: quarter points of a 1080x1920 reference screen, whatever
/// the window's size. The recorder moves every press, release and drag onto this grid before the game
/// sees it, so the point a replay gives back is the very float the game had.
/// </summary>
public static class TapPoint
{
    public const float ReferenceWidth = 1080f * 4f;
    public const float ReferenceHeight = 1920f * 4f;

    private const int Limit = 1 << 24;

    public static int QuantizeX(float x, int width) => Quantize(x, width, ReferenceWidth);

    public static int QuantizeY(float y, int height) => Quantize(y, height, ReferenceHeight);

    public static float X(int q, int width) => q * (width / ReferenceWidth);

    public static float Y(int q, int height) => q * (height / ReferenceHeight);

    /// <summary>The point as the game sees it after recording: on the grid.</summary>
    public static Vector2 Snap(Vector2 p, int width, int height) => new(X(QuantizeX(p.X, width), width), Y(QuantizeY(p.Y, height), height));

    private static int Quantize(float v, int size, float reference)
    {
        if (!float.IsFinite(v)) return 0;
        float q = MathF.Round(v * (reference / Math.Max(1, size)));
        return (int)Math.Clamp(q, -Limit, Limit);
    }
}
