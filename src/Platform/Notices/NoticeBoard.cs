namespace Platform.Notices;

/// <summary>
/// Short messages for the player about the game itself (saves that could not be read, progress that
/// will not be kept): posted from any thread, shown in the window one at a time until the player
/// dismisses each. The same text is not queued twice.
/// </summary>
public sealed class NoticeBoard
{
    private readonly object gate = new();
    private readonly Queue<string> waiting = new();
    private string? current;
    private int version;

    /// <summary>The notice on show, or null when there is none.</summary>
    public string? Current
    {
        get
        {
            lock (gate) return current;
        }
    }

    /// <summary>Grows whenever the notice on show changes; lets a view redraw only then.</summary>
    public int Version
    {
        get
        {
            lock (gate) return version;
        }
    }

    public void Post(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        lock (gate)
        {
            if (text == current || waiting.Contains(text)) return;
            if (current == null)
            {
                current = text;
                version++;
            }
            else
            {
                waiting.Enqueue(text);
            }
        }
    }

    /// <summary>Takes the notice on show away; the next one waiting takes its place.</summary>
    public void Dismiss()
    {
        lock (gate)
        {
            if (current == null) return;
            current = waiting.Count > 0 ? waiting.Dequeue() : null;
            version++;
        }
    }

    /// <summary>Every notice on show or waiting, in order.</summary>
    public List<string> All()
    {
        lock (gate)
        {
            var all = new List<string>();
            if (current != null) all.Add(current);
            all.AddRange(waiting);
            return all;
        }
    }
}
