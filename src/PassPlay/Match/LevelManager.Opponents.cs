/*
 * Draws a random opponent from the loaded name list, with a flag that BeginMatch shows and
 * StoreOpponent saves.
 */
using Platform.Resources;

namespace PassPlay.Match;

// The opponent's name and flag.
public sealed partial class LevelManager
{
    public void ReadNames()
    {
        string? text = Resources.LoadText("names");
        names = text == null ? new List<string>() : new List<string>(text.Split('\n'));
    }

    /// <summary>Draws an opponent name (cut to 8 characters) and a flag.</summary>
    public void PickName()
    {
        // With no names loaded the flag is not drawn either, so the previous pair stays.
        if (names.Count == 0) return;
        string name = names[Random.Range(0, names.Count)];
        if (name.Length > 8) name = name[..8];
        curEnemyName = name;
        PickFlag();
    }

    public void PickFlag()
    {
        float v = Random.Value;
        Sprite? flag;
        // One draw split into bands: a quarter here, a tenth for each of the next five (0.5 gives
        // ru), and the last quarter from the sprites list.
        if (v > 0.75f) flag = FlagsAndNames.us;
        else if (v > 0.65f) flag = FlagsAndNames.uk;
        else if (v > 0.55f) flag = FlagsAndNames.ge;
        else if (v > 0.45f) flag = FlagsAndNames.ru;
        else if (v > 0.35f) flag = FlagsAndNames.fr;
        else if (v >= 0.25f) flag = FlagsAndNames.ja;
        else flag = FlagsAndNames.sprites.Count > 0 ? FlagsAndNames.sprites[Random.Range(0, FlagsAndNames.sprites.Count)] : null;
        Flag.Sprite = flag;
        // Kept so BeginMatch can put the same flag back.
        flagEnemy = Flag.Sprite;
    }
}
