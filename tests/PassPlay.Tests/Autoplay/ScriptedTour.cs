using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The real game in a window, played by a script of steps through the pointer as a player would: each
/// step is tried every third frame (a tap takes two) until it says it is done, and the run ends when the
/// last is. A tour writes its steps in <see cref="Plan"/>.
/// </summary>
/// <param name="frameLimit">The frame at which a tour that has not finished gives up.</param>
/// <param name="drawSome">
/// Draws only every fourth frame and each frame that takes a picture: what the tour checks is in its
/// pictures, and a frame drawn or not changes nothing of the game, so the others need not cost the
/// software rasteriser a whole frame each. Every screen still draws many times while it shows.
/// </param>
internal abstract class ScriptedTour(int frameLimit, bool drawSome = false) : WrappedGame
{
    private readonly List<Func<bool>> steps = new();
    private int step;
    private readonly List<long> ended = new();
    private long waitUntil;
    private Engine? engine;
    private InjectedInput? input;

    public bool Finished => step >= steps.Count;

    /// <summary>Where a tour that did not finish stopped, with the frame each step before it ended on.</summary>
    public virtual string Stuck => Finished ? string.Empty
        : $"stopped at step {step} of {steps.Count} at frame {engine?.Time.FrameCount}; steps ended at frames {string.Join(' ', ended)}";

    public override void Configure(Engine e, LaunchOptions options)
    {
        base.Configure(e, options);
        engine = e;
    }

    public override IInputSource CreateInput(IInputSource hostInput)
    {
        input = new InjectedInput(hostInput);
        input.BeforePoll += Advance;
        if (drawSome) input.BeforePoll += DrawSome;
        Plan();
        return input;
    }

    public override bool ShouldStop(Engine e) => Finished || e.Time.FrameCount > frameLimit;

    /// <summary>Writes the tour's steps, with <see cref="Then"/> and <see cref="Pause"/>.</summary>
    protected abstract void Plan();

    protected Engine Engine => engine ?? throw new InvalidOperationException("the tour has no engine yet");

    protected InjectedInput Input => input ?? throw new InvalidOperationException("the tour has no input yet");

    protected LevelManager LM => Engine.Scene.FindObjectOfType<LevelManager>()!;

    protected PlayerController PC => Engine.Scene.FindObjectOfType<PlayerController>()!;

    protected GuideCard Guide => Engine.Scene.FindObjectOfType<GuideCard>()!;

    protected void Then(Func<bool> done) => steps.Add(done);

    protected void Pause(int frames) => steps.Add(() =>
    {
        if (waitUntil == 0) waitUntil = Engine.Time.FrameCount + frames;
        if (Engine.Time.FrameCount < waitUntil) return false;
        waitUntil = 0;
        return true;
    });

    protected bool Press(GameObject under, string path)
    {
        UIRect? r = under.Transform.FindPath(path)?.GameObject.GetComponent<UIRect>();
        return r != null && TapWhenSettled(r.ScreenCenter);
    }

    protected bool PressControl(Component control) => TapWhenSettled(control.GetComponent<UIRect>()!.ScreenCenter);

    /// <summary>A tap once the control there has come alive (it shows dimmed until then), as a player waits for it.</summary>
    protected bool TapWhenSettled(Vector2 at)
    {
        Engine.Scene.Ui.Refresh();
        if (!Engine.Scene.Ui.Settled(at)) return false;
        Input.Tap(at);
        return true;
    }

    protected bool TapReceiver(GameObject? receiver)
    {
        Camera? cam = Engine.Scene.MainCamera;
        if (receiver == null || cam == null) return false;
        Vector3 s = cam.WorldToScreenPoint(receiver.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Input.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    /// <summary>The defenders taken off the field (what a tour is not about: a sure run or kick).</summary>
    protected bool ClearDefenders()
    {
        var all = new List<AIController>();
        Engine.Scene.FindObjectsOfType(all);
        foreach (AIController ai in all) Engine.Scene.Destroy(ai.GameObject);
        return true;
    }

    /// <summary>The shot: a tap on the field while aiming.</summary>
    protected bool Kick()
    {
        Input.Tap(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.45f));
        return true;
    }

    private IPresenter? presenter;

    private void DrawSome()
    {
        presenter ??= Engine.Presenter;
        Engine.Presenter = Engine.Time.FrameCount % 4 == 0 || Engine.ScreenshotRequest != null ? presenter : null;
    }

    private void Advance()
    {
        // A tap takes two frames (press, release); the next step waits for them.
        if (Finished || Engine.Time.FrameCount % 3 != 0) return;
        if (!steps[step]()) return;
        step++;
        ended.Add(Engine.Time.FrameCount);
    }
}
