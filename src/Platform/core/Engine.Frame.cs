namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame. The order, written only here:
    /// 1. the clocks advance by the real frame time (capped), then main-thread callbacks that are due run,
    ///    then delayed calls on scaled time, then the screen overlays' own step (ad countdowns, banner refresh);
    /// 2. input is read; the desktop keys act (P pauses, which also keeps the pointer from the game; M mutes);
    ///    the pointer is routed to the screen layers and UI controls (their handlers run now);
    /// 3. fixed steps: for each, the scripts' physics-step hooks, the world step, then trigger and collision hooks;
    /// 4. first-frame set-ups of scripts created since the last frame, then per-frame updates,
    ///    then timed sequences that are due, then late updates;
    /// 5. animators evaluate their poses and fire their events; trails and particles advance;
    /// 6. objects asked to be destroyed go, and a requested scene load happens; the notice panel follows the board;
    /// 7. the presenter draws (3D view, canvases, overlay hooks and the pause label, then the screen overlays).
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        Stats.BeginFrame();
        Time.BeginFrame(realDeltaTime);
        MainThread.RunDue(Time.RealTimeExact, this);
        Timers.RunDue(this);
        Overlays.Update(Time.UnscaledDeltaTime, this);

        InputSource.Poll(Input);
        DesktopKeys();
        Scene.Ui.ProcessInput(Input);

        RunFixedSteps();

        Scene.RunFirstFrames();
        Scene.RunHook(ScriptHook.Update);
        Sequences.ResumeDue();
        Scene.RunHook(ScriptHook.LateUpdate);

        Scene.Animation.Update(Time.FrameDeltaTime);
        Scene.Effects.Update(Time.FrameDeltaTime);

        Scene.FlushDestroyed();
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            Stats.BeginLoad();
            Scene.Load(index, sceneBuilders[index]);
            Stats.EndLoad();
        }
        if (ShowNotices) noticeView.Sync(this);

        Presenter?.Present(this);
        Stats.EndFrame();
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        Time.Accumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (Time.Accumulator >= step)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                // Past the cap the simulation falls behind real time rather than spiralling.
                Time.Accumulator = 0f;
                break;
            }
            Time.Accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                Scene.RunHook(ScriptHook.PhysicsStep);
                Scene.Physics.Step(step);
                Time.AdvanceFixed();
                Scene.Physics.DispatchContacts();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    /// <summary>Calls the overlay hooks of every running script, then draws the pause label; presenters call it while drawing.</summary>
    public void DrawOverlays(IOverlay overlay)
    {
        Scene.RunOverlay(overlay);
        if (!Time.Paused) return;
        float w = Screen.Width, h = Screen.Height;
        int size = (int)MathF.Max(28f, MathF.Min(w, h) * 0.09f);
        int small = (int)(size * 0.4f);
        overlay.Label(Centred(PausedText, size, w), h * 0.42f, w, size * 1.2f, PausedText, size, Color.White);
        overlay.Label(Centred(ResumeText, small, w), h * 0.42f + size * 1.25f, w, small * 1.5f, ResumeText, small, new Color(1f, 1f, 1f, 0.85f));
    }

    // Overlay labels start at their left edge: this is where a line of the text starts to sit in the middle.
    private static float Centred(string text, int size, float width)
    {
        float textWidth = UiFont.Shared is { } font ? font.Measure(text, 0, text.Length) * size / font.BaseSize : text.Length * size * 0.6f;
        return MathF.Max(0f, (width - textWidth) * 0.5f);
    }

    public const string PausedText = "PAUSED";

    private const string ResumeText = "press P to play on";

    // Keys every desktop game answers the same way. Not while a text field takes the keys: "p" and "m" are letters there.
    private void DesktopKeys()
    {
        if (Scene.Ui.FocusedField == null)
        {
            if (Input.KeyPressed(Key.P)) Time.Paused = !Time.Paused;
            if (Input.KeyPressed(Key.M)) Sounds.Muted = !Sounds.Muted;
        }
        // A click on a paused game would land when it plays on: it is dropped.
        if (Time.Paused) Input.Swallow();
    }

    /// <summary>Draws the visible screen overlays over everything else; presenters call it last.</summary>
    public void DrawScreenOverlays(IScreenPainter painter) => Overlays.Draw(painter, Screen, this);
}
