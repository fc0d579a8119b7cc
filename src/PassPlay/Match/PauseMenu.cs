using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// The pause menu. The pause button in the corner (shown through a match: before the first tap, in play
/// and on a possession's panel), P anywhere, Esc in a match where no panel takes it, and the window
/// losing the focus all open the same modal panel: RESUME, SOUND, SETTINGS and, in a match, QUIT MATCH.
/// The panel stands while the game is held by the player (P, the button; "press P to play on" says how
/// it ends) or by the window being hidden (it then plays on by itself when the window is back).
/// </summary>
public sealed class PauseMenu : SceneScript
{
    public LevelManager LM = null!;
    public UIGroup panel = null!;
    public GameObject resumeHint = null!;
    public GameObject quitButton = null!;
    public Label soundCaption = null!;
    public UIGroup pauseButton = null!;

    /// <summary>The menu's card: as tall as its buttons, QUIT MATCH's row included only in a match.</summary>
    public UIRect card = null!;

    public const float CardY = 40f;
    public const float CardHeight = 900f;

    /// <summary>QUIT MATCH's row, which the card leaves out outside a match.</summary>
    public const float QuitRow = 170f;

    public const string SoundOnCaption = "SOUND: ON";
    public const string SoundOffCaption = "SOUND: OFF";

    /// <summary>A match is being played: from the opponent's arrival to the match's result.</summary>
    public bool InMatch => LevelManager.inGame && !LM.victory.GameObject.ActiveSelf && !LM.failure.GameObject.ActiveSelf;

    public bool Shown => Time.Paused || LevelManager.paused;

    /// <summary>The pause button or P: the game holds and the panel comes up.</summary>
    public void Pause() => Time.Paused = true;

    /// <summary>RESUME (or Esc, or P again): the game plays on where it stood.</summary>
    public void Resume()
    {
        Time.Paused = false;
        if (LM.Settings.GameObject.ActiveSelf) LM.CloseSettings();
    }

    public void ToggleSound() => Sounds.Muted = !Sounds.Muted;

    public void OpenSettings() => LM.OpenSettings();

    public void QuitMatch() => LM.QuitMatch();

    protected override void OnUpdate()
    {
        bool inMatch = InMatch;
        // Esc means "pause" in a match only where no panel or layer took it (a shop, the settings, an ad).
        if (inMatch && !Time.Paused && Input.KeyPressed(Key.Escape) && !Scene.Ui.BackTaken && Scene.Ui.FocusedField == null) Pause();
        bool shown = Shown;
        if (panel.GameObject.ActiveSelf != shown) panel.GameObject.SetActive(shown);
        panel.Alpha = shown ? 1f : 0f;
        if (resumeHint.ActiveSelf != Time.Paused) resumeHint.SetActive(Time.Paused);
        if (quitButton.ActiveSelf != inMatch)
        {
            quitButton.SetActive(inMatch);
            // The card closes up under SETTINGS outside a match, and its hint follows its foot.
            float h = inMatch ? CardHeight : CardHeight - QuitRow;
            card.SizeDelta = new Vector2(card.SizeDelta.X, h);
            card.AnchoredPosition = new Vector2(0f, CardY + (CardHeight - h) * 0.5f);
            resumeHint.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, CardY - CardHeight * 0.5f - 50f + (CardHeight - h));
        }
        soundCaption.Text = Sounds.Muted ? SoundOffCaption : SoundOnCaption;
        // The button comes once the search screen has let go of the field, and goes with the match's result.
        bool searching = LM.Search.GameObject.ActiveInHierarchy && LM.Search.BlocksInput;
        bool button = inMatch && !searching && !shown;
        if (pauseButton.GameObject.ActiveSelf != button) pauseButton.GameObject.SetActive(button);
    }
}
