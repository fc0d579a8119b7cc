using Platform.Store;

namespace PassPlay.Settings;

/// <summary>
/// The player's access settings, kept in the settings store and read where they apply: reduced motion
/// (no camera shake or swoops, lighter confetti and crowd, still the slow-motion aim), the text size (100,
/// 125 or 150 percent) and the clear team colours (blue against orange, with a mark over each defender).
/// A stored value out of range reads as the default.
/// </summary>
public static class AccessSettings
{
    public const string ReducedMotionKey = "Access.ReducedMotion";
    public const string TextSizeKey = "Access.TextSize";
    public const string ClearColoursKey = "Access.ClearColours";

    public static readonly int[] TextSizes = { 100, 125, 150 };

    public static bool ReducedMotion(SettingsStore store) => store.GetInt(ReducedMotionKey) == 1;

    public static bool ClearColours(SettingsStore store) => store.GetInt(ClearColoursKey) == 1;

    /// <summary>The text size in percent: 100, 125 or 150.</summary>
    public static int TextSize(SettingsStore store)
    {
        int size = store.GetInt(TextSizeKey);
        return size is 125 or 150 ? size : 100;
    }

    public static void SetReducedMotion(SettingsStore store, bool on) => Save(store, ReducedMotionKey, on ? 1 : 0);

    public static void SetClearColours(SettingsStore store, bool on) => Save(store, ClearColoursKey, on ? 1 : 0);

    public static void SetTextSize(SettingsStore store, int percent) => Save(store, TextSizeKey, Array.IndexOf(TextSizes, percent) >= 0 ? percent : 100);

    // A setting is a choice the player made: it is saved at once, like the sound switch.
    private static void Save(SettingsStore store, string key, int value)
    {
        if (store.GetInt(key) == value && store.HasKey(key)) return;
        store.SetInt(key, value);
        store.Commit();
    }
}
