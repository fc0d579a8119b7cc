using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>A pulsing scale on a UI element, to draw the eye.</summary>
public sealed class Wiggle : SceneScript
{
    public float amplitude = 0.25f;

    protected override void OnUpdate() =>
        Transform.LocalScale += Vector3.One * (MathF.Sin(4f * Time.Time) * Time.DeltaTime * amplitude);
}
