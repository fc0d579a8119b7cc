namespace Platform.Physics;

/// <summary>Two collider ids, the lower first, naming one trigger pair.</summary>
internal readonly record struct PairKey(long Low, long High);
