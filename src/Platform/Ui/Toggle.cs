using Platform.Core;

namespace Platform.Ui;

/// <summary>An on/off control; its checkmark object is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;
    private GameObject? checkmark;

    /// <summary>The group that keeps at most one of its toggles on; joining it while on turns the others off.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    /// <summary>Every change raises <see cref="ValueChanged"/>; turning it on in a group turns the others off first.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            checkmark?.SetActive(value);
            if (value) group?.TurnOthersOff(this);
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    internal override void Activate()
    {
        // In a group that must keep one on, pressing the one that is on changes nothing.
        if (isOn && group != null && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Group = null;
    }
}
