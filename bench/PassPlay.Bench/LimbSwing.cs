using System.Numerics;
using Platform.Core;

namespace PassPlay.Bench;

/// <summary>Swings a bone about its local x axis, so every bench frame has moving transforms as a running player would.</summary>
public sealed class LimbSwing : SceneScript
{
    public float Amplitude { get; set; } = 35f;

    public float Rate { get; set; } = 7f;

    public float Phase { get; set; }

    public Quaternion Rest { get; set; } = Quaternion.Identity;

    protected internal override void OnUpdate()
    {
        float a = Amplitude * MathF.Sin(Time.Time * Rate + Phase);
        Transform.LocalRotation = Rest * Mathx.Euler(a, 0f, 0f);
    }
}
