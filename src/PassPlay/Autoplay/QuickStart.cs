using PassPlay.Match;
using Platform.Core;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Autoplay;

/// <summary>
/// For --play: taps the main menu's PLAY control through the pointer on the first scene of the run, as a
/// player would, so the press does all the button does. It taps again after a short wait if a tap did
/// not start the search, and gives up once the first scene is gone.
/// </summary>
public sealed class QuickStart
{
    private const int RetryFrames = 10;

    private readonly Engine engine;
    private readonly InjectedInput input;
    private long nextTap;

    public QuickStart(Engine engine, InjectedInput input)
    {
        this.engine = engine;
        this.input = input;
        input.BeforePoll += PressPlay;
    }

    /// <summary>PLAY has been pressed (or the first scene ended without a menu to press it on).</summary>
    public bool Done { get; private set; }

    public int Taps { get; private set; }

    private void PressPlay()
    {
        if (Done) return;
        Scene scene = engine.Scene;
        if (scene.LoadCount > 1)
        {
            Done = true;
            return;
        }
        LevelManager? lm = scene.FindObjectOfType<LevelManager>();
        // The menu's handlers need the scene's first frame behind them.
        if (lm == null || lm.AM == null) return;
        if (lm.startedSearching || !lm.menu.GameObject.ActiveInHierarchy)
        {
            Done = true;
            return;
        }
        long frame = engine.Time.FrameCount;
        if (frame < nextTap) return;
        UIRect? play = lm.menu.Transform.Find("Play")?.GameObject.GetComponent<UIRect>();
        if (play == null) return;
        // PLAY comes alive a moment after the menu shows.
        scene.Ui.Refresh();
        if (!scene.Ui.Settled(play.ScreenCenter)) return;
        input.Tap(play.ScreenCenter);
        Taps++;
        nextTap = frame + RetryFrames;
    }
}
