using System.Globalization;
using System.Text;

namespace Platform.Core;

/// <summary>
/// The game's log file in its data folder, appended to by every run; when it has grown past a
/// megabyte it is kept once as ".old" and started afresh. Lines reach the disk as they are written,
/// so a crash keeps them.
/// </summary>
public static class LogFile
{
    public const long MaxBytes = 1024 * 1024;

    /// <summary>A writer for every thread, or null when the folder takes no file (read-only, unusable).</summary>
    public static TextWriter? Open(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
#pragma warning disable RS0030 // When a run started, for a person reading the log.
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} started, process {Environment.ProcessId}"));
#pragma warning restore RS0030
            return TextWriter.Synchronized(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
