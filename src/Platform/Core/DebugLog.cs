using System.Globalization;
using Platform.Diagnostics;
using Platform.Notices;

namespace Platform.Core;

/// <summary>
/// The engine's log. Debug lines (a screen opened, a difficulty drawn) go to the log file and, when
/// verbose, to the output; warnings (a save moved aside, a script's exception) go to both always, and
/// those a player should know of are posted as a notice too. The last lines are kept for tests.
/// </summary>
public sealed class DebugLog
{
    // Room for the kept lines and the one that is about to push the oldest out: a line in play allocates nothing.
    private readonly Queue<string> recent = new(DefaultCapacity + 1);
    private int capacity = DefaultCapacity;

    private const int DefaultCapacity = 200;

    /// <summary>Stderr in a real run, null in tests: warnings always, debug lines only when <see cref="Verbose"/>.</summary>
    public TextWriter? Output { get; set; } = Console.Error;

    /// <summary>Debug lines also go to <see cref="Output"/>.</summary>
    public bool Verbose { get; set; }

    /// <summary>Every line with its time (passplay.log in the data folder); null for none.</summary>
    public TextWriter? File { get; set; }

    /// <summary>Where warnings with a player's text are posted; null for nowhere.</summary>
    public NoticeBoard? Notices { get; set; }

    public int Capacity
    {
        get => capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            capacity = value;
            lock (recent) recent.EnsureCapacity(value + 1);
        }
    }

    public IReadOnlyCollection<string> Recent => recent;

    /// <summary>A debug line: the log file, and the output only when verbose.</summary>
    public void Write(string line)
    {
        Keep(line);
        ToFile(line);
        if (Verbose) Say(Output, line);
    }

    /// <summary>A warning: the log file and the output, and a notice for the player when <paramref name="notice"/> is given.</summary>
    public void Warn(string line, string? notice = null)
    {
        Keep(line);
        ToFile(line);
        Say(Output, line);
        if (notice != null) Notices?.Post(notice);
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

    private void Keep(string line)
    {
        lock (recent)
        {
            recent.Enqueue(line);
            while (recent.Count > Capacity) recent.Dequeue();
        }
    }

    private void ToFile(string line)
    {
        if (File == null) return;
        // Written in two parts from a stamp on the stack: a debug line in the middle of play makes no string.
        Span<char> stamp = stackalloc char[16];
        // The log file's time stamps are for a person reading it; nothing of the game reads them.
        SystemClock.LocalNow.TryFormat(stamp, out int length, "HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        // Workers log too (the replay writer): a line goes in whole.
        lock (recent)
        {
            try
            {
                File.Write(stamp[..length]);
                File.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk: the game goes on without the line.
            }
        }
    }

    private static void Say(TextWriter? to, string line)
    {
        try
        {
            to?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed pipe or a full disk: the game goes on without the line.
        }
    }
}
