using Platform.Core;

namespace Platform.Animation;

/// <summary>Small shaping functions the procedural clips are written with.</summary>
public static class ClipCurves
{
    /// <summary>Length of the thigh and of the shin down to the sole, for hips 1 unit high.</summary>
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.5f;

    /// <summary>How far the shoe reaches in front of and behind the shin's line, at the sole.</summary>
    public const float ToeReach = 0.185f;
    public const float HeelReach = 0.085f;

    public const float Tau = MathF.PI * 2f;

    /// <summary>The phase angle (radians) of a time within a loop of the given length.</summary>
    public static float Phase(float time, float length) => time / length * Tau;

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, an ease in between.</summary>
    public static float Ramp(float t, float from, float to)
    {
        if (t <= from) return 0f;
        if (t >= to) return 1f;
        float u = (t - from) / (to - from);
        return u * u * (3f - 2f * u);
    }

    /// <summary>A smooth hump: 0 outside [from, to], 1 at <paramref name="peak"/>.</summary>
    public static float Bump(float t, float from, float peak, float to) =>
        t < peak ? Ramp(t, from, peak) : 1f - Ramp(t, peak, to);

    /// <summary>A cosine hump of a looping phase u (0..1) centred on <paramref name="centre"/> and zero beyond <paramref name="halfWidth"/>.</summary>
    public static float LoopBump(float u, float centre, float halfWidth)
    {
        float d = u - centre;
        d -= MathF.Round(d);
        if (MathF.Abs(d) >= halfWidth) return 0f;
        return 0.5f + 0.5f * Mathx.Cos(d / halfWidth * MathF.PI);
    }

    /// <summary>
    /// How far the hips must drop (or rise, when negative) for the lowest corner of a shoe to rest on the
    /// ground, with the thigh swung and the knee bent by these angles (degrees, the thigh's including
    /// any pitch of the hips). The shoe is fixed to the shin, so a tilted shin stands on toe or heel.
    /// </summary>
    public static float LegDrop(float thighSwing, float kneeBend)
    {
        float a = thighSwing * Mathx.Deg2Rad;
        float shin = (thighSwing + kneeBend) * Mathx.Deg2Rad;
        float sin = Mathx.Sin(shin);
        float tip = sin > 0f ? ToeReach * sin : -HeelReach * sin;
        return ThighLength + ShinLength - (ThighLength * Mathx.Cos(a) + ShinLength * Mathx.Cos(shin) + tip);
    }
}
