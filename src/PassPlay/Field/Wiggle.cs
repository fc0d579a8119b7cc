using System.Numerics;
using PassPlay.Settings;
using Platform.Core;

namespace PassPlay.Field;

/// <summary>A pulsing scale on a UI element, to draw the eye.</summary>
public sealed class Wiggle : SceneScript
{
    public float amplitude = 0.25f;

    private bool still;

    protected override void OnFirstFrame() => still = AccessSettings.ReducedMotion(Store);

    protected override void OnUpdate()
    {
        if (still) return;
        Transform.LocalScale += Vector3.One * (Mathx.Sin(4f * Time.Time) * Time.DeltaTime * amplitude);
    }
}
