namespace Platform.Store;

/// <summary>What reading a store file left out: rows that are not entries, values too large, and whether a bound stopped it.</summary>
internal sealed class StoreReadReport
{
    public List<string> Skipped { get; } = new();

    public List<string> TooLarge { get; } = new();

    public bool StoppedAtCount { get; set; }

    public bool StoppedAtSize { get; set; }

    public bool LeftSomethingOut => Skipped.Count > 0 || TooLarge.Count > 0 || StoppedAtCount || StoppedAtSize;
}
