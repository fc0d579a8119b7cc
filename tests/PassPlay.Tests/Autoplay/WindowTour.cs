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
internal sealed class WindowTour : ScriptedTour
{
    private readonly string folder;

    private readonly bool matchEnd;

    /// <summary>With <paramref name="matchEnd"/>, the tour plays a tied match to its deciding touchdown instead of the panels.</summary>
    public WindowTour(string folder, bool matchEnd = false)
        : base(60 * 120, drawSome: true)
    {
        this.folder = folder;
        this.matchEnd = matchEnd;
    }

    /// <summary>Each snapshot: its file and, by name, the window rectangles of the labels it must show.</summary>
    public List<Snapshot> Snapshots { get; } = new();

    private GUIController GC => Engine.Scene.FindObjectOfType<GUIController>()!;

    protected override void Plan()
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
        Then(() => Engine.Scene.LoadCount > 1 && LM.gameMenu.Alpha >= 1f);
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
            Engine.Time.TimeScale = 3f;
            return true;
        });
        Then(() => LM.victory.GameObject.ActiveInHierarchy);
        Then(() =>
        {
            Engine.Time.TimeScale = 1f;
            return LM.victory.Alpha >= 1f && LM.adDelay;
        });
        Pause(10);
        Shot("victory", () => Label(LM.victory.GameObject, "Title"), () => LM.victoryGold, () => LM.victoryScore, () => LM.timer);
        Then(() => Press(LM.victory.GameObject, "Continue"));
        Then(() => Engine.Scene.LoadCount > 1 && LM.menu.Alpha >= 1f);
        Pause(10);
        Shot("menu-after-victory", () => LM.goldField, () => LM.cupText);
    }

    private int aimFrames;

    private bool PraiseNearMiss()
    {
        PC.ball?.GetComponent<BallPhysics>()?.DodgeText();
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

    private UIGroup? ResultPanel()
    {
        LevelManager lm = LM;
        if (lm.win.GameObject.ActiveInHierarchy) return lm.win;
        if (lm.lost.GameObject.ActiveInHierarchy) return lm.lost;
        if (lm.victory.GameObject.ActiveInHierarchy) return lm.victory;
        return lm.failure.GameObject.ActiveInHierarchy ? lm.failure : null;
    }

    private void Shot(string name, params Func<Label>[] labels) => Then(() =>
    {
        string path = Path.Combine(folder, name + ".png");
        Engine.ScreenshotRequest = path;
        var rects = new List<(string, Vector2, Vector2, Label)>();
        foreach (Func<Label> find in labels)
        {
            Label l = find();
            l.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max);
            rects.Add((l.Name + " '" + l.Text + "'", min, max, l));
        }
        Snapshots.Add(new Snapshot(name, path, rects, Engine.Screen.Width, Engine.Screen.Height));
        return true;
    });

    private static Label Label(GameObject under, string path) =>
        under.Transform.FindPath(path)?.GameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"no label at {under.Name}/{path}");

    internal sealed record Snapshot(string Name, string Path, List<(string Label, Vector2 Min, Vector2 Max, Label Source)> Labels, int Width, int Height);
}
