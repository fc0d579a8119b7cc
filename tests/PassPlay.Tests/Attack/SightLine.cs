using System.Numerics;
using PassPlay.Attack;
using PassPlay.Tests.Controls;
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

    /// <summary>
    /// Starts a match with the defenders cleared, fills the bar, taps the ball and waits in the aim until the
    /// sight line crosses between the posts (or, with <paramref name="linedUp"/> false, well wide of them).
    /// </summary>
    public static void AimWithNoDefenders(ScenePlayer p, bool linedUp)
    {
        p.StartMatch();
        p.Game.ClearDefenders();
        p.Kickoff();
        p.WaitFor(() => p.PC.ballIcon.Interactable && p.PC.bar.Alpha >= 1f, 15f, "a full bar");
        p.Press(p.PC.ballIcon);
        p.WaitFor(() => p.PC.fieldGoal && p.PC.animSpeedK > 0.8f, 5f, "the aim");
        p.WaitFor(() => Crossing(p.PC) is { } x && (linedUp ? MathF.Abs(x.X) < 1.5f && x.Y > 5f : MathF.Abs(x.X) > 8f), 30f, "the sight line to swing " + (linedUp ? "between the posts" : "wide"));
    }
}
