/*
 * Fills static fields with flag sprites when the component is created, so other code can read them
 * without a reference to it. Before that the list is empty and the single flags are null.
 */
using Platform.Core;
using Platform.Resources;

namespace PassPlay.Match;

/// <summary>Loads the flag sprites once per process; the opponent's flag is drawn from them.</summary>
public sealed class FlagsAndNames : SceneScript
{
    public static List<Sprite> sprites = new();
    public static Sprite? us;
    public static Sprite? uk;
    public static Sprite? ru;
    public static Sprite? ge;
    public static Sprite? fr;
    public static Sprite? ja;

    public bool isLoaded;

    protected override void OnCreate()
    {
        if (isLoaded) return;
        // Assigns a new list instead of clearing the old one, so a reference taken earlier does
        // not see these sprites.
        sprites = new List<Sprite>();
        Resources.LoadAllSprites("Flags/32/", sprites);
        us = Resources.LoadSprite("Flags/32/United-States");
        uk = Resources.LoadSprite("Flags/32/United-Kingdom");
        ru = Resources.LoadSprite("Flags/32/Russia");
        ge = Resources.LoadSprite("Flags/32/Germany");
        fr = Resources.LoadSprite("Flags/32/France");
        ja = Resources.LoadSprite("Flags/32/Japan");
        isLoaded = true;
    }
}
