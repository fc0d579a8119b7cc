using System.Globalization;
using Platform.Core;

namespace PassPlay.Replays;

/// <summary>
/// The replays folder of the data folder: every match is written there as it ends, the last
/// <see cref="KeptMatches"/> stay, and a won match stays until the player deletes it. A match saved from
/// its result panel goes into "saved", which nothing ever prunes. A folder that cannot be written costs the
/// replay, never the game; the first replay a run loses is told on stderr and in the window's notice (the
/// log may be on the same full disk), the later ones in the log only.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeptMatches = 20;
    public const string Extension = ".ppreplay";
    public const string FolderName = "replays";
    public const string SavedFolderName = "saved";

    /// <summary>What the window tells the player of the first replay a run could not keep.</summary>
    public const string LostNotice = "Replays are not being kept: the replays folder cannot be written.";

    private const string PartSuffix = ".part";

    private readonly DebugLog log;
    private int lossTold;

    public ReplayLibrary(string dataDirectory, DebugLog log)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        this.log = log;
    }

    public string Folder { get; }

    public string SavedFolder => Path.Combine(Folder, SavedFolderName);

    /// <summary>The file name of a match: its number and how it ended.</summary>
    public static string FileName(int match, MatchResult result, int copy = 0) =>
        string.Create(CultureInfo.InvariantCulture, $"match-{match:D6}-{Tag(result)}{(copy > 0 ? "-" + copy.ToString(CultureInfo.InvariantCulture) : string.Empty)}{Extension}");

    private static string Tag(MatchResult r) => r switch
    {
        MatchResult.Won => "won",
        MatchResult.Lost => "lost",
        _ => "unfinished",
    };

    /// <summary>Writes a match's replay (never over another file) and prunes the folder; the path, or null when it could not be written.</summary>
    public string? Save(int match, MatchResult result, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string path = FreeName(Folder, match, result);
            WriteWhole(path, bytes);
            Prune(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Lost($"replay: could not write the match's replay to {Folder} ({e.Message}); the game goes on without it");
            return null;
        }
    }

    /// <summary>A replay lost: the first of the run is a warning with the notice, once, whichever thread loses it; the rest are log lines.</summary>
    public void Lost(string line)
    {
        if (Interlocked.Exchange(ref lossTold, 1) == 0) log.Warn(line, LostNotice);
        else log.Write(line);
    }

    /// <summary>Keeps a written replay for good: a copy in the saved folder. The copy's path, or null when it could not be made.</summary>
    public string? Keep(string path)
    {
        try
        {
            Directory.CreateDirectory(SavedFolder);
            string target = Path.Combine(SavedFolder, Path.GetFileName(path));
            for (int copy = 2; File.Exists(target); copy++)
            {
                target = Path.Combine(SavedFolder, Path.GetFileNameWithoutExtension(path) + "-" + copy.ToString(CultureInfo.InvariantCulture) + Extension);
            }
            WriteWhole(target, File.ReadAllBytes(path));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The panel says so too; the log may be on the disk that refused the copy.
            log.Warn($"replay: could not save {path} into {SavedFolder} ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// The last <see cref="KeptMatches"/> replays stay, newest first (by when they were written, since a new
    /// game numbers its matches from 1 again); older ones go unless they are won. Files of other names
    /// (the player's own) are never touched.
    /// </summary>
    public void Prune(string? justWritten = null)
    {
        var found = new List<(long Written, int Match, int Copy, bool Won, string Path)>();
        foreach (string path in Directory.EnumerateFiles(Folder, "match-*" + Extension))
        {
            if (Parse(Path.GetFileName(path)) is { } m) found.Add((File.GetLastWriteTimeUtc(path).Ticks, m.Match, m.Copy, m.Won, path));
        }
        // A part of a replay is left only by a write that was cut off (a crash, a full disk): it is no replay.
        foreach (string part in Directory.EnumerateFiles(Folder, "match-*" + Extension + PartSuffix)) TryDelete(part);
        found.Sort((a, b) => a.Written != b.Written ? b.Written.CompareTo(a.Written) : a.Match != b.Match ? b.Match.CompareTo(a.Match) : b.Copy.CompareTo(a.Copy));
        for (int i = KeptMatches; i < found.Count; i++)
        {
            // The match just written is the newest whatever a wrong clock says.
            if (found[i].Won || found[i].Path == justWritten) continue;
            try
            {
                File.Delete(found[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"replay: could not remove the old replay {found[i].Path} ({e.Message})");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done for it here.
        }
    }

    /// <summary>The match number, copy and result in a replay's file name; null for any other name.</summary>
    internal static (int Match, int Copy, bool Won)? Parse(string name)
    {
        if (!name.StartsWith("match-", StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal)) return null;
        string[] parts = name[6..^Extension.Length].Split('-');
        if (parts.Length is < 2 or > 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int match)) return null;
        if (parts[1] is not ("won" or "lost" or "unfinished")) return null;
        int copy = 0;
        if (parts.Length == 3 && !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out copy)) return null;
        return (match, copy, parts[1] == "won");
    }

    private static string FreeName(string folder, int match, MatchResult result)
    {
        string path = Path.Combine(folder, FileName(match, result));
        for (int copy = 2; File.Exists(path); copy++) path = Path.Combine(folder, FileName(match, result, copy));
        return path;
    }

    // Written beside, then moved into place: a crash mid-write leaves no half replay under the real name.
    private static void WriteWhole(string path, byte[] bytes)
    {
        string temp = path + PartSuffix;
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the part it took: it goes, so that it holds no room and no name.
            TryDelete(temp);
            throw;
        }
    }
}
