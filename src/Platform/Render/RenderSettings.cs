using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>The scene's light and sky: one sun, ambient light and a fog towards the horizon.</summary>
public sealed class RenderSettings
{
    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));

    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.58f);

    /// <summary>Ambient light on surfaces facing up is tinted by this, on surfaces facing down by <see cref="GroundTint"/>.</summary>
    public Color SkyTint { get; set; } = new(1.08f, 1.08f, 1.12f);

    /// <summary>The light bounced off the grass onto undersides.</summary>
    public Color GroundTint { get; set; } = new(0.62f, 0.74f, 0.56f);

    public Color Fog { get; set; } = new(0.62f, 0.78f, 0.93f);

    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 400f;

    /// <summary>Height of the ground that blob shadows lie on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Darkness of a blob shadow's centre, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.42f;
}
