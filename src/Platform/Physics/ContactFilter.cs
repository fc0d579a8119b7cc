/*
 * Hands Jitter's pair checks to the physics world: the broad phase asks whether a pair may go on,
 * and the narrow phase sets its friction and bounciness before the contact is registered.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Jitter's broad- and narrow-phase hooks; the rules live in <see cref="PhysicsWorld"/>.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;

    public ContactFilter(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// A trigger pair is refused here after AllowPair has recorded its overlap, so it never becomes
    /// a solid contact.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.AllowPair(proxyA, proxyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        PhysicsWorld.PrepareContact(shapeA, shapeB);
        return true;
    }
}
