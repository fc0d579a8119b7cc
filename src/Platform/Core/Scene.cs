using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Render;
using Platform.Ui;

namespace Platform.Core;

/// <summary>
/// The live objects of the loaded scene, with their systems (physics, animation, effects, UI).
/// One instance lives as long as the engine; loading a scene empties it and runs the builder again.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> objects = new();
    private readonly List<SceneScript> scripts = new();
    private readonly List<SceneScript> startQueue = new();
    private readonly List<Component> pendingInit = new();
    private readonly List<GameObject> destroyQueue = new();
    private int buildDepth;

    internal Scene(Engine engine)
    {
        Engine = engine;
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Effects = new EffectsSystem(this);
        Ui = new UiSystem(this);
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public EffectsSystem Effects { get; }

    public UiSystem Ui { get; }

    /// <summary>Sun, ambient light and fog; each load starts from the defaults.</summary>
    public RenderSettings RenderSettings { get; private set; } = new();

    /// <summary>Index of the scene last loaded; -1 before the first load.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>How many times a scene has been loaded in this process.</summary>
    public int LoadCount { get; private set; }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>Every object of the scene, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal List<SceneScript> Scripts => scripts;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Copies a template into the scene at a world position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root;
        Engine.Stats.RecordBuild();
        Physics.OnTemplateCopied();
        BeginBuild();
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Asks for the object and its descendants to be destroyed at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>First live object with this name that is active in the hierarchy.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject go in objects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>First live object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (GameObject go in objects)
        {
            if (!go.IsDestroyed && go.Name == name) return go;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            T? c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    public int CountObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        int n = 0;
        RuntimeTypeHandle kind = typeof(T).TypeHandle;
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (Component c in go.Components)
            {
                if (!c.destroyed && c.IsA(kind)) n++;
            }
        }
        return n;
    }

    /// <summary>The enabled main camera of highest depth on an active object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Cameras)
            {
                if (!c.IsMain || !c.IsActiveAndEnabled) continue;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    internal List<Camera> Cameras { get; } = new();

    // ---- building ----

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0) return;
        // Index loop: creation-time set-ups may add components or copy templates themselves.
        for (int i = 0; i < pendingInit.Count; i++) Initialise(pendingInit[i]);
        pendingInit.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0) pendingInit.Add(c);
        else Initialise(c);
    }

    private void Initialise(Component c)
    {
        if (c.initialised || c.destroyed) return;
        c.initialised = true;
        c.OnInitialise();
    }

    internal void RegisterScript(SceneScript s) => scripts.Add(s);

    internal void QueueStart(SceneScript s) => startQueue.Add(s);

    // ---- frame phases (called by the engine loop) ----

    internal void RunFirstFrames()
    {
        // Index loop: first-frame set-ups that create objects get those objects started in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            SceneScript s = startQueue[i];
            s.startQueued = false;
            if (s.started || s.destroyed || !s.IsActiveAndEnabled) continue;
            s.started = true;
            Engine.Invoke(s, ScriptHook.FirstFrame);
        }
        startQueue.Clear();
    }

    internal void RunHook(ScriptHook hook)
    {
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            SceneScript s = scripts[i];
            if (s.started && !s.destroyed && s.IsActiveAndEnabled) Engine.Invoke(s, hook);
        }
    }

    internal void RunOverlay(IOverlay overlay)
    {
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            SceneScript s = scripts[i];
            if (!s.started || s.destroyed || !s.IsActiveAndEnabled) continue;
            try
            {
                s.OnOverlay(overlay);
            }
            catch (Exception e)
            {
                Engine.ReportException(s, "overlay", e);
            }
        }
    }

    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        scripts.RemoveAll(static s => s.destroyed);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children first, so that no script sees a destroyed parent above a live child.
        List<Transform> kids = go.Transform.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyNow(kids[i].GameObject);
        for (int i = 0; i < go.Components.Count; i++)
        {
            Component c = go.Components[i];
            if (c.destroyed) continue;
            if (c is SceneScript s && c.initialised) s.ShutDown();
            c.destroyed = true;
            if (c.initialised) c.OnRemoved();
        }
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        go.Transform.RemoveFromParentForDestroy();
    }

    /// <summary>Empties the scene and runs a builder for the new one.</summary>
    internal void Load(int index, Action<Scene> builder)
    {
        destroyQueue.Clear();
        // Top-level objects only: DestroyNow walks their subtrees.
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent == null) DestroyNow(objects[i]);
        }
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed) DestroyNow(objects[i]);
        }
        objects.Clear();
        scripts.Clear();
        startQueue.Clear();
        pendingInit.Clear();
        Cameras.Clear();
        Engine.Sequences.Clear();
        Physics.Reset();
        Animation.Reset();
        Effects.Reset();
        Ui.Reset();
        RenderSettings = new RenderSettings();
        Index = index;
        LoadCount++;
        BeginBuild();
        try
        {
            builder(this);
        }
        finally
        {
            EndBuild();
        }
    }
}
