namespace Platform.Store;

/// <summary>
/// How much of a store file is read at start-up. A game's settings are a few dozen short entries; a file
/// holding far more (or huge values) is read up to these bounds, so start-up stays quick and small.
/// </summary>
public sealed record StoreReadLimits
{
    public static readonly StoreReadLimits Default = new();

    public int MaxEntries { get; init; } = 10_000;

    public int MaxKeyBytes { get; init; } = 1024;

    public int MaxTextBytes { get; init; } = 1024 * 1024;

    /// <summary>All text values together, in memory (two bytes a character).</summary>
    public long MaxTotalTextBytes { get; init; } = 32L * 1024 * 1024;

    /// <summary>A file (with its log) larger than this is no settings store: it is not read at all.</summary>
    public long MaxFileBytes { get; init; } = 256L * 1024 * 1024;
}
