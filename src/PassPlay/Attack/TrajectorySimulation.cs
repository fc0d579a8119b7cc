using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Attack;

/// <summary>The sight line while aiming: the path of the shot under gravity and the curl, fading in.</summary>
public sealed class TrajectorySimulation : SceneScript
{
    public LineRenderer sightLine = null!;
    public PlayerController? playerFire;
    public int segmentCount = 30;
    public float segmentScale = 1.5f;
    public bool isActive;
    public float colorK;

    // The line's points are made with the scene; aiming in play then only moves them.
    protected override void OnCreate()
    {
        sightLine?.EnsureCapacity(segmentCount);
    }

    protected override void OnUpdate()
    {
        if (isActive) Simulate();
    }

    private void Simulate()
    {
        float dt = Time.DeltaTime;
        if (colorK < 1f) colorK += 2.5f * dt;
        playerFire = Transform.Root.GameObject.GetComponent<PlayerController>();
        if (playerFire == null || playerFire.curHolder == null) return;
        if (sightLine.PositionCount != segmentCount) sightLine.PositionCount = segmentCount;
        Vector3 point = playerFire.curHolder.Transform.Position + new Vector3(0f, 0.4f, 1.75f);
        sightLine.SetPosition(0, point);
        // The launch speed the release force gives a unit mass in one physics step.
        Vector3 v = playerFire.fireDir * playerFire.fireStrength * Time.FixedDeltaTime;
        Vector3 pull = Physics.Gravity + playerFire.extraForce;
        Vector3 drift = playerFire.ballShift / segmentCount;
        for (int i = 1; i < segmentCount; i++)
        {
            float speed = v.Length();
            float step = speed > 0f ? segmentScale / speed : 0f;
            v += pull * step;
            point += v * step + drift;
            sightLine.SetPosition(i, point);
        }
        sightLine.StartColor = new Color(1f, 1f, 1f, 0.65f * colorK);
        sightLine.EndColor = new Color(1f, 1f, 1f, 0f);
    }
}
