using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Render;

/// <summary>
/// The real game in a window, played by a script through the pointer to the moments that show the
/// scene's look: the view a second and two seconds after a kick at the posts, and with <see cref="Full"/>
/// the crowd on its feet behind them and a touchdown's confetti. Each stop asks the window for a PNG.
/// </summary>
internal sealed class LookTour : IGame
{
    private readonly PassPlayGame game = new();
    private readonly string folder;
    private readonly List<Func<bool>> steps = new();
    private Engine? engine;
    private InjectedInput? input;
    private int step;
    private long waitUntil;

    public LookTour(string folder, bool full)
    {
        this.folder = folder;
        Full = full;
    }

    /// <summary>Also the touchdown, its confetti and the crowd on its feet.</summary>
    public bool Full { get; }

    public List<Snapshot> Snapshots { get; } = new();

    public bool Finished => step >= steps.Count;

    public string Stuck => Finished ? string.Empty : $"stopped at step {step} of {steps.Count} (aiming {PC.startAiming}, field goal {PC.fieldGoal}, shot {PC.shotGoal}, energy {PC.energy:0.00}, squad at z {PC.Transform.Position.Z:0.0}, game state {LevelManager.gameState})";

    public string Title => game.Title;

    public string Summary => game.Summary;

    public IReadOnlyList<CommandOption> Options => game.Options;

    public void Validate(LaunchOptions options) => game.Validate(options);

    public void Configure(Engine e, LaunchOptions options)
    {
        game.Configure(e, options);
        engine = e;
    }

    public IInputSource CreateInput(IInputSource hostInput)
    {
        input = new InjectedInput(hostInput);
        input.BeforePoll += Advance;
        Plan();
        return input;
    }

    public bool ShouldStop(Engine e) => Finished || e.Time.FrameCount > 60 * 150;

    public int Finish(Engine e, LaunchOptions options) => game.Finish(e, options);

    private LevelManager LM => engine!.Scene.FindObjectOfType<LevelManager>()!;

    private PlayerController PC => engine!.Scene.FindObjectOfType<PlayerController>()!;

    private void Plan()
    {
        Then(() => LM.AM != null && LM.menu.Alpha >= 1f);
        Pause(20);
        Then(() => Press(LM.menu.GameObject, "Play"));
        Then(() => LM.Search.Alpha >= 1f);
        Then(() => LevelManager.inGame);
        Then(() => LM.gameMenu.Alpha >= 1f && MatchReady());
        Then(ClearDefenders);
        Then(() => TapReceiver(PC.curHolder));
        Then(() => PC.levelStarted && PC.ballIcon.Interactable && PC.bar.Alpha >= 1f);
        Then(() => PressControl(PC.ballIcon));
        Then(() => PC.fieldGoal && PC.animSpeedK > 0.8f);
        Then(() => LinedUp() && Kick());
        Then(() => PC.followBall);
        Pause(60);
        Shot("kick-flight");
        Pause(75);
        Shot("kick");
        if (!Full) return;
        // The kick went in: the far stands behind the posts are on their feet, arms up.
        Pause(45);
        Shot("crowd");
        Then(() => LM.win.GameObject.ActiveInHierarchy || LM.lost.GameObject.ActiveInHierarchy);
        Then(() => (LM.win.GameObject.ActiveInHierarchy ? LM.win : LM.lost).Alpha >= 1f && LM.adDelay || LM.lost.GameObject.ActiveInHierarchy && LM.loseContinueBtn.ActiveInHierarchy || DeclineAd());
        Then(() => Press((LM.win.GameObject.ActiveInHierarchy ? LM.win : LM.lost).GameObject, "Continue"));
        Then(() => engine!.Scene.LoadCount > 1 && LM.gameMenu.Alpha >= 1f);
        Then(ClearDefenders);
        Then(() => TapReceiver(PC.curHolder));
        Then(() => PC.startTD);
        Pause(36);
        Shot("confetti");
    }

    // The opponent is found and the pre-possession menu is up.
    private bool MatchReady() => LevelManager.inGame && !LM.Search.BlocksInput;

    private bool DeclineAd()
    {
        if (!LM.loseDeclineAd.ActiveInHierarchy) return false;
        Press(LM.lost.GameObject, "No Thanks");
        return false;
    }

    private bool ClearDefenders()
    {
        var all = new List<AIController>();
        engine!.Scene.FindObjectsOfType(all);
        foreach (AIController ai in all) engine.Scene.Destroy(ai.GameObject);
        return true;
    }

    private int aimFrames;

    /// <summary>The sight line crosses the goal line between the posts (or the aim has run for half a minute).</summary>
    private bool LinedUp()
    {
        if (++aimFrames > 600) return true;
        LineRenderer? line = PC.ball?.GetComponent<LineRenderer>();
        if (line == null || line.PositionCount < 2) return false;
        ReadOnlySpan<Vector3> pts = line.Positions;
        for (int i = 1; i < pts.Length; i++)
        {
            if (pts[i - 1].Z < 110f && pts[i].Z >= 110f) return MathF.Abs(pts[i].X) < 2f;
        }
        return false;
    }

    private bool Kick()
    {
        input!.Tap(new Vector2(engine!.Screen.Width * 0.5f, engine.Screen.Height * 0.45f));
        return true;
    }

    private void Then(Func<bool> done) => steps.Add(done);

    private void Pause(int frames) => steps.Add(() =>
    {
        if (waitUntil == 0) waitUntil = engine!.Time.FrameCount + frames;
        if (engine!.Time.FrameCount < waitUntil) return false;
        waitUntil = 0;
        return true;
    });

    private void Shot(string name) => steps.Add(() =>
    {
        string path = Path.Combine(folder, name + ".png");
        engine!.ScreenshotRequest = path;
        Snapshots.Add(new Snapshot(name, path, engine.Screen.Width, engine.Screen.Height));
        return true;
    });

    private bool Press(GameObject under, string path)
    {
        UIRect? r = under.Transform.FindPath(path)?.GameObject.GetComponent<UIRect>();
        return r != null && TapWhenSettled(r.ScreenCenter);
    }

    private bool PressControl(Component control) => TapWhenSettled(control.GetComponent<UIRect>()!.ScreenCenter);

    /// <summary>A tap once the control there has come alive (it shows dimmed until then), as a player waits for it.</summary>
    private bool TapWhenSettled(Vector2 at)
    {
        engine!.Scene.Ui.Refresh();
        if (!engine.Scene.Ui.Settled(at)) return false;
        input!.Tap(at);
        return true;
    }

    private bool TapReceiver(GameObject? receiver)
    {
        Camera? cam = engine!.Scene.MainCamera;
        if (receiver == null || cam == null) return false;
        Vector3 s = cam.WorldToScreenPoint(receiver.Transform.Position + new Vector3(0f, 0.3f, 0f));
        input!.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    private void Advance()
    {
        // A tap takes two frames (press, release); the next step waits for them.
        if (Finished || engine!.Time.FrameCount % 3 != 0) return;
        if (steps[step]()) step++;
    }

    internal sealed record Snapshot(string Name, string Path, int Width, int Height);
}
