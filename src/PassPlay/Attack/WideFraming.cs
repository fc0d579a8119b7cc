using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Attack;

/// <summary>
/// Frames the main camera for the window's shape while it rests behind the squad. A tall window sees the
/// play from high up behind the squad, through a tall view; a wide one, through its camera's narrower
/// <see cref="Camera.WideFieldOfView"/>, from lower and further back and looking flatter, so that the
/// squad, the defence and the far posts all fill it, between the scoreboard and the energy bar, without
/// the acres of stands a tall view shows at a wide window's sides. Windows between the two blend by
/// <see cref="Camera.Wideness"/>. Once the aim or the kick moves the camera it leaves it to them. It sets
/// the pose in the update, after the jolt of a hit is taken back and before anything aims through it.
/// </summary>
public sealed class WideFraming : SceneScript
{
    public Camera camera = null!;
    public PlayerController PC = null!;

    /// <summary>The camera's place (in the squad's space) and downward pitch in a tall window and in a 16:9 one.</summary>
    public Vector3 tallPosition;
    public float tallPitch;
    public Vector3 widePosition;
    public float widePitch;

    // A tall window never moves the camera from where the scene put it: headless runs stay as they were.
    private bool moved;

    protected override void OnUpdate()
    {
        if (PC.startAiming || PC.shotGoal || PC.followBall || camera.Transform.Parent != PC.Transform) return;
        float w = camera.Wideness;
        if (w <= 0f && !moved) return;
        moved = w > 0f;
        Vector3 at = tallPosition + (widePosition - tallPosition) * w;
        var euler = new Vector3(tallPitch + (widePitch - tallPitch) * w, 0f, 0f);
        Transform t = camera.Transform;
        if (t.LocalPosition != at) t.LocalPosition = at;
        if (t.LocalEulerAngles != euler) t.LocalEulerAngles = euler;
    }
}
