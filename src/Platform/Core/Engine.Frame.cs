using Platform.Input;

namespace Platform.Core;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame. The order, written only here:
    /// 0. the frame hook sees it first (a recorder notes its time, a replay gives the recorded one);
    /// 1. the clocks advance by the real frame time (capped), then main-thread callbacks that are due run,
    ///    then delayed calls on scaled time, then the screen overlays' own step (ad countdowns, banner refresh);
    /// 2. input is read; the desktop keys act (P pauses: the pointer then reaches only a pause menu's
    ///    controls and the screen layers; M mutes); the pointer is routed to the screen layers and UI
    ///    controls (their handlers run now);
    /// 3. fixed steps: for each, the scripts' physics-step hooks, the world step, then trigger and collision hooks;
    /// 4. first-frame set-ups of scripts created since the last frame, then per-frame updates,
    ///    then timed sequences that are due, then late updates;
    /// 5. animators evaluate their poses and fire their events; trails and particles advance;
    /// 6. objects asked to be destroyed go, and a requested scene load happens (announced just before); the notice panel follows the board;
    ///    the screen overlays' routing layers follow what the frame did to them;
    ///    the sound service glides its beds and the music's dip to what the scripts asked for (real time, not scaled);
    /// 7. the presenter draws (3D view, canvases, overlay hooks and the pause label, then the screen overlays); then the frame's end is announced.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        if (FrameHook != null) realDeltaTime = FrameHook.BeforeFrame(this, realDeltaTime);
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
            SceneLoading?.Invoke();
            Scene.Load(index, sceneBuilders[index]);
            Stats.EndLoad();
        }
        if (ShowNotices) noticeView.Sync(this);
        // What this frame closed (an ad, a popup) lets go of the pointer now, for whatever asks between frames.
        Overlays.SyncInputs();
        Sounds.Update(Time.UnscaledDeltaTime);

        Presenter?.Present(this);
        FrameEnded?.Invoke();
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

    /// <summary>Calls the overlay hooks of every running script; presenters call it while drawing.</summary>
    public void DrawOverlays(IOverlay overlay) => Scene.RunOverlay(overlay);

    // Keys every desktop game answers the same way. Not while a text field takes the keys ("p" and "m" are
    // letters there), nor while the UI waits for a key to bind.
    private void DesktopKeys()
    {
        if (Scene.Ui.FocusedField == null && !Scene.Ui.CapturingKeys)
        {
            if (Input.KeyPressed(PauseKey)) Time.Paused = !Time.Paused;
            if (Input.KeyPressed(Key.M)) Sounds.Muted = !Sounds.Muted;
        }
        // A click on a paused game would land when it plays on: the UI drops every press but a pause menu's.
    }

    /// <summary>Draws the visible screen overlays over everything else; presenters call it last.</summary>
    public void DrawScreenOverlays(IScreenPainter painter) => Overlays.Draw(painter, Screen, this);
}
