using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A control the pointer can press: it catches the pointer on its rectangle, tints its target image
/// while hovered or pressed, and acts when released over itself after a press on itself.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Image? targetImage;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Left out of the keyboard's ring (Tab, the arrows): a control the keyboard has a key of its own for,
    /// such as a pause button (P). The pointer reaches it as any other.
    /// </summary>
    public bool SkipsRing { get; set; }

    /// <summary>The image tinted by the pointer look; the image on the control's own object unless set.</summary>
    public Image? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage != null && targetImage.tintedBy == this) targetImage.tintedBy = null;
            targetImage = value;
            if (value != null) value.tintedBy = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    public Color PressedTint { get; set; } = new(0.76f, 0.76f, 0.76f, 1f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Whether the pointer reaches it now: active, enabled, interactable, and no group above says otherwise.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                UIGroup? g = t.GameObject.GetComponent<UIGroup>();
                if (g != null && !g.Interactable) return false;
            }
            return true;
        }
    }

    internal PointerLook Look { get; set; }

    /// <summary>
    /// The tint of the target image, given whether the groups above allow interaction and how far the
    /// control is through settling (see <see cref="UiSystem.SettleSeconds"/>): a control that has just come
    /// up brightens from the disabled tint as it becomes ready for a press.
    /// </summary>
    internal Color CurrentTint(bool groupsInteractable, float settled = 1f)
    {
        if (!Interactable || !groupsInteractable) return DisabledTint;
        Color live = Look switch
        {
            PointerLook.Hover => HoverTint,
            PointerLook.Pressed => PressedTint,
            _ => NormalTint,
        };
        return settled >= 1f ? live : Color.Lerp(DisabledTint, live, settled);
    }

    // When the control last came within reach of a press (real seconds), and the settle pass that last saw it there.
    internal double reachSince;
    internal int reachFrame = int.MinValue;

    /// <summary>What a completed press does.</summary>
    internal abstract void Activate();

    /// <summary>The control's own rectangle, known once it is live.</summary>
    internal UIRect? rect;

    internal override void OnInitialise()
    {
        rect = UIRect.Of(GameObject);
        rect.selectable = this;
        TargetImage ??= GetComponent<Image>();
    }

    internal override void OnRemoved()
    {
        UIRect? r = GameObject.GetComponent<UIRect>();
        if (r != null && r.selectable == this) r.selectable = null;
    }
}
