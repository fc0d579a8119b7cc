using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>A node of the scene: a name, a layer, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set between the destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal List<Component> Components => components;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>Room for this many components, so that one added in the middle of play allocates no larger list.</summary>
    public void EnsureComponentCapacity(int count) => components.EnsureCapacity(count);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : Component
    {
        RuntimeTypeHandle kind = typeof(T).TypeHandle;
        foreach (Component c in components)
        {
            // IsA has made sure of the type: no cast (see ComponentKinds).
            if (!c.destroyed && c.IsA(kind)) return Unsafe.As<T>(c);
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : Component
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : Component
    {
        RuntimeTypeHandle kind = typeof(T).TypeHandle;
        foreach (Component c in components)
        {
            if (!c.destroyed && c.IsA(kind)) results.Add(Unsafe.As<T>(c));
        }
    }

    /// <summary>First component of type T on this object or below it, own object first, then depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : Component
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        List<Transform> kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            T? found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, in the same order as <see cref="GetComponentInChildren{T}"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        List<Transform> kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : Component
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        Transform? p = Transform.Parent;
        bool now = activeSelf && (p == null || p.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Components first, then children: a parent's scripts hear about it before its children's.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.initialised && !c.destroyed) c.OnActiveStateChanged();
        }
        List<Transform> kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActive();
    }

    public override string ToString() => Name;
}
