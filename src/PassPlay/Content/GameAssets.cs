using Platform.Core;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>The assets the game generates at start-up: opponent names, flags, smileys and icons.</summary>
public static class GameAssets
{
    private const string FlagFolder = "Flags/32/";

    private static readonly ParallelOptions Painting = new() { MaxDegreeOfParallelism = 2 };

    /// <summary>Whether a resource path names one of the opponents' flags (a replay names the flag it starts with).</summary>
    public static bool IsFlag(string path)
    {
        if (!path.StartsWith(FlagFolder, StringComparison.Ordinal)) return false;
        foreach ((string name, _) in GameArt.Flags())
        {
            if (path.AsSpan(FlagFolder.Length).SequenceEqual(name)) return true;
        }
        return false;
    }

    /// <summary>Registers every generated asset; once per process is enough, as they outlive scene loads.</summary>
    public static void Register(ResourceRegistry resources)
    {
        if (resources.HasText("names")) return;
        resources.RegisterText("names", string.Join('\n', OpponentNames.All));
        var jobs = new List<(string Path, Func<Sprite> Paint)>();
        foreach ((string name, Action<SpritePainter> paint) in GameArt.Flags())
        {
            jobs.Add((FlagFolder + name, () =>
            {
                var p = new SpritePainter(GameArt.FlagW, GameArt.FlagH);
                p.Clear(Color.White);
                paint(p);
                return p.ToSprite(name);
            }));
        }
        for (int i = 0; i < 5; i++)
        {
            int mood = i;
            jobs.Add(($"Smileys/Happy/{i + 1}", () => Face(mood, true)));
            jobs.Add(($"Smileys/Sad/{i + 1}", () => Face(mood, false)));
        }
        jobs.Add(("Icons/Coin", () => Icon("Coin", GameArt.Coin)));
        jobs.Add(("Icons/Star", () => Icon("Star", GameArt.Star)));
        jobs.Add(("Icons/Trophy", () => Icon("Trophy", GameArt.Trophy)));
        jobs.Add(("Icons/Lock", () => Icon("Lock", GameArt.Lock)));
        SkinCatalogue.Entry classic = SkinCatalogue.All[0];
        jobs.Add(("Icons/Ball", () => Icon("Ball", p => GameArt.Ball(p, classic.LeatherColor, classic.LacesColor, classic.StripeColor))));
        foreach (SkinCatalogue.Entry skin in SkinCatalogue.All)
        {
            jobs.Add(("Skins/" + skin.Name, () => Icon(skin.Name, p => GameArt.Ball(p, skin.LeatherColor, skin.LacesColor, skin.StripeColor))));
        }

        // Each picture is painted on its own canvas, so they are painted side by side: a good part of
        // start-up otherwise. The pixels are the same whichever thread paints them. Two threads, not one a
        // core: this runs while the window opens, and a dozen threads making and dropping canvases
        // contend for the allocator's lock and the process's page tables, which slowed the window's
        // opening (the GL driver's loading) by more than the painting itself took (10 ms of the first
        // frame's wait on 15 cores); two finish well before the window does.
        var sprites = new Sprite[jobs.Count];
        Parallel.For(0, jobs.Count, Painting, i => sprites[i] = jobs[i].Paint());
        for (int i = 0; i < jobs.Count; i++) resources.RegisterSprite(jobs[i].Path, sprites[i]);
    }

    private static Sprite Face(int mood, bool happy)
    {
        var p = new SpritePainter(GameArt.Face, GameArt.Face);
        GameArt.Smiley(p, mood, happy);
        return p.ToSprite((happy ? "Happy " : "Sad ") + (mood + 1));
    }

    private static Sprite Icon(string name, Action<SpritePainter> paint)
    {
        var p = new SpritePainter(GameArt.Icon, GameArt.Icon);
        paint(p);
        return p.ToSprite(name);
    }

    /// <summary>Fills the panels' smiley lists with the registered happy and sad faces.</summary>
    public static void Smileys(ResourceRegistry resources, List<Sprite> happy, List<Sprite> sad)
    {
        happy.Clear();
        sad.Clear();
        resources.LoadAllSprites("Smileys/Happy", happy);
        resources.LoadAllSprites("Smileys/Sad", sad);
    }
}
