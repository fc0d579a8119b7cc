using System.Numerics;
using Platform.Core;

namespace PassPlay.Tests.Physics;

/// <summary>Moves its object by a fixed step every frame, as an animation would.</summary>
internal sealed class Mover : SceneScript
{
    public Vector3 PerFrame;

    protected internal override void OnUpdate() => Transform.Position += PerFrame;
}
