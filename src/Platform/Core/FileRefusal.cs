namespace Platform.Core;

/// <summary>Why <see cref="RegularFile"/> read nothing from a path.</summary>
public enum FileRefusal
{
    /// <summary>Nothing is there (or a part of the path is a file).</summary>
    Missing,

    /// <summary>A folder is there.</summary>
    Folder,

    /// <summary>A pipe, a device or a socket is there: something that is not a file of bytes on a disk.</summary>
    NotRegular,

    /// <summary>A file larger than the cap the reader was given.</summary>
    TooLarge,

    /// <summary>The system would not open or read it (permission, a loop of links, an input/output error).</summary>
    Unreadable,
}
