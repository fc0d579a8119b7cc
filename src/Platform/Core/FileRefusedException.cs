namespace Platform.Core;

/// <summary>
/// A path <see cref="RegularFile"/> would not read, with a clause that says why ("it is a pipe, not a
/// file"). An <see cref="IOException"/>, so a reader that already copes with unreadable files copes with these.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(FileRefusal reason, string message, long length = 0)
        : base(message) => (Reason, Length) = (reason, length);

    public FileRefusedException()
        : this(FileRefusal.Unreadable, "it cannot be read")
    {
    }

    public FileRefusedException(string message)
        : this(FileRefusal.Unreadable, message)
    {
    }

    public FileRefusedException(string message, Exception inner)
        : base(message, inner) => Reason = FileRefusal.Unreadable;

    public FileRefusal Reason { get; }

    /// <summary>With <see cref="FileRefusal.TooLarge"/>: the file's length in bytes.</summary>
    public long Length { get; }
}
