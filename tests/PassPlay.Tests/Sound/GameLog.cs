using System.Globalization;

namespace PassPlay.Tests.Sound;

/// <summary>The sound lines of a game's log ("12:30:01.250 sound: catch"): the effects it played, the beds it started and the moment it was muted.</summary>
internal sealed class GameLog
{
    private const string Marker = " sound: ";

    /// <summary>One line: the time of day in seconds and what sounded.</summary>
    internal sealed record Line(double Time, string Name);

    public List<Line> Effects { get; } = new();

    public List<Line> Beds { get; } = new();

    public double? MutedAt { get; private set; }

    public static GameLog Read(string path)
    {
        var log = new GameLog();
        foreach (string line in ReadLines(path))
        {
            if (!TryParse(line, out double time, out string what)) continue;
            if (what.StartsWith("bed ", StringComparison.Ordinal)) log.Beds.Add(new Line(time, what[4..]));
            else if (what == "muted") log.MutedAt ??= time;
            else if (IsEffect(what)) log.Effects.Add(new Line(time, what));
        }
        return log;
    }

    /// <summary>The first effect line of a log being written, or null before there is one.</summary>
    public static string? FirstSoundLine(string path)
    {
        if (!File.Exists(path)) return null;
        foreach (string line in ReadLines(path))
        {
            if (TryParse(line, out _, out string what) && IsEffect(what)) return line;
        }
        return null;
    }

    // The sound service's other lines: the device opening, a bed that could not be made, the mute switched back.
    private static bool IsEffect(string what) => what != "on" && !what.StartsWith("the ", StringComparison.Ordinal) && !what.Contains(' ', StringComparison.Ordinal);

    private static bool TryParse(string line, out double time, out string what)
    {
        time = 0;
        what = "";
        int at = line.IndexOf(Marker, StringComparison.Ordinal);
        if (at != 12 || !TimeSpan.TryParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out TimeSpan t)) return false;
        time = t.TotalSeconds;
        what = line[(at + Marker.Length)..].Trim();
        return true;
    }

    // The game still writes the log while a test reads it.
    private static List<string> ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } l) lines.Add(l);
        return lines;
    }
}
