using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Platform;

/// <summary>Writes what has been drawn so far this frame to a PNG, at the path given (raylib's own call drops the folder).</summary>
internal static class Screenshot
{
    public static void Capture(string path, DebugLog log)
    {
        Rlgl.DrawRenderBatchActive();
        RlImage img = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, full)) log.Write($"Could not write the screenshot to '{full}'.");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
