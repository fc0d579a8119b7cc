using Platform.Core;
using Platform.Physics;

namespace PassPlay.Attack;

/// <summary>The near-miss sensor around the ball: a defender's head leaving it during a pass is a dodge.</summary>
public sealed class BallTrigger : SceneScript
{
    public PlayerController PC = null!;

    protected override void OnFirstFrame() => PC = FindObjectOfType<PlayerController>()!;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer != 12 || !other.GameObject.Name.Contains("Head", StringComparison.Ordinal) || PC.targetHolder == null) return;
        BallPhysics? ball = Transform.Root.GameObject.GetComponentInChildren<BallPhysics>();
        ball?.DodgeText();
    }
}
