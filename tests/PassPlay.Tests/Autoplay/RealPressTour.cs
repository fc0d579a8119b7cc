using System.Diagnostics;
using System.Globalization;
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
using Raylib = Raylib_cs.Raylib;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The real game in a window on a virtual display, pressed as a player presses it: xdotool moves the X
/// pointer to a control or a receiver and holds the button 80 ms, and the press reaches the game the way a
/// mouse's does, through raylib and the window's input. Each step presses once and waits for what the press
/// must do: the shop opens, BUY buys the skin, BACK closes the shop, PLAY finds an opponent, a tap on the
/// ball carrier starts the run and a tap on a teammate passes him the ball.
/// </summary>
internal sealed class RealPressTour(string display) : WrappedGame
{
    private readonly List<(string What, Func<bool> Press, Func<bool> Done)> steps = new();
    private Engine? engine;
    private Process? press;
    private int step;
    private bool pressed;
    private long pressFrame;

    public IInputSource? HostInput { get; private set; }

    /// <summary>The steps whose effect came, in order, with the frames each took from its press.</summary>
    public List<string> Done { get; } = new();

    public bool Finished => step >= steps.Count;

    public string Stuck => Finished ? string.Empty : $"stopped at '{steps[step].What}' (step {step + 1} of {steps.Count}){pressFault}";

    private string pressFault = string.Empty;

    public override void Configure(Engine e, LaunchOptions options)
    {
        base.Configure(e, options);
        engine = e;
        Plan();
    }

    public override IInputSource CreateInput(IInputSource hostInput)
    {
        HostInput = hostInput;
        return base.CreateInput(hostInput);
    }

    // A press that never lands gives up after a minute of game time.
    public override bool ShouldStop(Engine e)
    {
        Advance();
        return Finished || e.Time.FrameCount > 60 * 60;
    }

    public override int Finish(Engine e, LaunchOptions options)
    {
        if (press != null && press.WaitForExit(5000) && press.ExitCode != 0) pressFault = $"; xdotool exited with {press.ExitCode}: {press.StandardError.ReadToEnd().Trim()}";
        press?.Dispose();
        press = null;
        return base.Finish(e, options);
    }

    private LevelManager LM => engine!.Scene.FindObjectOfType<LevelManager>()!;

    private GUIController GC => engine!.Scene.FindObjectOfType<GUIController>()!;

    private PlayerController PC => engine!.Scene.FindObjectOfType<PlayerController>()!;

    private UiSystem Ui => engine!.Scene.Ui;

    private void Plan()
    {
        GameObject Shop() => GC.screens[1];
        Step("SHOP opens the shop", () => Control(LM.menu.GameObject, "Shop"), () => Shop().GetComponent<UIGroup>()!.Alpha >= 0.99f);
        Step("BUY buys the Midnight ball", () => Control(Shop(), "Skins/Content/Card Midnight/Btn_BuyGreen"), () => engine!.Store.GetInt("Skin1") == 1);
        Step("BACK closes the shop", () => Control(Shop(), "Back"), () => !Shop().ActiveSelf && LM.menu.Alpha >= 1f);
        Step("PLAY finds an opponent", () => Control(LM.menu.GameObject, "Play"), () => LevelManager.inGame && LM.gameMenu.Alpha >= 1f && !LM.Search.BlocksInput);
        Step("a tap on the ball carrier starts the run", () => Receiver(PC.curHolder), () => PC.levelStarted);
        Step("a tap on a teammate passes him the ball", () => Receiver(Teammate()), () => PC.ballFlying || PC.curHolder == passedTo);
    }

    private GameObject? passedTo;

    private GameObject? Teammate()
    {
        // The nearest teammate ahead of the carrier on the screen, where a player's eye goes.
        var squad = new List<PlayerCollider>();
        engine!.Scene.FindObjectsOfType(squad);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (PlayerCollider r in squad)
        {
            GameObject go = r.GameObject;
            if (go == PC.curHolder || !go.ActiveInHierarchy || PC.curHolder == null) continue;
            float d = Vector3.Distance(go.Transform.Position, PC.curHolder.Transform.Position);
            if (d < bestDistance && ScreenPointOf(go) is { } p && p.X > 20 && p.X < engine.Screen.Width - 20)
            {
                bestDistance = d;
                best = go;
            }
        }
        passedTo = best;
        return best;
    }

    private void Step(string what, Func<bool> pressAt, Func<bool> done) => steps.Add((what, pressAt, done));

    /// <summary>One frame of the tour: presses when the step is ready (what it presses settled), then waits for its effect.</summary>
    private void Advance()
    {
        if (Finished) return;
        (string what, Func<bool> pressAt, Func<bool> done) = steps[step];
        if (!pressed)
        {
            // A press goes once the last one is over and the window has drawn a frame or two since.
            if (press is { HasExited: false } || engine!.Time.FrameCount < pressFrame + 3) return;
            if (!pressAt()) return;
            pressed = true;
            pressFrame = engine.Time.FrameCount;
            return;
        }
        if (!done()) return;
        Done.Add($"{what} ({engine!.Time.FrameCount - pressFrame} frames)");
        step++;
        pressed = false;
    }

    private bool Control(GameObject under, string path)
    {
        UIRect? r = under.Transform.FindPath(path)?.GameObject.GetComponent<UIRect>();
        if (r == null || r.GetComponent<Selectable>() is not { } control) return false;
        Vector2 at = r.ScreenCenter;
        // As a player waits for what just came up to come alive.
        if (Ui.ControlAt(at) != control) return false;
        Press(at);
        return true;
    }

    private bool Receiver(GameObject? receiver)
    {
        if (receiver == null || ScreenPointOf(receiver) is not { } at || !Ui.ReachesWorld(at)) return false;
        Press(at);
        return true;
    }

    private Vector2? ScreenPointOf(GameObject receiver)
    {
        Camera? cam = engine!.Scene.MainCamera;
        if (cam == null) return null;
        Vector3 s = cam.WorldToScreenPoint(receiver.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves the X pointer there and holds the left button 80 ms, in a process of its own, so that the frames go on meanwhile.</summary>
    private void Press(Vector2 windowPoint)
    {
        Vector2 origin = Raylib.GetWindowPosition();
        int x = (int)MathF.Round(origin.X + windowPoint.X), y = (int)MathF.Round(origin.Y + windowPoint.Y);
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.08", "mouseup", "1" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        if (press != null && press.ExitCode != 0) pressFault = $"; xdotool exited with {press.ExitCode}: {press.StandardError.ReadToEnd().Trim()}";
        press?.Dispose();
        press = Process.Start(psi);
    }
}
