using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A polyline in world space drawn as a ribbon facing the camera, with a colour and width fading from
/// start to end along its length.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private int count;

    public int PositionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > positions.Length) Array.Resize(ref positions, value);
            // Points past the count are forgotten, as if the array had been cut.
            if (value < count) Array.Clear(positions, value, count - value);
            count = value;
        }
    }

    /// <summary>Room for this many points, so that setting the count up to it in play allocates nothing.</summary>
    public void EnsureCapacity(int points)
    {
        if (points > positions.Length) Array.Resize(ref positions, points);
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return positions[index];
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The line's own colour (its material's), multiplying the start and end colours along it.</summary>
    public Color Tint { get; set; } = Color.White;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Width at a fraction of the way along the line (0 start, 1 end).</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Mathx.Clamp01(t);

    /// <summary>Colour at a fraction of the way along the line (0 start, 1 end).</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t) * Tint;

    /// <summary>Adds this line as one strip; the fractions go by length, so uneven points still fade evenly.</summary>
    internal void BuildRibbon(RibbonBuilder ribbons)
    {
        int n = count;
        if (n < 2) return;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(positions[i - 1], positions[i]);
        ribbons.BeginStrip();
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(positions[i - 1], positions[i]);
            float t = total > 1e-6f ? along / total : (float)i / (n - 1);
            ribbons.AddPoint(positions[i], WidthAt(t), ColorAt(t));
        }
        ribbons.EndStrip();
    }
}
