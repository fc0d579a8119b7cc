namespace Platform;

/// <summary>
/// A group of UI elements sharing an alpha; nested groups multiply. A group that does not block input
/// lets the pointer through everything inside it, whatever its alpha; one that does (the default) keeps
/// catching it even when faded out, so a hidden panel should also stop blocking.
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 to 1 (values outside are clamped, so that a fade stepped past its end lands on it).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls inside react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The group's elements catch the pointer (and keep it from what lies under them).</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>The alpha this group is drawn with: its own times that of every group above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIGroup? g = t.GameObject.GetComponent<UIGroup>();
                if (g != null) a *= g.alpha;
            }
            return a;
        }
    }

    internal override void OnInitialise() => UIRect.Of(GameObject).group = this;

    internal override void OnRemoved()
    {
        UIRect? r = GameObject.GetComponent<UIRect>();
        if (r != null && r.group == this) r.group = null;
    }
}
