using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A group of UI elements sharing an alpha; nested groups multiply. A group that does not block input
/// lets the pointer through everything inside it; one that does (the default) lets its elements catch it
/// while they are drawn at all. A modal group (a popup, a full-screen panel) is a screen layer: while
/// shown it keeps every press from what lies beneath it, anywhere in the window (see <see cref="UiSystem"/>).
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

    /// <summary>
    /// While active, blocking input and drawn (alpha above 0), a press anywhere in the window that no
    /// control inside it or drawn above it takes goes nowhere: not to the UI beneath it, nor to the world.
    /// A closing panel clears <see cref="BlocksInput"/> to let go of the pointer during its fade-out.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// Its controls answer while the game is paused (a pause menu and what it opens); every other control
    /// shows as off and takes no press until the game plays on.
    /// </summary>
    public bool WhilePaused { get; set; }

    /// <summary>The control Esc presses while this is the topmost modal group (a panel's close or back control).</summary>
    public Button? BackButton { get; set; }

    /// <summary>The control the keyboard's focus goes to when this group comes to the top (a panel's continue, the menu's play).</summary>
    public Selectable? DefaultControl { get; set; }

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
