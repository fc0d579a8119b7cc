using System.Numerics;
using PassPlay.Match;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// The pause button, in the top-left corner under the top bar (away from the squad, the defenders and the
/// energy bar), and the pause menu it opens. Both are built over the result panels, so the button works
/// on a possession's panel too, and under the settings, which the menu opens on top of itself.
/// </summary>
internal static class PauseBuilder
{
    private static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    public static void Build(Transform canvas, LevelManager lm)
    {
        PauseMenu menu = lm.GameObject.AddComponent<PauseMenu>();
        menu.LM = lm;
        menu.pauseButton = Button(canvas, menu);
        Panel(canvas, menu);
    }

    private static UIGroup Button(Transform canvas, PauseMenu menu)
    {
        GameObject holder = Ui.Rect(canvas, "Pause Button", new Vector2(0f, 1f), new Vector2(40f, -240f), new Vector2(120f, 120f));
        UIGroup group = Ui.Group(holder, 1f, active: false);
        Button button = Ui.Button(holder.Transform, "Button", Ui.Center, Vector2.Zero, new Vector2(120f, 120f), "", Palette.Panel, menu.Pause);
        // The keyboard has P and Esc for it; the ring stays on the screen's own controls.
        button.SkipsRing = true;
        // Two bars, the sign every player reads as pause.
        Ui.Panel(Ui.Rect(button.Transform, "Bar Left", Ui.Center, new Vector2(-18f, 0f), new Vector2(20f, 56f)), Color.White, 6f);
        Ui.Panel(Ui.Rect(button.Transform, "Bar Right", Ui.Center, new Vector2(18f, 0f), new Vector2(20f, 56f)), Color.White, 6f);
        return group;
    }

    private static void Panel(Transform canvas, PauseMenu menu)
    {
        // Named as the notice it replaces: a held game is "Paused", with the hint that names the key.
        GameObject screen = Ui.Fill(canvas, "Paused");
        UIGroup group = Ui.Group(screen, 0f, active: false);
        group.Modal = true;
        group.WhilePaused = true;
        menu.panel = group;
        // The whole field dims: the action stands still behind the panel, and nothing of it hides under a label.
        Ui.Panel(screen, new Color(0.02f, 0.04f, 0.09f, 0.72f), 0f);
        GameObject card = Ui.Rect(screen.Transform, "Card", Ui.Center, new Vector2(0f, PauseMenu.CardY), new Vector2(760f, PauseMenu.CardHeight));
        menu.card = card.GetComponent<UIRect>()!;
        // A wide window's height is short: the card a little shorter, clear of the banner, the hint under it.
        Ui.Wide(card, Ui.Center, new Vector2(0f, 30f), new Vector2(760f, 900f));
        Ui.Panel(card, Palette.PanelSolid, 56f);
        Ui.Text(card.Transform, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(700f, 120f), "PAUSED", 96f, Color.White);

        Transform c = card.Transform;
        Button resume = Ui.Button(c, "Resume", Ui.Top, new Vector2(0f, -200f), new Vector2(560f, 140f), "RESUME", Palette.Go, menu.Resume, 64f);
        Button sound = Ui.Button(c, "Sound", Ui.Top, new Vector2(0f, -370f), new Vector2(560f, 120f), PauseMenu.SoundOnCaption, Palette.Seats, menu.ToggleSound, 54f);
        menu.soundCaption = sound.GetComponentInChildren<Label>(true)!;
        Ui.Button(c, "Settings", Ui.Top, new Vector2(0f, -520f), new Vector2(560f, 120f), "SETTINGS", Palette.SeatsAlt, menu.OpenSettings, 54f);
        menu.quitButton = Ui.Button(c, "Quit Match", Ui.Top, new Vector2(0f, -690f), new Vector2(560f, 120f), "QUIT MATCH", Palette.Stop, menu.QuitMatch, 54f).GameObject;
        group.BackButton = resume;
        group.DefaultControl = resume;

        GameObject hint = Ui.Rect(screen.Transform, "Hint", Ui.Center, new Vector2(0f, PauseMenu.CardY - PauseMenu.CardHeight * 0.5f - 50f), new Vector2(700f, 60f));
        Ui.Wide(hint, Ui.Center, new Vector2(0f, -370f), new Vector2(700f, 50f));
        Ui.Text(hint, "press P or ESC to play on", 38f, Soft);
        menu.resumeHint = hint;
    }
}
