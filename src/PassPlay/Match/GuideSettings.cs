using Platform.Store;

namespace PassPlay.Match;

/// <summary>
/// What the first-run guide has shown a profile, kept in the settings store: its card and each of its
/// hints is shown once, and SKIP on the card marks them all as seen.
/// </summary>
public static class GuideSettings
{
    public const string CardKey = "Guide.Card";
    public const string StartKey = "Guide.Start";
    public const string PassKey = "Guide.Pass";
    public const string TapShootKey = "Guide.TapShoot";
    public const string TouchdownKey = "Guide.Touchdown";
    public const string SkippedKey = "Guide.Skipped";

    public static readonly string[] Steps = { CardKey, StartKey, PassKey, TapShootKey, TouchdownKey };

    /// <summary>Whether a step has been shown (or the guide was skipped).</summary>
    public static bool Done(SettingsStore store, string step) => store.GetInt(step) == 1 || store.GetInt(SkippedKey) == 1;

    /// <summary>A step shown: saved at once, so a game closed in the middle of it does not show it again.</summary>
    public static void MarkDone(SettingsStore store, string step)
    {
        if (store.GetInt(step) == 1) return;
        store.SetInt(step, 1);
        store.Commit();
    }

    /// <summary>SKIP: the card and every hint are left out from now on.</summary>
    public static void Skip(SettingsStore store)
    {
        foreach (string s in Steps) store.SetInt(s, 1);
        store.SetInt(SkippedKey, 1);
        store.Commit();
    }
}
