using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Core;

/// <summary>
/// Reads a small file whole from a path someone else chose (the command line, the data folder). The path
/// is opened once and without waiting: opening a pipe for reading waits for a writer that may never come,
/// so on Linux and macOS it is opened non-blocking and what it opened is asked for its type before a byte
/// is read. Anything but a regular file (a pipe, a device such as /dev/zero, a socket, a folder) is refused
/// with a <see cref="FileRefusedException"/>, as is a file over the caller's cap; the read takes no more
/// than the open file's own length, so a file that grows while it is read cannot make it read on.
/// </summary>
public static partial class RegularFile
{
    // The same on Linux and macOS.
    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;
    private const int NoSuchFile = 2, NoDeviceBehind = 6, Interrupted = 4, NotAFolder = 20, NoSystemCall = 38;

    /// <summary>The file's bytes; a <see cref="FileRefusedException"/> when the path holds no regular file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using SafeFileHandle handle = Open(path);
        try
        {
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes) throw new FileRefusedException(FileRefusal.TooLarge, $"it is {length / 1024} KB", length);
            var bytes = new byte[length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                // Cut short while it was read: what is there is what there is.
                if (n == 0) return bytes[..read];
                read += n;
            }
            return bytes;
        }
        catch (Exception e) when (e is NotSupportedException or UnauthorizedAccessException || (e is IOException && e is not FileRefusedException))
        {
            throw new FileRefusedException(FileRefusal.Unreadable, $"it cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Null when the path holds a regular file; else why not. Asked without waiting, before a writer is
    /// opened on the path: opening a pipe to write waits for a reader as opening it to read waits for a writer.
    /// </summary>
    public static FileRefusal? KindOf(string path)
    {
        try
        {
            using SafeFileHandle handle = Open(path);
            return null;
        }
        catch (FileRefusedException e)
        {
            return e.Reason;
        }
    }

    /// <summary>Opens a regular file for reading, or refuses the path with the reason.</summary>
    public static SafeFileHandle Open(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new FileRefusedException(FileRefusal.Missing, "there is no such file");
        if (path.Contains('\0', StringComparison.Ordinal)) throw new FileRefusedException(FileRefusal.Missing, "there is no such file (its name holds a NUL character)");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) return OpenUnix(path);
        return OpenOther(path);
    }

    private static SafeFileHandle OpenUnix(string path)
    {
        // Read-only, not waiting for a pipe's writer, never becoming the process's terminal, closed in children.
        int flags = OperatingSystem.IsLinux() ? 0x100 | 0x800 | 0x80000 : 0x20000 | 0x4 | 0x1000000;
        int fd;
        int errno;
        do
        {
            fd = OperatingSystem.IsLinux() ? LinuxOpen(path, flags) : MacOpen(path, flags);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == Interrupted);
        if (fd < 0)
        {
            throw errno switch
            {
                NoSuchFile or NotAFolder => new FileRefusedException(FileRefusal.Missing, "there is no such file"),
                // What a socket, or a device with no driver behind it, answers an open with.
                NoDeviceBehind => new FileRefusedException(FileRefusal.NotRegular, "it is a socket or a device, not a file"),
                _ => new FileRefusedException(FileRefusal.Unreadable, $"it cannot be read ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            int type = TypeOf(fd);
            if (type == Regular) return handle;
            throw type switch
            {
                Folder => new FileRefusedException(FileRefusal.Folder, "it is a folder, not a file"),
                Fifo => new FileRefusedException(FileRefusal.NotRegular, "it is a pipe, not a file"),
                CharDevice or BlockDevice => new FileRefusedException(FileRefusal.NotRegular, "it is a device, not a file"),
                Socket => new FileRefusedException(FileRefusal.NotRegular, "it is a socket, not a file"),
                _ => new FileRefusedException(FileRefusal.NotRegular, "it is not a regular file"),
            };
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The type bits of what a descriptor is open on.</summary>
    private static unsafe int TypeOf(int fd)
    {
        // Room for either system's record; only the type is read from it.
        byte* buffer = stackalloc byte[512];
        if (OperatingSystem.IsLinux())
        {
            // statx's record is laid out alike on every Linux architecture (stx_mode at 28), unlike fstat's.
            const int EmptyPath = 0x1000, WantType = 0x1;
            try
            {
                if (LinuxStatx(fd, "", EmptyPath, WantType, buffer) == 0) return *(ushort*)(buffer + 28) & TypeMask;
                if (Marshal.GetLastPInvokeError() != NoSystemCall) throw new FileRefusedException(FileRefusal.Unreadable, $"it cannot be read ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx.
            }
            return SeekableType(fd);
        }
        // st_mode follows the 32-bit st_dev in both of macOS's stat records.
        if (MacFstat(fd, buffer) == 0) return *(ushort*)(buffer + 4) & TypeMask;
        throw new FileRefusedException(FileRefusal.Unreadable, $"it cannot be read ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
    }

    // Without a type to go by: what cannot seek is a pipe, a socket or a terminal. A seekable device reads
    // as its length, nothing, and is refused as empty by any reader of ours.
    private static int SeekableType(int fd) => LinuxSeek(fd, 0, 1) >= 0 ? Regular : Fifo;

    private static SafeFileHandle OpenOther(string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileRefusedException(FileRefusal.Missing, "there is no such file");
        }
        catch (UnauthorizedAccessException) when (Directory.Exists(path))
        {
            throw new FileRefusedException(FileRefusal.Folder, "it is a folder, not a file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FileRefusedException(FileRefusal.Unreadable, $"it cannot be read ({e.Message})");
        }
        // A console, a printer port or a pipe on Windows: not a file on a disk.
        if (OperatingSystem.IsWindows() && WindowsFileType(handle) != 1)
        {
            handle.Dispose();
            throw new FileRefusedException(FileRefusal.NotRegular, "it is a device or a pipe, not a file");
        }
        return handle;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int LinuxOpen(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static unsafe partial int LinuxStatx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "lseek", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial long LinuxSeek(int fd, long offset, int whence);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int MacOpen(string path, int flags);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "fstat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static unsafe partial int MacFstat(int fd, byte* buffer);

    [LibraryImport("kernel32.dll", EntryPoint = "GetFileType")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial int WindowsFileType(SafeFileHandle handle);
}
