using System.Numerics;
using PassPlay.Attack;
using Platform.Render;

namespace PassPlay.Tests.Attack;

/// <summary>Where the aim's sight line shows the kick crossing the goal line.</summary>
internal static class SightLine
{
    /// <summary>The point where the ball's sight line crosses z = 110, if it is shown and does.</summary>
    public static Vector3? Crossing(PlayerController pc)
    {
        LineRenderer? l = pc.ball?.GetComponent<LineRenderer>();
        if (l == null || !l.Enabled || l.PositionCount < 2) return null;
        ReadOnlySpan<Vector3> pts = l.Positions;
        for (int i = 1; i < pts.Length; i++)
        {
            if (pts[i - 1].Z < 110f && pts[i].Z >= 110f) return Vector3.Lerp(pts[i - 1], pts[i], (110f - pts[i - 1].Z) / (pts[i].Z - pts[i - 1].Z));
        }
        return null;
    }
}
