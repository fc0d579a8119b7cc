using System.Numerics;

namespace Platform;

/// <summary>The scene's light and sky: one sun, ambient light and a fog towards the horizon.</summary>
public sealed class RenderSettings
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.35f));

    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.58f);

    public Color Fog { get; set; } = new(0.62f, 0.78f, 0.93f);

    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 400f;
}
