namespace Platform.Core;

/// <summary>Something attached to a game object. Engine systems (physics, drawing, UI) build on it.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public Engine Engine => GameObject.Scene.Engine;

    public string Name => GameObject.Name;

    /// <summary>True once the component's object has been destroyed (at the end of the frame it was asked).</summary>
    public bool IsDestroyed => gameObject == null || gameObject.IsDestroyed || destroyed;

    internal bool destroyed;

    /// <summary>Set when the scene has delivered the component's creation (after the builder that made it finished).</summary>
    internal bool initialised;

    internal void Attach(GameObject owner) => gameObject = owner;

    private readonly RuntimeTypeHandle[] kinds;

    protected Component()
    {
        kinds = ComponentKinds.Of(this);
    }

    /// <summary>Whether the component is of the class with this handle or derives from it.</summary>
    internal bool IsA(RuntimeTypeHandle kind)
    {
        RuntimeTypeHandle[] k = kinds;
        for (int i = 0; i < k.Length; i++)
        {
            if (k[i].Equals(kind)) return true;
        }
        return false;
    }

    /// <summary>Called once the component is part of a live scene (end of the builder that created it, or at once).</summary>
    internal virtual void OnInitialise() { }

    /// <summary>Called whenever the object's active-in-hierarchy state or the component's own enabled state changes.</summary>
    internal virtual void OnActiveStateChanged() { }

    /// <summary>Called when the component leaves the scene for good.</summary>
    internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : Component => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : Component => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : Component => GameObject.GetComponentInParent<T>();

    public override string ToString() => gameObject == null ? GetType().Name : $"{GetType().Name} on '{gameObject.Name}'";
}

/// <summary>A component that can be switched off without removing it.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (initialised && !IsDestroyed) OnActiveStateChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
