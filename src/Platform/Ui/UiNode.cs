namespace Platform.Ui;

/// <summary>One element of the UI system's per-frame walk, with what the groups above it say.</summary>
internal struct UiNode
{
    public UIRect Rect;

    /// <summary>Product of the alphas of the groups on and above the element.</summary>
    public float Alpha;

    /// <summary>No group on or above the element turns interaction off.</summary>
    public bool Interactable;

    /// <summary>No group on or above the element lets the pointer through.</summary>
    public bool Blocks;

    /// <summary>Index of the clip rectangle that applies, or -1.</summary>
    public int Clip;

    /// <summary>One past the last node of the element's subtree.</summary>
    public int End;
}
