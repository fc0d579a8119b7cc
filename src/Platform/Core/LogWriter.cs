namespace Platform.Core;

/// <summary>A text writer whose lines are warnings of a <see cref="DebugLog"/>: lets the store speak before the engine exists.</summary>
public sealed class LogWriter(DebugLog log) : TextWriter
{
    private readonly System.Text.StringBuilder partial = new();

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
        lock (partial)
        {
            if (value != '\n')
            {
                if (value != '\r') partial.Append(value);
                return;
            }
        }
        Flush();
    }

    public override void WriteLine(string? value)
    {
        lock (partial) partial.Append(value);
        Flush();
    }

    public override void Flush()
    {
        string line;
        lock (partial)
        {
            if (partial.Length == 0) return;
            line = partial.ToString();
            partial.Clear();
        }
        log.Warn(line);
    }
}
