using System.Numerics;
using PassPlay.Match;
using PassPlay.Tests.Attack;
using PassPlay.Tests.Autoplay;

namespace PassPlay.Tests.Render;

/// <summary>
/// The real game in a window, played by a script through the pointer to the moments that show the
/// scene's look: the view a second and two seconds after a kick at the posts, and with <see cref="Full"/>
/// the crowd on its feet behind them and a touchdown's confetti. Each stop asks the window for a PNG.
/// </summary>
internal sealed class LookTour : ScriptedTour
{
    private readonly string folder;
    private int aimFrames;

    public LookTour(string folder, bool full)
        : base(60 * 150, drawSome: true)
    {
        this.folder = folder;
        Full = full;
    }

    /// <summary>Also the crowd after the kick and a touchdown's confetti.</summary>
    public bool Full { get; }

    public List<Snapshot> Snapshots { get; } = new();

    public override string Stuck => Finished ? string.Empty : $"{base.Stuck} (aiming {PC.startAiming}, shot {PC.shotGoal}, energy {PC.energy:0.00}, squad at z {PC.Transform.Position.Z:0.0}, game state {LevelManager.gameState})";

    protected override void Plan()
    {
        Then(() => LM.AM != null && LM.menu.Alpha >= 1f);
        Pause(20);
        Then(() => Press(LM.menu.GameObject, "Play"));
        Then(() => LM.Search.Alpha >= 1f);
        Then(() => LevelManager.inGame);
        Then(() => LM.gameMenu.Alpha >= 1f && !LM.Search.BlocksInput);
        // A new player's first match opens with the guide's card: read, then GOT IT.
        Pause(5);
        Then(() => !Guide.Shown || PressControl(Guide.gotIt));
        Then(() => !Guide.Shown);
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
        Then(() => Engine.Scene.LoadCount > 1 && LM.gameMenu.Alpha >= 1f);
        Then(ClearDefenders);
        Then(() => TapReceiver(PC.curHolder));
        Then(() => PC.startTD);
        Pause(36);
        Shot("confetti");
    }

    private bool DeclineAd()
    {
        if (!LM.loseDeclineAd.ActiveInHierarchy) return false;
        Press(LM.lost.GameObject, "No Thanks");
        return false;
    }

    /// <summary>The sight line crosses the goal line between the posts (or the aim has run for half a minute).</summary>
    private bool LinedUp() => ++aimFrames > 600 || SightLine.Crossing(PC) is { } x && MathF.Abs(x.X) < 2f;

    private void Shot(string name) => Then(() =>
    {
        string path = Path.Combine(folder, name + ".png");
        Engine.ScreenshotRequest = path;
        Snapshots.Add(new Snapshot(name, path, Engine.Screen.Width, Engine.Screen.Height));
        return true;
    });

    internal sealed record Snapshot(string Name, string Path, int Width, int Height);
}
