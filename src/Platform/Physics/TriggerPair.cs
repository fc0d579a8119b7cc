namespace Platform.Physics;

/// <summary>Two colliders known to overlap, with the last step in which that was confirmed.</summary>
internal struct TriggerPair
{
    public TriggerPair(Collider a, Collider b, long lastSeen)
    {
        A = a;
        B = b;
        LastSeen = lastSeen;
    }

    public Collider A;
    public Collider B;
    public long LastSeen;
}
