namespace Platform;

/// <summary>A group of UI elements sharing an alpha; nested groups multiply.</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Controls inside react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The group's elements catch the pointer (and keep it from what lies under them).</summary>
    public bool BlocksInput { get; set; } = true;
}
