namespace Platform.Store;

/// <summary>The store's files changed under the game while it read them: some other program is writing them.</summary>
internal sealed class StoreInUseException : IOException
{
    public StoreInUseException(string message)
        : base(message)
    {
    }
}
