namespace Platform;

/// <summary>An on/off control; its checkmark object is shown while it is on.</summary>
public sealed class Toggle : Behaviour
{
    private bool isOn;

    public bool Interactable { get; set; } = true;

    public ToggleGroup? Group { get; set; }

    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;
}
