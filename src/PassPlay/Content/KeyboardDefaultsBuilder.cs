using PassPlay.Match;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>Where the keyboard's ring goes when a screen comes up: PLAY on the menu, CONTINUE on the possession panels.</summary>
internal static class KeyboardDefaultsBuilder
{
    public static void Build(LevelManager lm)
    {
        lm.menu.DefaultControl = lm.menu.Transform.Find("Play")?.GameObject.GetComponent<Button>();
        lm.win.DefaultControl = lm.win.Transform.Find("Continue")?.GameObject.GetComponent<Button>();
        // The lost panel's continue shows once the opponent has replied; the offer of an ad for the ball
        // hands the ring to its NO, THANKS instead (LevelManager.LoseMenu).
        lm.lost.DefaultControl = lm.loseContinueBtn.GetComponent<Button>();
    }
}
