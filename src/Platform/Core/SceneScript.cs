using System.Collections;
using System.Numerics;
using Platform.Audio;
using Platform.Physics;
using Platform.Resources;
using Platform.Store;
using Platform.Time;
using Pointer = Platform.Input.Pointer;

namespace Platform.Core;

/// <summary>
/// Base of every game script. The engine calls the hooks below within a frame in the order that
/// <see cref="Engine.Frame"/> writes down, the one place it is written.
/// <see cref="OnCreate"/> runs once when the script's object first becomes active; for objects made by a
/// scene or template builder that is after the whole builder has run, so every scene value is in place.
/// No hook but <see cref="OnCreate"/>, <see cref="OnEnable"/> and <see cref="OnDisable"/> runs before the first-frame set-up.
/// Animation events reach a script through the typed call their <see cref="Animation.AnimationEvent"/> names.
/// </summary>
public abstract class SceneScript : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    private bool effectiveEnabled;

    /// <summary>Creation-time set-up.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>First-frame set-up: runs at the first frame in which the script is active and enabled.</summary>
    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs at every fixed physics step, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Immediate-mode overlay drawing, once per drawn frame.</summary>
    protected internal virtual void OnOverlay(IOverlay overlay) { }

    protected internal virtual void OnDestroy() { }

    // ---- engine services, as a script sees them ----

    protected FrameClock Time => Engine.Time;

    protected Pointer Input => Engine.Input;

    protected GameRandom Random => Engine.Random;

    protected PhysicsWorld Physics => Scene.Physics;

    protected SettingsStore Store => Engine.Store;

    protected SoundService Sounds => Engine.Sounds;

    protected ResourceRegistry Resources => Engine.Resources;

    protected ScreenInfo Screen => Engine.Screen;

    protected void Log(string line) => Engine.Log.Write(line);

    protected Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    protected void StopSequence(Sequence? sequence) => Engine.Sequences.Stop(sequence);

    protected void StopAllSequences() => Engine.Sequences.StopAll(this);

    protected void Destroy(GameObject target) => Scene.Destroy(target);

    protected GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);

    protected T? FindObjectOfType<T>() where T : Component => Scene.FindObjectOfType<T>();

    protected void FindObjectsOfType<T>(List<T> results) where T : Component => Scene.FindObjectsOfType(results);

    protected GameObject? FindObject(string name) => Scene.Find(name);

    protected void LoadScene(int index) => Engine.LoadScene(index);

    // ---- lifecycle plumbing ----

    internal override void OnInitialise()
    {
        Scene.RegisterScript(this);
        ApplyState();
    }

    internal override void OnActiveStateChanged() => ApplyState();

    private void ApplyState()
    {
        if (destroyed) return;
        if (!GameObject.ActiveInHierarchy)
        {
            // A deactivated object's timed sequences end with it.
            Engine.Sequences.StopAll(this);
            SetEffective(false);
            return;
        }
        if (!awoken)
        {
            awoken = true;
            Engine.Invoke(this, ScriptHook.Create);
            if (destroyed || !GameObject.ActiveInHierarchy) return;
        }
        SetEffective(Enabled);
    }

    private void SetEffective(bool value)
    {
        if (value == effectiveEnabled) return;
        effectiveEnabled = value;
        if (value)
        {
            Engine.Invoke(this, ScriptHook.Enable);
            if (!started && !startQueued)
            {
                startQueued = true;
                Scene.QueueStart(this);
            }
        }
        else
        {
            Engine.Invoke(this, ScriptHook.Disable);
        }
    }

    internal void ShutDown()
    {
        if (effectiveEnabled)
        {
            effectiveEnabled = false;
            Engine.Invoke(this, ScriptHook.Disable);
        }
        Engine.Sequences.StopAll(this);
        if (awoken) Engine.Invoke(this, ScriptHook.Destroy);
    }
}
