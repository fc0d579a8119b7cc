using System.Numerics;
using PassPlay.Match;
using PassPlay.Settings;
using Platform.Core;
using Platform.Input;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// The settings panel's access rows, under its options: reduced motion and clear colours side by side,
/// then the text size (100%, 125%, 150%). The panel grows to make room; CLOSE stays at its foot.
/// </summary>
internal static class AccessSettingsBuilder
{
    public const float Growth = 350f;

    /// <summary>The keyboard's keys, for a player without a mouse.</summary>
    public const string KeysHelp = "KEYS: 1-5 pass   SPACE aim, kick   TAB / ARROWS + ENTER menus";

    /// <summary>The keyboard's line with the keys the player bound (REMAP KEYS).</summary>
    internal static string KeysHelpLine(SettingsStore store)
    {
        Key kick = AssistSettings.KeyFor(store, KeyAction.Kick);
        return "KEYS: " + KeyRemap.PassKeys(store) + " pass   " + AssistSettings.Name(kick) + " aim, kick   TAB / ARROWS + ENTER menus";
    }

    public static void Build(LevelManager lm, AccessOptions options)
    {
        Transform? panel = lm.Settings.Transform.Find("Panel");
        if (panel == null) return;
        UIRect rect = panel.GameObject.GetComponent<UIRect>()!;
        rect.SizeDelta += new Vector2(0f, Growth);
        UIRect access = UiFactory.Element(rect, "Access", Anchors.Top, new Vector2(0f, -1120f), new Vector2(920f, 320f));
        // In a wide window, under the switches of the right-hand column (the panel is as tall as it was made there).
        access.Landscape = Placement.At(Anchors.Top, new Vector2(HudBuilder.SettingsColumn, -480f), new Vector2(860f, 220f));

        Toggle motion = Switch(access, "Reduced Motion", "REDUCED MOTION", new Vector2(-235f, 0f), new Vector2(430f, 90f), AccessToggle.Setting.ReducedMotion, 0, options, null);
        Toggle colours = Switch(access, "Clear Colours", "CLEAR COLOURS", new Vector2(235f, 0f), new Vector2(430f, 90f), AccessToggle.Setting.ClearColours, 0, options, null);
        // Side by side, each pair of switches reads at one size whichever caption is the longer.
        Ui.Row(Ui.Caption(motion), Ui.Caption(colours));

        Ui.Text(access.Transform, "Text Size", new Vector2(0f, 1f), new Vector2(0f, -125f), new Vector2(250f, 90f), "TEXT", 46f, Color.White, TextAlign.MiddleLeft);
        ToggleGroup sizes = access.GameObject.AddComponent<ToggleGroup>();
        var sizeRow = new TextRow();
        for (int i = 0; i < AccessSettings.TextSizes.Length; i++)
        {
            int size = AccessSettings.TextSizes[i];
            string caption = size.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            Toggle t = Switch(access, "Text " + caption, caption, new Vector2(-70f + i * 215f, -125f), new Vector2(190f, 90f), AccessToggle.Setting.TextSize, size, options, sizes);
            Ui.Caption(t).Row = sizeRow;
        }
        // Across the whole panel's foot in a wide window, under the other line of keys.
        Ui.Wide(Ui.Text(access.Transform, "Keys Help", Ui.Top, new Vector2(0f, -240f), new Vector2(920f, 60f), KeysHelp, 34f, Palette.Accent),
            Ui.Top, new Vector2(-HudBuilder.SettingsColumn, -296f), new Vector2(1700f, 46f));
    }

    private static Toggle Switch(UIRect parent, string name, string caption, Vector2 position, Vector2 size, AccessToggle.Setting setting, int textSize, AccessOptions options, ToggleGroup? group)
    {
        Toggle toggle = UiFactory.Toggle(parent, name, caption, Anchors.Top, position, size, group, fontSize: 44f);
        AccessToggle access = toggle.GameObject.AddComponent<AccessToggle>();
        access.setting = setting;
        access.textSize = textSize;
        access.toggle = toggle;
        access.options = options;
        return toggle;
    }
}
