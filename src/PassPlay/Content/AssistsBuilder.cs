/*
 * Builds UI into a settings panel that must already exist and wires each control to the component
 * that acts on it. Build is the entry point: it adds an AssistsPanel to the level manager's
 * object, has Assists and Keys create the two screens through the shared Screen helper, stores
 * them in that component, then adds the button that opens the first. Handlers are bound during
 * construction, so the components they call are created before the buttons. The privacy link,
 * access rows and help lines are looked up by name, and a missing one is skipped silently, so they
 * have to be built earlier.
 */
using System.Globalization;
using System.Numerics;
using PassPlay.Match;
using PassPlay.Settings;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// ASSISTS in the settings (beside SOUND), the panel it opens over them (GAME SPEED 100/85/70%, SLOW AIM,
/// REMAP KEYS) and the key list: what a new or less nimble player can make easier without the game's rules
/// changing. Both panels work on a game held by the pause menu.
/// </summary>
internal static class AssistsBuilder
{
    private static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// Row names for the key list, matched by index with AssistSettings.Actions: the name at i
    /// labels the action at i. Adding, removing or reordering an entry here needs the same change
    /// there, or a button would rebind a different action from the one its row names.
    /// </summary>
    public static readonly string[] KeyNames = { "PASS 1", "PASS 2", "PASS 3", "PASS 4", "PASS 5", "KICK", "PAUSE" };

    public static void Build(LevelManager lm, AssistOptions options)
    {
        Transform? settings = lm.Settings.Transform.Find("Panel");
        Transform? row = settings?.Find("Options");
        // Without the panel or its options row nothing is created, not even the AssistsPanel
        // component.
        if (settings == null || row == null) return;
        AssistsPanel panels = lm.GameObject.AddComponent<AssistsPanel>();
        // The screens become siblings of the settings group, not children, so they sit outside its
        // panel and layout.
        Transform canvas = lm.Settings.Transform.Parent!;
        panels.assists = Assists(canvas, panels, options);
        panels.keys = Keys(canvas, panels, options, lm);
        // Beside the privacy link, which moves left to make room.
        if (row.Find("Privacy")?.GameObject.GetComponent<UIRect>() is { } privacy) privacy.AnchoredPosition = new Vector2(-225f, privacy.AnchoredPosition.Y);
        // Centred at 225 and 400 wide, it mirrors the privacy link at -225. CloseUp finds this
        // button by the name "Assists", so it must be created before that call.
        Ui.Button(row, "Assists", Ui.Top, new Vector2(225f, -260f), new Vector2(400f, 90f), "ASSISTS", Palette.Seats, panels.Open, 46f);
        CloseUp(lm, settings, row);
    }

    /// <summary>When RATE US goes, the privacy link and the access rows move up into its place.</summary>
    private static void CloseUp(LevelManager lm, Transform settings, Transform row)
    {
        // With no rate control there is no gap to close, so no component is added.
        if (row.Find("Rate") is not { } rate) return;
        SettingsCloseUp c = lm.GameObject.AddComponent<SettingsCloseUp>();
        c.row = rate.GameObject;
        c.panel = settings.GameObject.GetComponent<UIRect>()!;
        // Paths are relative to the settings panel, not to the options row. Whatever is found is
        // listed in c.below as what lies under the rate row; an absent element is left out.
        foreach (string path in new[] { "Options/Privacy", "Options/Assists", "Access" })
        {
            if (settings.FindPath(path)?.GameObject.GetComponent<UIRect>() is { } r) c.below.Add(r);
        }
    }

    /// <summary>
    /// The frame both screens share: a full-size dimmed backdrop with a card on it, which has one
    /// size for a tall window and another for a wide one. The group starts inactive, and callers
    /// put their content on the card, not on the returned group.
    /// </summary>
    private static UIGroup Screen(Transform canvas, string name, out Transform card, Vector2 size, Vector2 wideSize)
    {
        GameObject screen = Ui.Fill(canvas, name);
        UIGroup g = Ui.Group(screen, 0f, active: false);
        g.Modal = true;
        g.WhilePaused = true;
        Ui.Panel(screen, new Color(0.02f, 0.04f, 0.09f, 0.6f), 0f);
        GameObject c = Ui.Rect(screen.Transform, "Card", Ui.Center, new Vector2(0f, 40f), size);
        Ui.Wide(c, Ui.Center, new Vector2(0f, 40f), wideSize);
        Ui.Panel(c, Palette.PanelSolid, 56f);
        card = c.Transform;
        return g;
    }

    private static UIGroup Assists(Transform canvas, AssistsPanel panels, AssistOptions options)
    {
        UIGroup g = Screen(canvas, "Assists Panel", out Transform card, new Vector2(940f, 1100f), new Vector2(1300f, 860f));
        Ui.Wide(Ui.Text(card, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(860f, 110f), "ASSISTS", 80f, Color.White), Ui.Top, new Vector2(0f, -24f), new Vector2(1200f, 96f));
        Ui.Wide(Ui.Text(card, "Line", Ui.Top, new Vector2(0f, -160f), new Vector2(860f, 110f), "Slower play, a slower aim or your own keys:\nthe rules stay the same.", 38f, Soft), Ui.Top, new Vector2(0f, -126f), new Vector2(1200f, 96f));

        Label speed = Ui.Text(card, "Speed Caption", Ui.Top, new Vector2(0f, -300f), new Vector2(860f, 70f), "GAME SPEED", 48f, Palette.Accent);
        Ui.Wide(speed, Ui.Top, new Vector2(0f, -240f), new Vector2(1200f, 64f));
        GameObject speeds = Ui.Rect(card, "Speeds", Ui.Top, new Vector2(0f, -390f), new Vector2(860f, 100f));
        Ui.Wide(speeds, Ui.Top, new Vector2(0f, -320f), new Vector2(1200f, 100f));
        ToggleGroup group = speeds.AddComponent<ToggleGroup>();
        for (int i = 0; i < AssistSettings.GameSpeeds.Length; i++)
        {
            int s = AssistSettings.GameSpeeds[i];
            string caption = s.ToString(CultureInfo.InvariantCulture) + "%";
            // Centres step by 270 from -270, so three speeds land at -270, 0 and 270, with 30
            // between buttons 240 wide. A fourth would be centred at 540, outside the row in both
            // layouts, so the spacing must change with the list.
            Switch(speeds.GetComponent<UIRect>()!, "Speed " + caption, caption, new Vector2(-270f + i * 270f, 0f), new Vector2(240f, 96f), s, options, group);
        }
        GameObject aim = Ui.Rect(card, "Aim", Ui.Top, new Vector2(0f, -540f), new Vector2(860f, 100f));
        Ui.Wide(aim, Ui.Top, new Vector2(-280f, -470f), new Vector2(560f, 100f));
        // Passes 0 in place of a percentage and no group, so this switch turns on and off
        // independently of the speeds.
        Switch(aim.GetComponent<UIRect>()!, "Slow Aim", "SLOW AIM", Vector2.Zero, new Vector2(420f, 96f), 0, options, null);
        Ui.Wide(Ui.Text(card, "Aim Line", Ui.Top, new Vector2(0f, -640f), new Vector2(860f, 56f), "The field goal's aim sweeps at half speed.", 34f, Soft),
            Ui.Top, new Vector2(-280f, -580f), new Vector2(600f, 56f));
        Ui.Wide(Ui.Button(card, "Remap Keys", Ui.Top, new Vector2(0f, -740f), new Vector2(520f, 110f), "REMAP KEYS", Palette.SeatsAlt, panels.OpenKeys, 48f),
            Ui.Top, new Vector2(320f, -470f), new Vector2(480f, 100f));
        g.BackButton = Ui.Wide(Ui.Button(card, "Close", Ui.Bottom, new Vector2(0f, 50f), new Vector2(420f, 120f), "CLOSE", Palette.Seats, panels.Close),
            Ui.Bottom, new Vector2(0f, 30f), new Vector2(400f, 100f));
        g.DefaultControl = g.BackButton;
        return g;
    }

    /// <summary>
    /// The toggle gets no callback here; the AssistToggle added beside it holds the toggle, the
    /// options and the speed it stands for.
    /// </summary>
    private static void Switch(UIRect parent, string name, string caption, Vector2 position, Vector2 size, int speed, AssistOptions options, ToggleGroup? group)
    {
        Toggle toggle = UiFactory.Toggle(parent, name, caption, Anchors.Center, position, size, group, fontSize: 44f);
        AssistToggle a = toggle.GameObject.AddComponent<AssistToggle>();
        a.speed = speed;
        a.toggle = toggle;
        a.options = options;
    }

    /// <summary>
    /// Besides returning the group, this sets panels.remap, so the panel component has both the key
    /// list and the KeyRemap that serves it.
    /// </summary>
    private static UIGroup Keys(Transform canvas, AssistsPanel panels, AssistOptions options, LevelManager lm)
    {
        UIGroup g = Screen(canvas, "Key List", out Transform card, new Vector2(940f, 1280f), new Vector2(1500f, 860f));
        KeyRemap remap = g.GameObject.AddComponent<KeyRemap>();
        remap.options = options;
        panels.remap = remap;
        Ui.Wide(Ui.Text(card, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(860f, 110f), "REMAP KEYS", 76f, Color.White), Ui.Top, new Vector2(0f, -24f), new Vector2(1400f, 96f));
        Ui.Wide(Ui.Text(card, "Line", Ui.Top, new Vector2(0f, -150f), new Vector2(860f, 56f), "Press a key's button, then the key you want.", 36f, Soft), Ui.Top, new Vector2(0f, -116f), new Vector2(1400f, 56f));
        var captions = new Label[KeyNames.Length];
        for (int i = 0; i < KeyNames.Length; i++)
        {
            // Two columns in a wide window: the pass keys on the left, the kick and the pause on the right.
            bool left = i < 4;
            GameObject row = Ui.Rect(card, KeyNames[i], Ui.Top, new Vector2(0f, -230f - i * 120f), new Vector2(820f, 104f));
            // In a wide window the first four rows go left and the rest right, restarting from the
            // top: index 3 sits at y -560 on the left, index 4 (PASS 5) at y -200 on the right.
            Ui.Wide(row, Ui.Top, new Vector2(left ? -360f : 360f, -200f - (left ? i : i - 4) * 120f), new Vector2(640f, 104f));
            Ui.Text(row.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(330f, 90f), KeyNames[i], 46f, Color.White, TextAlign.MiddleLeft);
            // Declared inside the loop so that each button's handler captures its own action;
            // capturing i instead would leave every handler with its final value.
            KeyAction action = AssistSettings.Actions[i];
            // The caption starts as the default key's name, whatever the player has bound; the
            // label is kept in captions so that KeyRemap can reach it.
            Button key = Ui.Button(row.Transform, "Key", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(300f, 96f), AssistSettings.Name(AssistSettings.DefaultKey(action)), Palette.Seats, () => remap.Listen(action), 44f);
            captions[i] = Ui.Caption(key);
        }
        remap.captions = captions;
        Ui.Wide(Ui.Button(card, "Reset", Ui.Bottom, new Vector2(-230f, 50f), new Vector2(400f, 110f), "RESET", Palette.Stop, remap.ResetKeys, 48f),
            Ui.Bottom, new Vector2(-230f, 30f), new Vector2(400f, 100f));
        g.BackButton = Ui.Wide(Ui.Button(card, "Close", Ui.Bottom, new Vector2(230f, 50f), new Vector2(400f, 110f), "CLOSE", Palette.Seats, panels.CloseKeys, 48f),
            Ui.Bottom, new Vector2(230f, 30f), new Vector2(400f, 100f));
        // CLOSE, not the RESET beside it, is both the back button and the default control.
        g.DefaultControl = g.BackButton;
        // The settings' lines that name the keys follow the bindings.
        if (lm.Settings.Transform.FindPath("Panel/Keys")?.GameObject.GetComponent<Label>() is { } desktop) remap.helpLines.Add((desktop, HudBuilder.KeysLine));
        // Each entry pairs a label with the function that composes its text from the settings
        // store. If the access rows are not built yet, this lookup finds nothing and their line
        // keeps its fixed text.
        if (lm.Settings.Transform.FindPath("Panel/Access/Keys Help")?.GameObject.GetComponent<Label>() is { } play) remap.helpLines.Add((play, AccessSettingsBuilder.KeysHelpLine));
        return g;
    }
}
