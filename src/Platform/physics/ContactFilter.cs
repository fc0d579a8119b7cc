using Jitter2.Collision;

namespace Platform;

/// <summary>Jitter's broad-phase hook; the rules live in <see cref="PhysicsWorld.AllowPair"/>.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public ContactFilter(PhysicsWorld world)
    {
        this.world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.AllowPair(proxyA, proxyB);
}
