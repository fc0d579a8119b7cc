/*
 * Keeps a line's points in an array whose length is the point count, so PositionCount must be set
 * before SetPosition can fill the slots.
 */
using System.Numerics;

namespace Platform;

/// <summary>A polyline in world space with a colour and width fading from start to end.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] positions = Array.Empty<Vector3>();

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            // Growing from 2 to 4 keeps both points and adds two at zero; shrinking drops the
            // tail.
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>
    /// A span taken before a resize still shows the old array.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;
}
