namespace Platform.Store;

/// <summary>Where a store's commits go.</summary>
public enum StoreSaving
{
    /// <summary>To its file.</summary>
    File,

    /// <summary>Nowhere: the store was read from a file it cannot write (a read-only disk).</summary>
    ReadOnly,

    /// <summary>Nowhere: there is no file (a folder that cannot be written, or a store made in memory).</summary>
    MemoryOnly,
}
