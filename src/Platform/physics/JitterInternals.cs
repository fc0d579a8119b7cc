using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform;

/// <summary>
/// Sizes a new Jitter body's own sets up front. Jitter makes them empty and grows them at the body's first
/// contacts, which come in the middle of play (a ball meeting a defender, a dive, ragdolls piling on the
/// turf); grown here, when the body is made with its scene, those frames allocate nothing. The fields are
/// Jitter 2.13's; the pinned version in Directory.Packages.props keeps them there.
/// </summary>
internal static class JitterInternals
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> Constraints(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    public static void Prewarm(RigidBody body, int contacts)
    {
        Contacts(body).EnsureCapacity(contacts);
        Constraints(body).EnsureCapacity(8);
        Connections(body).EnsureCapacity(8);
    }
}
