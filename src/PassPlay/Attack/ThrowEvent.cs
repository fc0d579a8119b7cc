using Platform.Core;

namespace PassPlay.Attack;

/// <summary>On a receiver's animated body: passes the throw's release event to the attack controller.</summary>
public sealed class ThrowEvent : SceneScript
{
    public void ThrowBall() => Transform.Root.GameObject.GetComponent<PlayerController>()?.ThrowBall();
}
