namespace Platform.Store;

/// <summary>One setting as it is held in memory: an integer, or a string when <see cref="IsText"/>.</summary>
internal readonly record struct StoreEntry(bool IsText, int Int, string? Text)
{
    public static StoreEntry OfInt(int value) => new(false, value, null);

    public static StoreEntry OfText(string value) => new(true, 0, value);
}
