using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Platform.Core;

namespace Platform.Sdk.Analytics;

/// <summary>
/// Appends each batch to a file as JSON lines, one event a line: its name, when it was reported, and its
/// parameters in their order with their types (strings quoted, integers as numbers, booleans as
/// true/false). The file is what the game would report; nothing leaves the machine. A batch goes out in
/// the middle of play (a match's end), so the writer and its buffer are reused and the file, opened at the
/// first batch, stays open until the sink is disposed (at shutdown) or a write fails: a send allocates
/// nothing. Others may read the file meanwhile.
/// </summary>
public sealed class JsonLinesSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions Options = new()
    {
        // A file for people to read: "&" and "%" stay as they are. Still valid JSON throughout.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly string? folder;
    private Utf8JsonWriter? writer;
    private SafeFileHandle? file;

    public JsonLinesSink(string path)
    {
        Path = path;
        folder = System.IO.Path.GetDirectoryName(path);
    }

    public string Path { get; }

    /// <summary>Each batch is written out and forgotten.</summary>
    public bool KeepsEvents => false;

    public void Write(IReadOnlyList<AnalyticsEvent> batch)
    {
        buffer.Clear();
        for (int i = 0; i < batch.Count; i++)
        {
            if (writer == null) writer = new Utf8JsonWriter(buffer, Options);
            else writer.Reset(buffer);
            WriteEvent(writer, batch[i]);
            writer.Flush();
            buffer.Write("\n"u8);
        }
        if (file == null)
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A pipe in the file's place would hold the game until something read it, past even a Ctrl+C.
            if (RegularFile.KindOf(Path) is FileRefusal.NotRegular or FileRefusal.Folder) throw new IOException($"{Path} is not a regular file");
            file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        long start = RandomAccess.GetLength(file);
        try
        {
            RandomAccess.Write(file, buffer.WrittenSpan, start);
        }
        catch (IOException)
        {
            // A half-written batch would leave a broken last line: cut the file back to whole lines.
            try
            {
                RandomAccess.SetLength(file, start);
            }
            catch (IOException)
            {
            }
            // Opened afresh at the next batch, which finds the folder as it is then.
            Dispose();
            throw;
        }
    }

    /// <summary>Closes the file; a later batch opens it again.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>One event as a JSON object.</summary>
    public static void WriteEvent(Utf8JsonWriter w, AnalyticsEvent e)
    {
        w.WriteStartObject();
        w.WriteString("event", e.Name);
        Span<char> at = stackalloc char[32];
        e.ReportedAt.UtcDateTime.TryFormat(at, out int atLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("reported_at", at[..atLength]);
        w.WritePropertyName("parameters");
        w.WriteStartObject();
        AnalyticsParameters parameters = e.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            KeyValuePair<string, AnalyticsValue> p = parameters[i];
            switch (p.Value.Kind)
            {
                case AnalyticsValueKind.String:
                    w.WriteString(p.Key, p.Value.AsString);
                    break;
                case AnalyticsValueKind.Int:
                    w.WriteNumber(p.Key, p.Value.AsInt);
                    break;
                default:
                    w.WriteBoolean(p.Key, p.Value.AsBool);
                    break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
