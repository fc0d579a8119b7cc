using System.Numerics;
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Ui;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Sdk;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>
/// Plays scene 0 as a player does: every control is pressed where it shows on screen, through the
/// injected pointer, and receivers are tapped where the camera shows them. Only the defenders (taken off
/// for a sure touchdown) and, where a test says so, the match clock are arranged by hand.
/// </summary>
internal sealed class ScenePlayer
{
    private const int Second = 60;

    public ScenePlayer(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    public LevelManager LM => Game.LM;

    public PlayerController PC => Game.PC;

    public GUIController GC => Game.Scene.FindObjectOfType<GUIController>()!;

    public DataController DC => Game.Scene.FindObjectOfType<DataController>()!;

    public SettingsStore Store => Game.Store;

    public UiSystem Ui => Game.Scene.Ui;

    /// <summary>A fresh process on the main menu, with the store as a returning player left it; its matches are recorded into <paramref name="replays"/> when given.</summary>
    public static ScenePlayer OnMenu(Action<SettingsStore>? store = null, ulong seed = 1, int width = 540, int height = 960, Action<Engine>? engine = null, string? replays = null, bool keyboard = false, SettingsStore? saves = null, ServiceSettings? services = null) =>
        new(GameFixture.Start(seed, inGame: false, prepareStore: store, width: width, height: height, prepareEngine: engine, replayFolder: replays, keyboard: keyboard, store: saves, services: services));

    public static T Find<T>(GameObject under, string path) where T : Component =>
        under.Transform.FindPath(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}' under '{under.Name}'");

    public Button MenuButton(string name) => Find<Button>(LM.menu.GameObject, name);

    public GameObject ShopScreen => GC.screens[1];

    public GameObject Card(string skin) => ShopScreen.Transform.FindPath("Skins/Content/Card " + skin)!.GameObject;

    /// <summary>Where a control shows on screen: the middle of its rectangle, which must lie inside the window.</summary>
    public Vector2 PointOf(Component control)
    {
        UIRect rect = control.GameObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{control.Name}' has no rectangle");
        Assert.True(rect.GetScreenRect(out Vector2 min, out Vector2 max), $"'{control.Name}' is not on a screen canvas");
        Vector2 c = (min + max) * 0.5f;
        ScreenInfo s = Game.Engine.Screen;
        Assert.True(c.X > 0f && c.Y > 0f && c.X < s.Width && c.Y < s.Height, $"'{control.Name}' lies off the window at {c}");
        return c;
    }

    /// <summary>
    /// A point near one of the corners of the control's rectangle as it stands (turned with it, when it turns),
    /// a tenth of its width and height inside: 0 to 3 go round from the lower left in canvas terms. It must lie
    /// inside the window.
    /// </summary>
    public Vector2 CornerOf(Component control, int corner)
    {
        UIRect rect = control.GameObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{control.Name}' has no rectangle");
        Canvas canvas = rect.Canvas is { Mode: CanvasMode.Screen } c ? c : throw new InvalidOperationException($"'{control.Name}' is not on a screen canvas");
        Span<Vector2> k = stackalloc Vector2[4];
        rect.GetCanvasCorners(k);
        Vector2 at = k[corner] + 0.1f * (k[(corner + 1) % 4] - k[corner]) + 0.1f * (k[(corner + 3) % 4] - k[corner]);
        Vector2 p = canvas.CanvasToScreen(at);
        ScreenInfo s = Game.Engine.Screen;
        Assert.True(p.X > 0f && p.Y > 0f && p.X < s.Width && p.Y < s.Height, $"'{control.Name}' corner {corner} lies off the window at {p}");
        return p;
    }

    /// <summary>A press at the control's point in one frame and its release in the next, once it has come alive (no longer dimmed).</summary>
    public void Press(Component control)
    {
        Vector2 at = PointOf(control);
        Game.Host.WaitUntilSettled(at);
        Game.Host.Tap(at);
        Game.Step(2);
    }

    public void Wait(float seconds) => Game.Step((int)MathF.Ceiling(seconds * Second));

    public void WaitFor(Func<bool> condition, float seconds, string what) =>
        Assert.True(Game.StepUntil(condition, (int)(seconds * Second)), "gave up waiting: " + what);

    /// <summary>
    /// Plays on to a screen, as a player does: "menu" (where it starts), "settings", "shop", "kick-off",
    /// "possession", "won" or "lost" (a possession's panel, faded in), "victory" or "defeat".
    /// </summary>
    public void GoTo(string screen)
    {
        switch (screen)
        {
            case "menu": break;
            case "settings": OpenSettings(); break;
            case "sound": OpenSoundPanel(); break;
            case "shop": OpenShop(); break;
            case "kick-off": StartMatch(); break;
            case "possession":
                StartMatch();
                Kickoff();
                Wait(1f);
                break;
            case "won":
                StartMatch();
                ScoreTouchdown();
                break;
            case "lost":
                StartMatch();
                LoseBall();
                WaitFor(() => LM.lost.Alpha >= 1f, 3f, "the lost panel");
                break;
            case "victory": WinMatch(); break;
            case "defeat": LoseMatch(); break;
            default: throw new ArgumentException("no screen " + screen, nameof(screen));
        }
        // Arrived, as a player who looks at the screen before pressing: its controls have come alive.
        Game.Step(UiTestScenes.SettledFrames);
    }

    public void OpenShop()
    {
        Press(MenuButton("Shop"));
        WaitFor(() => ShopScreen.GetComponent<UIGroup>()!.Alpha >= 0.99f, 2f, "the shop to fade in");
    }

    public void OpenSettings()
    {
        Press(MenuButton("Settings"));
        WaitFor(() => LM.Settings.Alpha >= 1f, 2f, "the settings panel to fade in");
    }

    /// <summary>The settings, then VOLUMES: the sound panel over them.</summary>
    public void OpenSoundPanel()
    {
        OpenSettings();
        Press(Find<Button>(LM.Settings.GameObject, "Panel/Options/Volumes"));
        UIGroup panel = SoundPanel;
        WaitFor(() => panel.Alpha >= 1f, 1f, "the sound panel to fade in");
    }

    public UIGroup SoundPanel => Game.Scene.Find("Sound Settings")!.GetComponent<UIGroup>()!;

    /// <summary>PLAY, then the search, up to the pre-possession menu of the first possession.</summary>
    public void StartMatch()
    {
        Press(MenuButton("Play"));
        // A slower game speed (an assist) stretches the search's end, once the match has begun.
        WaitFor(() => LevelManager.inGame && LM.gameMenu.Alpha >= 1f && !LM.Search.BlocksInput, 7f, "the match to start");
        DismissGuide();
    }

    public GuideCard Guide => Game.Scene.FindObjectOfType<GuideCard>()!;

    /// <summary>A new player's first match opens with the guide's card: read, then GOT IT.</summary>
    public void DismissGuide()
    {
        // Only a profile's first match shows it, once.
        if (GuideSettings.Done(Store, GuideSettings.CardKey) || Store.GetInt("Count") != 1) return;
        WaitFor(() => Guide.Shown, 1f, "the guide's card");
        Press(Guide.gotIt);
        Assert.False(Guide.Shown, "GOT IT left the guide's card up");
    }

    /// <summary>The first tap of a possession, on the ball carrier.</summary>
    public void Kickoff()
    {
        WaitFor(() => LM.gameMenu.GameObject.ActiveInHierarchy && PC.curHolder != null, 3f, "the pre-possession menu");
        Assert.True(Game.TapReceiver(PC.curHolder!), "the ball carrier is off the screen");
        Game.Step(2);
        Assert.True(PC.levelStarted, "the first tap did not start the possession");
    }

    /// <summary>A possession with the field cleared: the carrier runs in, and the won panel fades in.</summary>
    public void ScoreTouchdown()
    {
        Game.ClearDefenders();
        Kickoff();
        WaitFor(() => LM.win.GameObject.ActiveInHierarchy && LM.adDelay || LM.victory.GameObject.ActiveInHierarchy, 30f, "the touchdown");
    }

    /// <summary>
    /// A possession without a pass: the defenders get to the carrier, the player turns down the ad that
    /// would give the ball back (when one is offered), and the opponent replies.
    /// </summary>
    public void LoseBall()
    {
        LoseBallToOffer();
        if (ResultShown || LM.loseContinueBtn.ActiveInHierarchy) return;
        Press(LM.loseDeclineAd.GetComponent<Button>()!);
        // The reply can also decide a tied match, which shows its result instead.
        Assert.True(LM.loseContinueBtn.ActiveInHierarchy || ResultShown, "declining the ad left no way on");
    }

    /// <summary>A lost possession up to the panel's choice: the offer of the ball back for an ad (with its decline), or the reply when no ad is ready.</summary>
    public void LoseBallToOffer()
    {
        Kickoff();
        WaitFor(() => LM.lost.GameObject.ActiveInHierarchy && LM.lost.Alpha >= 1f && (LM.loseContinueBtn.ActiveInHierarchy || LM.loseDeclineAd.ActiveInHierarchy) || ResultShown, 70f, "the ball to be lost");
    }

    public bool ResultShown => LM.victory.GameObject.ActiveInHierarchy || LM.failure.GameObject.ActiveInHierarchy;

    /// <summary>Presses a panel's continue control once it has faded in, and waits for the next scene.</summary>
    public void Continue(UIGroup panel)
    {
        WaitFor(() => panel.Alpha >= 1f && (LM.adDelay || panel == LM.lost), 5f, "the panel to fade in");
        int load = Game.Scene.LoadCount;
        Press(Find<Button>(panel.GameObject, "Continue"));
        WaitFor(() => Game.Scene.LoadCount > load, 1f, "the scene to load again");
        Game.Step(2);
    }

    /// <summary>
    /// A match won: a touchdown, then the clock wound down to its last second so that the next
    /// possession runs it out (a whole minute of play adds nothing to what is tested).
    /// </summary>
    public void WinMatch()
    {
        StartMatch();
        ScoreTouchdown();
        Continue(LM.win);
        LevelManager.timeLeft = 1f;
        Game.ClearDefenders();
        Kickoff();
        WaitFor(() => LM.victory.GameObject.ActiveInHierarchy && LM.adDelay, 10f, "the victory panel");
    }

    /// <summary>A match lost: possessions lost until the opponent leads, then the clock wound down and run out.</summary>
    public void LoseMatch()
    {
        StartMatch();
        for (int i = 0; ; i++)
        {
            Assert.True(i < 30, "the opponent never took the lead");
            LoseBall();
            if (ResultShown) break;
            if (LevelManager.enemyScore > LevelManager.yourScore) LevelManager.timeLeft = 0.5f;
            Continue(LM.lost);
        }
        WaitFor(() => LM.failure.GameObject.ActiveInHierarchy && LM.adDelay, 10f, "the defeat panel");
    }
}
