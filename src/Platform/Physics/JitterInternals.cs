using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JWorld = Jitter2.World;

namespace Platform.Physics;

/// <summary>
/// Sizes Jitter's own collections up front. Jitter makes them empty and grows them as contacts come, which
/// happens in the middle of play: a thrown body meeting a figure, a dive, ragdolls piling on the ground, a
/// collision that joins two groups' islands into one. Grown here, in the frames of a scene load or a line-up, the
/// frames of play allocate nothing. The fields are Jitter 2.13's; the pinned version in
/// Directory.Packages.props keeps them there.
/// </summary>
internal static class JitterInternals
{
    /// <summary>Contacts and connections every body is made ready for: a torso bone has its joints and the bodies on it.</summary>
    public const int BodyContacts = 16;

    /// <summary>Contacts a body that the solver moves is made ready for: a group's body in a pile of ragdolls touches some fifty bones at once.</summary>
    public const int DynamicBodyContacts = 64;

    /// <summary>Contacts a collider with no body is made ready for: the ground under every falling figure.</summary>
    public const int ProxyContacts = 192;

    /// <summary>Bodies any island is made ready to hold: all the ragdolls of one pile are one island.</summary>
    public const int IslandBodies = 128;

    /// <summary>Islands Jitter is made ready to put to sleep in one step.</summary>
    public const int IslandsAsleepAtOnce = 256;

    /// <summary>Spare contact records: every touching pair of shapes holds one while it touches.</summary>
    public const int Arbiters = 512;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> Constraints(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<Jitter2.Collision.Shapes.RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> IslandsToSleep(JWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Arbiter NewArbiter();

    public static void Prewarm(RigidBody body, int contacts, int shapes = 1)
    {
        Shapes(body).EnsureCapacity(shapes);
        Contacts(body).EnsureCapacity(contacts);
        Constraints(body).EnsureCapacity(8);
        // Jitter lists a neighbour once for every contact and joint with it: a torso bone in a pile has more than a score.
        Connections(body).EnsureCapacity(Math.Max(contacts, 32));
    }

    /// <summary>
    /// Makes every island, live or pooled, ready to hold <paramref name="islandBodies"/> bodies, keeps spare
    /// islands for the splits of play, and fills the pool of contact records to <paramref name="arbiters"/>.
    /// Islands and records are pooled by the world for its whole life, so this costs something once.
    /// </summary>
    public static void PrewarmWorld(JWorld world, int islandBodies, int spareIslands, int arbiters)
    {
        Stack<Island> pool = IslandPool(world);
        while (pool.Count < spareIslands) pool.Push(new Island());
        foreach (Island island in pool) Bodies(island).EnsureCapacity(islandBodies);
        var islands = world.Islands;
        for (int i = 0; i < islands.Count; i++) Bodies(islands[i]).EnsureCapacity(islandBodies);
        // The islands put to sleep in one step wait on a stack: a heap of ragdolls settles together.
        IslandsToSleep(world).EnsureCapacity(Math.Max(IslandsAsleepAtOnce, islands.Count));
        Stack<Arbiter> spare = ArbiterPool(world);
        if (spare.Count < arbiters)
        {
            spare.EnsureCapacity(arbiters);
            while (spare.Count < arbiters) spare.Push(NewArbiter());
        }
        foreach (Arbiter arbiter in spare) ReadyLock(arbiter);
    }

    /// <summary>
    /// Jitter locks a contact record each step it adds contacts to it, and keeps it in hash sets keyed by its
    /// identity. The natively compiled runtime keeps an object's identity hash and a lock in its header only
    /// one at a time: the first lock of a record that has been hashed moves both into a lock record of 64
    /// bytes on the managed heap, which the record keeps for its life (the JIT runtime keeps that record
    /// outside the managed heap, so there it costs nothing). Pooled records are given theirs here, or play
    /// would pay it at every new contact. A record that already has one is left as it is.
    /// </summary>
    private static void ReadyLock(Arbiter arbiter)
    {
        RuntimeHelpers.GetHashCode(arbiter);
        Monitor.Enter(arbiter);
        Monitor.Exit(arbiter);
    }
}
