using System.Globalization;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// The game's log file in its data folder, appended to by every run; when it has grown past a
/// megabyte it is kept once as ".old" and started afresh. Lines reach the disk as they are written,
/// so a crash keeps them. The log never takes the game down: the first write the disk refuses (full,
/// gone, read-only) gets one line on the complaints writer (stderr), and the log stops there, so a
/// full disk costs the log's lines and nothing else. Safe for every thread.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly string path;
    private readonly TextWriter? complaints;
    private StreamWriter? writer;

    internal LogFile(string path, Stream stream, TextWriter? complaints)
    {
        this.path = path;
        this.complaints = complaints;
        writer = new StreamWriter(stream, new UTF8Encoding(false));
        try
        {
            // Which flushes at once.
            writer.AutoFlush = true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>A write was refused and the log has stopped.</summary>
    public bool Stopped
    {
        get
        {
            lock (gate) return writer == null;
        }
    }

    /// <summary>The log in the folder, or null when the folder takes no file (read-only, unusable) or the name holds no file.</summary>
    public static LogFile? Open(string folder, string fileName, TextWriter? complaints)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            // A pipe in the log's place would hold the start until something read it; a device or a folder is no log.
            if (RegularFile.KindOf(path) is FileRefusal.Folder or FileRefusal.NotRegular)
            {
                Complain(complaints, $"log: {path} is not a regular file; the game goes on without its log");
                return null;
            }
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
            // Unbuffered beneath the writer: a line the disk refuses is not held back to fail again at the end.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
            var log = new LogFile(path, stream, complaints);
            // When a run started, for a person reading the log.
            log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--- {SystemClock.LocalNow:yyyy-MM-dd HH:mm:ss} started, process {Environment.ProcessId}"));
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once already, by the store, which cannot use the folder either.
            return null;
        }
    }

    public override void Write(char value) => Write(new ReadOnlySpan<char>(in value));

    public override void Write(string? value) => Write(value.AsSpan());

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    public override void Write(ReadOnlySpan<char> buffer)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.Write(buffer);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                Stop(e);
            }
        }
    }

    public override void WriteLine(ReadOnlySpan<char> buffer)
    {
        // A line goes in whole, whichever thread writes beside it.
        lock (gate)
        {
            Write(buffer);
            Write(CoreNewLine);
        }
    }

    public override void WriteLine(string? value) => WriteLine(value.AsSpan());

    public override void WriteLine() => Write(CoreNewLine);

    public override void Flush()
    {
        lock (gate)
        {
            try
            {
                writer?.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                Stop(e);
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (gate)
            {
                try
                {
                    writer?.Dispose();
                    writer = null;
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    Stop(e);
                }
            }
        }
        base.Dispose(disposing);
    }

    private void Stop(Exception e)
    {
        StreamWriter? failed = writer;
        writer = null;
        // .NET names the path after the reason; the line names it once.
        string why = e.Message.Replace($" : '{path}'", string.Empty, StringComparison.Ordinal);
        Complain(complaints, $"log: {path} cannot be written ({why}); the game goes on without its log");
        try
        {
            failed?.Dispose();
        }
        catch (Exception again) when (again is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Refused again as it closes: already said.
        }
    }

    private static void Complain(TextWriter? to, string line)
    {
        try
        {
            to?.WriteLine(Printable.Line(line));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Stderr closed as well: nothing is left to tell.
        }
    }
}
