using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Bench;

/// <summary>Throws the object along a loop of arcs, restarting its trail at each throw, and shoots confetti now and then.</summary>
public sealed class BallFlight : SceneScript
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Duration { get; set; } = 1.6f;

    public float Apex { get; set; } = 6f;

    public ParticleEffect? Confetti { get; set; }

    private float t;
    private int throws;

    protected internal override void OnUpdate()
    {
        t += Time.DeltaTime / Duration;
        if (t >= 1f)
        {
            t -= 1f;
            throws++;
            GetComponent<TrailRenderer>()?.Clear();
            if (throws % 2 == 0) Confetti?.Play();
        }
        Vector3 p = Vector3.Lerp(From, To, t);
        p.Y += Apex * 4f * t * (1f - t);
        Transform.Position = p;
        Vector3 vel = (To - From) / Duration + new Vector3(0f, Apex * 4f * (1f - 2f * t) / Duration, 0f);
        Transform.Rotation = Mathx.LookRotation(vel);
    }
}
