using Platform.Input;
using Platform.Store;

namespace PassPlay.Settings;

/// <summary>
/// The assists a new or less nimble player can switch on, kept in the settings store and read where they
/// apply (all off by default): the game's speed (100, 85 or 70 percent: the whole match, its clock too,
/// runs slower, so it lasts longer in real time), a slow aim (the field goal's aim sweeps at half speed)
/// and the keys bound to passing, kicking and pausing. They change how fast the player must be, never the
/// rules: the defenders, the clock's length and every other constant stay as they are. A stored value out
/// of range reads as the default.
/// </summary>
public static class AssistSettings
{
    public const string GameSpeedKey = "Assist.GameSpeed";
    public const string SlowAimKey = "Assist.SlowAim";
    public const string KeyPrefix = "Assist.Key.";

    public static readonly int[] GameSpeeds = { 100, 85, 70 };

    /// <summary>How much slower the aim sweeps with the slow aim on.</summary>
    public const float SlowAimRate = 0.5f;

    /// <summary>The keys as they come, and the order the key list shows them in.</summary>
    public static readonly KeyAction[] Actions = { KeyAction.Pass1, KeyAction.Pass2, KeyAction.Pass3, KeyAction.Pass4, KeyAction.Pass5, KeyAction.Kick, KeyAction.Pause };

    /// <summary>The game's speed in percent: 100, 85 or 70.</summary>
    public static int GameSpeed(SettingsStore store)
    {
        int v = store.GetInt(GameSpeedKey);
        return v is 85 or 70 ? v : 100;
    }

    public static bool SlowAim(SettingsStore store) => store.GetInt(SlowAimKey) == 1;

    public static void SetGameSpeed(SettingsStore store, int percent) => Save(store, GameSpeedKey, Array.IndexOf(GameSpeeds, percent) >= 0 ? percent : 100);

    public static void SetSlowAim(SettingsStore store, bool on) => Save(store, SlowAimKey, on ? 1 : 0);

    public static Key DefaultKey(KeyAction action) => action switch
    {
        KeyAction.Kick => Key.Space,
        KeyAction.Pause => Key.P,
        _ => Key.Digit1 + (action - KeyAction.Pass1),
    };

    /// <summary>Whether a key can be bound to an action: a number, a letter (but M, the sound) or Space; the menus' keys stay the menus'.</summary>
    public static bool Bindable(Key key) => key is Key.Space or Key.P or (>= Key.Digit1 and <= Key.Digit5) or (>= Key.Digit6 and <= Key.Z);

    // Made once: reading a binding as a key is pressed in play allocates nothing.
    private static readonly string[] KeyEntries = Array.ConvertAll(Actions, a => KeyPrefix + a.ToString());

    /// <summary>The key bound to an action: the player's own, or the default.</summary>
    public static Key KeyFor(SettingsStore store, KeyAction action)
    {
        int v = store.GetInt(KeyEntries[(int)action]);
        // Stored as the key's number plus one, so that a missing entry (0) means the default.
        return v > 0 && Enum.IsDefined((Key)(v - 1)) && Bindable((Key)(v - 1)) ? (Key)(v - 1) : DefaultKey(action);
    }

    /// <summary>The action a key is bound to now, or null.</summary>
    public static KeyAction? ActionOf(SettingsStore store, Key key)
    {
        foreach (KeyAction a in Actions)
        {
            if (KeyFor(store, a) == key) return a;
        }
        return null;
    }

    /// <summary>Binds a key to an action; an action that had the key takes this one's old key, so no key does two things.</summary>
    public static void Bind(SettingsStore store, KeyAction action, Key key)
    {
        if (!Bindable(key)) return;
        Key old = KeyFor(store, action);
        foreach (KeyAction other in Actions)
        {
            if (other != action && KeyFor(store, other) == key) store.SetInt(KeyEntries[(int)other], (int)old + 1);
        }
        store.SetInt(KeyEntries[(int)action], (int)key + 1);
        store.Commit();
    }

    /// <summary>Every key back to its default.</summary>
    public static void ResetKeys(SettingsStore store)
    {
        foreach (KeyAction a in Actions) store.SetInt(KeyEntries[(int)a], 0);
        store.Commit();
    }

    /// <summary>How a key reads in the key list.</summary>
    public static string Name(Key key) => key switch
    {
        Key.Space => "SPACE",
        >= Key.Digit1 and <= Key.Digit5 => ((char)('1' + (key - Key.Digit1))).ToString(),
        >= Key.Digit6 and <= Key.Digit9 => ((char)('6' + (key - Key.Digit6))).ToString(),
        Key.Digit0 => "0",
        _ => key.ToString(),
    };

    // A setting is a choice the player made: it is saved at once, like the sound switch.
    private static void Save(SettingsStore store, string key, int value)
    {
        if (store.GetInt(key) == value && store.HasKey(key)) return;
        store.SetInt(key, value);
        store.Commit();
    }
}
