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

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// A run of the real game in a window that a script plays through the pointer, as a new player would:
/// the menu, the shop, the settings, PLAY, the search, a possession and its result panel. At each stop
/// it asks the window for a PNG and notes where the panel's texts should show in it.
/// </summary>
internal sealed class WindowTour : IGame
{
    private readonly PassPlayGame game = new();
    private readonly string folder;
    private readonly List<Func<bool>> steps = new();
    private Engine? engine;
    private InjectedInput? input;
    private int step;
    private readonly List<long> ended = new();
    private long waitUntil;

    private readonly bool matchEnd;

    /// <summary>With <paramref name="matchEnd"/>, the tour plays a tied match to its deciding touchdown instead of the panels.</summary>
    public WindowTour(string folder, bool matchEnd = false)
    {
        this.folder = folder;
        this.matchEnd = matchEnd;
    }

    /// <summary>Each snapshot: its file and, by name, the window rectangles of the labels it must show.</summary>
    public List<Snapshot> Snapshots { get; } = new();

    public bool Finished => step >= steps.Count;

    /// <summary>Where a tour that did not finish stopped, with the frame each step before it ended on.</summary>
    public string Stuck => Finished ? string.Empty
        : $"stopped at step {step} of {steps.Count} at frame {engine?.Time.FrameCount}; steps ended at frames {string.Join(' ', ended)}";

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
        input.BeforePoll += DrawSome;
        Plan();
        return input;
    }

    public bool ShouldStop(Engine e) => Finished || e.Time.FrameCount > 60 * 120;

    public int Finish(Engine e, LaunchOptions options) => game.Finish(e, options);

    private LevelManager LM => engine!.Scene.FindObjectOfType<LevelManager>()!;

    private GUIController GC => engine!.Scene.FindObjectOfType<GUIController>()!;

    private PlayerController PC => engine!.Scene.FindObjectOfType<PlayerController>()!;

    private GuideCard Guide => engine!.Scene.FindObjectOfType<GuideCard>()!;

    private void Plan()
    {
        if (matchEnd)
        {
            PlanMatchEnd();
            return;
        }
        UIGroup Shop() => GC.screens[1].GetComponent<UIGroup>()!;
        Then(() => LM.AM != null && LM.menu.Alpha >= 1f);
        Pause(20);
        Shot("menu", () => LM.cupText, () => LM.nameFieldPreview, () => Label(LM.menu.GameObject, "Play/Text"));
        Then(() => Press(LM.menu.GameObject, "Shop"));
        Then(() => Shop().Alpha >= 0.99f);
        Pause(10);
        Shot("shop", () => Label(GC.screens[1], "Title"), () => LM.goldField, () => Label(GC.screens[1], "Skins/Content/Card Midnight/ItemTitle"));
        Then(() => Press(GC.screens[1], "Back"));
        Then(() => !GC.screens[1].ActiveSelf);
        Then(() => Press(LM.menu.GameObject, "Settings"));
        Then(() => LM.Settings.Alpha >= 1f);
        Pause(10);
        Shot("settings", () => Label(LM.Settings.GameObject, "Panel/Title"), () => Label(LM.Settings.GameObject, "Panel/Help"));
        Then(() => Press(LM.Settings.GameObject, "Panel/Close"));
        Then(() => !LM.Settings.GameObject.ActiveSelf);
        Then(() => Press(LM.menu.GameObject, "Play"));
        Then(() => LM.Search.Alpha >= 1f);
        Shot("search", () => Label(LM.Search.GameObject, "Searching/Caption"));
        Then(() => LevelManager.inGame);
        Pause(5);
        Shot("search-found", () => Label(LM.Search.GameObject, "Found/Name"));
        Then(() => LM.gameMenu.Alpha >= 1f && !LM.Search.BlocksInput);
        // A new player's first match: the guide's card, read, then GOT IT.
        Then(() => Guide.Shown && Guide.card.Alpha >= 1f);
        Pause(10);
        Shot("guide", () => Label(Guide.card.GameObject, "Card/Title"), () => Label(Guide.card.GameObject, "Card/Touchdown/Worth"), () => Label(Guide.card.GameObject, "Card/Field Goal/Worth"));
        Then(() => PressControl(Guide.gotIt));
        Then(() => !Guide.Shown);
        Then(() => TapReceiver(PC.curHolder));
        Then(() => PC.levelStarted);
        Pause(40);
        // A near miss as a pass would make one: its praise text, over the squad.
        Then(() => PraiseNearMiss());
        Pause(12);
        Shot("possession", () => LM.score, () => LM.yourName);
        Then(() => ClearDefenders());
        Then(() => PC.ballIcon.Interactable && PC.bar.Alpha >= 1f);
        Then(() => PressControl(PC.ballIcon));
        Then(() => PC.fieldGoal && PC.animSpeedK > 0.8f && LM.TapShoot.Alpha >= 1f);
        Pause(20);
        Shot("aiming", () => Label(LM.TapShoot.GameObject, "Text"));
        // Kicks while the sight line points wide of the posts: the panel must say the kick missed.
        Then(() => AimedWide() && Kick());
        Then(() => ResultPanel() is { Alpha: >= 1f });
        Pause(10);
        Shot("result", () => Label(ResultPanel()!.GameObject, "Title"), () => Label(ResultPanel()!.GameObject, "Cause"), () => Label(ResultPanel()!.GameObject, "Score Line"));
        // With a rewarded ad ready the panel first offers the ball back: the tour turns it down.
        Then(() => LM.loseContinueBtn.ActiveInHierarchy || (LM.loseDeclineAd.ActiveInHierarchy && Press(LM.lost.GameObject, "No Thanks")));
        Then(() => LM.loseContinueBtn.ActiveInHierarchy);
        Then(() => Press(ResultPanel()!.GameObject, "Continue"));
        Then(() => engine!.Scene.LoadCount > 1 && LM.gameMenu.Alpha >= 1f);
        Pause(10);
        Shot("next-possession", () => LM.score);
    }

    /// <summary>
    /// PLAY, then a goalless match whose clock is wound to its last second: it runs out into a tie, and
    /// a touchdown (the field cleared, the run sped up) wins it. The victory panel must say what was won.
    /// </summary>
    private void PlanMatchEnd()
    {
        Then(() => LM.AM != null && LM.menu.Alpha >= 1f);
        Then(() => Press(LM.menu.GameObject, "Play"));
        Then(() => LM.gameMenu.Alpha >= 1f && LevelManager.inGame && !LM.Search.BlocksInput);
        Pause(5);
        Then(() => !Guide.Shown || PressControl(Guide.gotIt));
        Then(() => !Guide.Shown);
        Then(() => ClearDefenders());
        Then(() =>
        {
            LevelManager.timeLeft = 1f;
            return TapReceiver(PC.curHolder);
        });
        Then(() => PC.levelStarted && LevelManager.tied);
        Pause(20);
        Shot("tie", () => LM.timer);
        Then(() =>
        {
            engine!.Time.TimeScale = 3f;
            return true;
        });
        Then(() => LM.victory.GameObject.ActiveInHierarchy);
        Then(() =>
        {
            engine!.Time.TimeScale = 1f;
            return LM.victory.Alpha >= 1f && LM.adDelay;
        });
        Pause(10);
        Shot("victory", () => Label(LM.victory.GameObject, "Title"), () => LM.victoryGold, () => LM.victoryScore, () => LM.timer);
        Then(() => Press(LM.victory.GameObject, "Continue"));
        Then(() => engine!.Scene.LoadCount > 1 && LM.menu.Alpha >= 1f);
        Pause(10);
        Shot("menu-after-victory", () => LM.goldField, () => LM.cupText);
    }

    private int aimFrames;

    private bool PraiseNearMiss()
    {
        PC.ball?.GetComponent<BallPhysics>()?.DodgeText();
        return true;
    }

    private bool ClearDefenders()
    {
        var all = new List<AIController>();
        engine!.Scene.FindObjectsOfType(all);
        foreach (AIController ai in all) engine.Scene.Destroy(ai.GameObject);
        return true;
    }

    /// <summary>The sight line crosses the goal line well wide of the posts (or the aim has run for two seconds).</summary>
    private bool AimedWide()
    {
        if (++aimFrames > 40) return true;
        LineRenderer? line = PC.ball?.GetComponent<LineRenderer>();
        if (line == null || line.PositionCount < 2) return false;
        ReadOnlySpan<Vector3> pts = line.Positions;
        for (int i = 1; i < pts.Length; i++)
        {
            if (pts[i - 1].Z < 110f && pts[i].Z >= 110f) return MathF.Abs(pts[i].X) > 7f;
        }
        return false;
    }

    private bool Kick()
    {
        input!.Tap(new Vector2(engine!.Screen.Width * 0.5f, engine.Screen.Height * 0.45f));
        return true;
    }

    private UIGroup? ResultPanel()
    {
        LevelManager lm = LM;
        if (lm.win.GameObject.ActiveInHierarchy) return lm.win;
        if (lm.lost.GameObject.ActiveInHierarchy) return lm.lost;
        if (lm.victory.GameObject.ActiveInHierarchy) return lm.victory;
        return lm.failure.GameObject.ActiveInHierarchy ? lm.failure : null;
    }

    private void Then(Func<bool> done) => steps.Add(done);

    private void Pause(int frames) => steps.Add(() =>
    {
        if (waitUntil == 0) waitUntil = engine!.Time.FrameCount + frames;
        if (engine!.Time.FrameCount < waitUntil) return false;
        waitUntil = 0;
        return true;
    });

    private void Shot(string name, params Func<Label>[] labels) => steps.Add(() =>
    {
        string path = Path.Combine(folder, name + ".png");
        engine!.ScreenshotRequest = path;
        var rects = new List<(string, Vector2, Vector2, Label)>();
        foreach (Func<Label> find in labels)
        {
            Label l = find();
            l.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max);
            rects.Add((l.Name + " '" + l.Text + "'", min, max, l));
        }
        Snapshots.Add(new Snapshot(name, path, rects, engine.Screen.Width, engine.Screen.Height));
        return true;
    });

    private static Label Label(GameObject under, string path) =>
        under.Transform.FindPath(path)?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"no label at {under.Name}/{path}");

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

    private IPresenter? presenter;

    /// <summary>
    /// Draws every fourth frame and each frame that takes a picture: what the tour checks is in its pictures,
    /// and a frame drawn or not changes nothing of the game, so the others need not cost the software
    /// rasteriser a whole frame each. Every screen still draws many times while it shows.
    /// </summary>
    private void DrawSome()
    {
        presenter ??= engine!.Presenter;
        engine!.Presenter = engine.Time.FrameCount % 4 == 0 || engine.ScreenshotRequest != null ? presenter : null;
    }

    private void Advance()
    {
        // A tap takes two frames (press, release); the next step waits for them.
        if (Finished || engine!.Time.FrameCount % 3 != 0) return;
        if (!steps[step]()) return;
        step++;
        ended.Add(engine.Time.FrameCount);
    }

    internal sealed record Snapshot(string Name, string Path, List<(string Label, Vector2 Min, Vector2 Max, Label Source)> Labels, int Width, int Height);
}
