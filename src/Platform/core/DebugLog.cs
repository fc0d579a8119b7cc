namespace Platform;

/// <summary>The engine's debug log: free-form lines to stderr, the last ones kept for tests and the overlay.</summary>
public sealed class DebugLog
{
    private readonly Queue<string> recent = new();

    /// <summary>Where lines go; stderr unless a host or test redirects it. Null keeps lines in memory only.</summary>
    public TextWriter? Output { get; set; } = Console.Error;

    public int Capacity { get; set; } = 200;

    public IReadOnlyCollection<string> Recent => recent;

    public void Write(string line)
    {
        lock (recent)
        {
            recent.Enqueue(line);
            while (recent.Count > Capacity) recent.Dequeue();
        }
        Output?.WriteLine(line);
    }

    public bool Contains(string fragment)
    {
        lock (recent)
        {
            foreach (string l in recent)
            {
                if (l.Contains(fragment, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }
}
