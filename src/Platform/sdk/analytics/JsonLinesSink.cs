using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Platform;

/// <summary>
/// Appends each batch to a file as JSON lines, one event a line: its name, when it was reported, and its
/// parameters in their order with their types (strings quoted, integers as numbers, booleans as
/// true/false). The file is what the game would report; nothing leaves the machine. A batch goes out in
/// the middle of play (a match's end), so the file stays open from its first batch on and the writer and
/// its buffer are reused: a send allocates nothing.
/// </summary>
public sealed class JsonLinesSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions Options = new()
    {
        // A file for people to read: "&" and "%" stay as they are. Still valid JSON throughout.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private Utf8JsonWriter? writer;
    private SafeFileHandle? file;

    public JsonLinesSink(string path) => Path = path;

    public string Path { get; }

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
        if (file == null || file.IsInvalid)
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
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
            file.Dispose();
            file = null;
            throw;
        }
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
