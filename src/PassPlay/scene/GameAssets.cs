/*
 * Paints the game's sprites in code and files them, with the opponent names, in the resource
 * registry under path-like keys. Register does all the filing, and Face and Icon each paint one
 * sprite on a new canvas for it. Smileys reads the two face folders back into lists, so Register
 * has to run on the same registry first.
 */
using Platform;

namespace PassPlay;

/// <summary>The assets the game generates at start-up: opponent names, flags, smileys and icons.</summary>
public static class GameAssets
{
    /// <summary>Registers every generated asset; once per process is enough, as they outlive scene loads.</summary>
    public static void Register(ResourceRegistry resources)
    {
        // The names text is the first thing registered and doubles as the marker: a later call
        // finds it and returns before painting.
        if (resources.HasText("names")) return;
        resources.RegisterText("names", string.Join('\n', OpponentNames.All));
        foreach ((string name, Action<SpritePainter> paint) in GameArt.Flags())
        {
            var p = new SpritePainter(GameArt.FlagW, GameArt.FlagH);
            p.Clear(Color.White);
            paint(p);
            resources.RegisterSprite("Flags/32/" + name, p.ToSprite(name));
        }
        for (int i = 0; i < 5; i++)
        {
            // Keys count from 1 but moods from 0, so mood 0 is stored as "Smileys/Happy/1" and its
            // sprite is named "Happy 1".
            resources.RegisterSprite($"Smileys/Happy/{i + 1}", Face(i, true));
            resources.RegisterSprite($"Smileys/Sad/{i + 1}", Face(i, false));
        }
        resources.RegisterSprite("Icons/Coin", Icon("Coin", GameArt.Coin));
        resources.RegisterSprite("Icons/Star", Icon("Star", GameArt.Star));
        resources.RegisterSprite("Icons/Trophy", Icon("Trophy", GameArt.Trophy));
        resources.RegisterSprite("Icons/Lock", Icon("Lock", GameArt.Lock));
        // The general ball icon wears the first catalogue entry's colours, so reordering the
        // catalogue changes it.
        SkinCatalogue.Entry classic = SkinCatalogue.All[0];
        resources.RegisterSprite("Icons/Ball", Icon("Ball", p => GameArt.Ball(p, classic.LeatherColor, classic.LacesColor, classic.StripeColor)));
        foreach (SkinCatalogue.Entry skin in SkinCatalogue.All)
        {
            resources.RegisterSprite("Skins/" + skin.Name, Icon(skin.Name, p => GameArt.Ball(p, skin.LeatherColor, skin.LacesColor, skin.StripeColor)));
        }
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
        // The caller's lists are refilled in place, dropping whatever they held.
        happy.Clear();
        sad.Clear();
        resources.LoadAllSprites("Smileys/Happy", happy);
        resources.LoadAllSprites("Smileys/Sad", sad);
    }
}
