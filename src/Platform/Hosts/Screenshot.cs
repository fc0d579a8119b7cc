using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Platform.Hosts;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG at the path given. The PNG is made in memory
/// and written by .NET, so that every way the write can fail (no folder, a full disk, a path that is a
/// folder) is seen and reported, which raylib's own export does not do.
/// </summary>
internal static class Screenshot
{
    /// <summary>Null when the file was written, else why it was not.</summary>
    public static unsafe string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        RlImage img = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
            if (png == null || size <= 0) return "the picture could not be encoded";
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var f = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                f.Write(new ReadOnlySpan<byte>(png, size));
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(img);
        }
    }
}
