using System.Numerics;
using PassPlay.Match;
using PassPlay.Settings;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// The sound's settings: beside the SOUND switch of the settings panel a VOLUMES button opens a panel of
/// its own over it, with the master volume, the music and the effects, each a bar between − and +.
/// </summary>
internal static class SoundSettingsBuilder
{
    private static readonly Color Track = new(1f, 1f, 1f, 0.14f);

    public static void Build(LevelManager lm)
    {
        Transform? options = lm.Settings.Transform.Find("Panel")?.Find("Options");
        Transform? canvas = lm.Settings.Transform.Parent;
        if (options == null || canvas == null) return;
        // The switch moves left to make room for the button that opens the volumes.
        UIRect sound = options.Find("Sound")!.GameObject.GetComponent<UIRect>()!;
        sound.AnchoredPosition = new Vector2(-210f, sound.AnchoredPosition.Y);

        GameObject screen = Ui.Fill(canvas, "Sound Settings");
        UIGroup group = Ui.Group(screen, 0f, active: false);
        group.Modal = true;
        SoundPanel panel = screen.AddComponent<SoundPanel>();
        panel.group = group;
        Ui.Panel(screen, new Color(0.02f, 0.04f, 0.09f, 0.6f), 0f);
        GameObject card = Ui.Rect(screen.Transform, "Panel", Ui.Center, Vector2.Zero, new Vector2(1000f, 800f));
        Ui.Panel(card, Palette.PanelSolid, 56f);
        Ui.Text(card.Transform, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(900f, 110f), "SOUND", 80f, Color.White);
        Row(card.Transform, "Volume", "VOLUME", -190f, VolumeSetting.Master);
        Row(card.Transform, "Music", "MUSIC", -310f, VolumeSetting.Music);
        Row(card.Transform, "Effects", "EFFECTS", -430f, VolumeSetting.Effects);
        Ui.Text(card.Transform, "Hint", Ui.Top, new Vector2(0f, -515f), new Vector2(900f, 56f), "M turns all sound off and on", 36f, Palette.Accent);
        group.BackButton = Ui.Button(card.Transform, "Close", Ui.Bottom, new Vector2(0f, 50f), new Vector2(420f, 120f), "CLOSE", Palette.Seats, panel.Close);

        Ui.Button(options, "Volumes", Ui.Top, new Vector2(220f, -10f), new Vector2(340f, 90f), "VOLUMES", Palette.Seats, panel.Open, 46f);
    }

    private static void Row(Transform card, string name, string caption, float y, VolumeSetting setting)
    {
        GameObject row = Ui.Rect(card, name, Ui.Top, new Vector2(0f, y), new Vector2(940f, 100f));
        VolumeRow script = row.AddComponent<VolumeRow>();
        script.setting = setting;
        Transform t = row.Transform;
        Ui.Text(t, "Caption", Ui.Center, new Vector2(-350f, 0f), new Vector2(240f, 90f), caption, 44f, Color.White, TextAlign.MiddleLeft);
        script.down = Ui.Button(t, "Down", Ui.Center, new Vector2(-165f, 0f), new Vector2(90f, 90f), "", Palette.Seats, static () => { }, 60f);
        // The minus is drawn, as wide as the plus beside it: the font's hyphen is a short dash.
        UiFactory.Image(script.down.GetComponent<UIRect>()!, "Minus", Anchors.Point(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 8f), Color.White, 3f).CatchesPointer = false;
        GameObject bar = Ui.Rect(t, "Bar", Ui.Center, new Vector2(50f, 0f), new Vector2(300f, 90f));
        // The bar takes the tap over its whole height; what is drawn is a slimmer track and its fill.
        Ui.Panel(bar, Color.Clear, 0f);
        script.bar = bar.AddComponent<Button>();
        script.fill = UiFactory.ProgressBar(bar.GetComponent<UIRect>()!, "Track", Anchors.Point(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 40f), Track, Palette.Accent, 1f);
        script.up = Ui.Button(t, "Up", Ui.Center, new Vector2(265f, 0f), new Vector2(90f, 90f), "+", Palette.Seats, static () => { }, 60f);
        script.value = Ui.Text(t, "Value", Ui.Center, new Vector2(400f, 0f), new Vector2(140f, 90f), "100%", 44f, Color.White, TextAlign.MiddleRight);
    }
}
