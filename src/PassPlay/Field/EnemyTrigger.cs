using Platform.Core;
using Platform.Physics;

namespace PassPlay.Field;

/// <summary>A defender's wake-up sensor: anything on layer 15 (the receivers) entering it wakes the defender.</summary>
public sealed class EnemyTrigger : SceneScript
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != 15) return;
        AIController? ai = Transform.Root.GameObject.GetComponent<AIController>();
        if (ai != null) ai.nearPlayer = true;
    }
}
