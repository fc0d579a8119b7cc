using Platform.Core;

namespace PassPlay.Attack;

/// <summary>Marks the throwing hand: the ball rides at its height through the throw.</summary>
public sealed class ThrowHand : SceneScript
{
}
