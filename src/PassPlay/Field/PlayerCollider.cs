using PassPlay.Attack;
using PassPlay.Content;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Field;

/// <summary>
/// A receiver's body: animated while it runs; knocked down into a ragdoll when a defender's body
/// (layer 12) touches it while it holds the ball or a pass is flying to it.
/// </summary>
public sealed class PlayerCollider : SceneScript
{
    public bool isRagdoll;

    private readonly List<Rigidbody> bodies = new(16);
    private readonly List<Collider> colliders = new(32);

    protected override void OnFirstFrame() => RagdollState(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != 12 || isRagdoll) return;
        PlayerController? pc = Transform.Root.GameObject.GetComponent<PlayerController>();
        if (pc == null) return;
        if (pc.curHolder != GameObject && pc.targetHolder != GameObject) return;
        Sounds.Play(GameSounds.Hit);
        RagdollState(true);
    }

    public void RagdollState(bool state)
    {
        isRagdoll = state;
        if (Transform.Find("Man") == null && Transform.Find("Enemy") == null) return;
        Animator? animator = GameObject.GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Enabled = !state;
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, true);
        foreach (Rigidbody rb in bodies) rb.IsKinematic = !state;
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, true);
        foreach (Collider c in colliders) c.Enabled = c.IsTrigger ? !state : state;
        colliders.Clear();
        GameObject.GetComponents(colliders);
        foreach (Collider c in colliders)
        {
            if (!c.IsTrigger) c.Enabled = !state;
        }
        if (!state) return;

        PlayerController? pc = Transform.Root.GameObject.GetComponent<PlayerController>();
        if (pc != null && pc.curHolder == GameObject && pc.targetHolder == null)
        {
            GameObject? ball = pc.ball;
            if (ball != null)
            {
                MeshCollider? shape = ball.GetComponentInChildren<MeshCollider>(true);
                if (shape != null) shape.IsTrigger = false;
                BallPhysics.LooseBody(ball);
                ball.Transform.SetParent(null, true);
                pc.ball = null;
            }
            // Knocked down with the ball still in hand mid-throw, the shot never leaves: nothing else
            // would end this possession, so it is lost here too.
            if (!pc.shotGoal || pc.isShooting) pc.EndGame(true, true);
        }
        Transform.SetParent(null, true);
    }
}
