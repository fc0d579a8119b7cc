using Platform.Core;

namespace Platform.Resources;

/// <summary>
/// Text and sprite resources by path ("names", "Flags/32/Japan"). The game registers its generated
/// assets at start-up; they outlive scene loads. A missing resource reads as null and is logged once.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly DebugLog log;

    internal ResourceRegistry(DebugLog log) => this.log = log;

    public void RegisterText(string path, string text) => texts[path] = text;

    public void RegisterSprite(string path, Sprite sprite) => sprites[path] = sprite;

    public bool HasText(string path) => texts.ContainsKey(path);

    public bool HasSprite(string path) => sprites.ContainsKey(path);

    public int SpriteCount => sprites.Count;

    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out string? t)) return t;
        ReportMissing("text", path);
        return null;
    }

    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out Sprite? s)) return s;
        ReportMissing("sprite", path);
        return null;
    }

    /// <summary>The path a sprite was registered under, or null for one the registry does not hold.</summary>
    public string? PathOf(Sprite sprite)
    {
        foreach (KeyValuePair<string, Sprite> kv in sprites)
        {
            if (ReferenceEquals(kv.Value, sprite)) return kv.Key;
        }
        return null;
    }

    /// <summary>Every sprite whose path lies under the folder (e.g. "Flags/32/"), in path order.</summary>
    public void LoadAllSprites(string folder, List<Sprite> results)
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        foreach (KeyValuePair<string, Sprite> kv in sprites)
        {
            if (kv.Key.StartsWith(prefix, StringComparison.Ordinal)) results.Add(kv.Value);
        }
    }

    public void Clear()
    {
        texts.Clear();
        sprites.Clear();
        reportedMissing.Clear();
    }

    private void ReportMissing(string kind, string path)
    {
        if (reportedMissing.Add(path)) log.Warn($"Missing {kind} resource '{path}'.");
    }
}
