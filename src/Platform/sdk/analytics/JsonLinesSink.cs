using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Appends each batch to a file as JSON lines, one event a line: its name, when it was reported, and its
/// parameters in their order with their types (strings quoted, integers as numbers, booleans as
/// true/false). The file is what the game would report; nothing leaves the machine.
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

    public JsonLinesSink(string path) => Path = path;

    public string Path { get; }

    public void Write(IReadOnlyList<AnalyticsEvent> batch)
    {
        buffer.Clear();
        for (int i = 0; i < batch.Count; i++)
        {
            using (var w = new Utf8JsonWriter(buffer, Options)) WriteEvent(w, batch[i]);
            buffer.Write("\n"u8);
        }
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        long start = file.Length;
        try
        {
            file.Write(buffer.WrittenSpan);
            file.Flush();
        }
        catch (IOException)
        {
            // A half-written batch would leave a broken last line: cut the file back to whole lines.
            try
            {
                file.SetLength(start);
            }
            catch (IOException)
            {
            }
            throw;
        }
    }

    /// <summary>One event as a JSON object.</summary>
    public static void WriteEvent(Utf8JsonWriter w, AnalyticsEvent e)
    {
        w.WriteStartObject();
        w.WriteString("event", e.Name);
        w.WriteString("reported_at", e.ReportedAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        w.WritePropertyName("parameters");
        w.WriteStartObject();
        foreach (KeyValuePair<string, AnalyticsValue> p in e.Parameters)
        {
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
