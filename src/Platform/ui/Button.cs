namespace Platform;

/// <summary>A control that runs its click handlers when pressed and released over it.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable { get; set; } = true;

    public event Action? Click;

    /// <summary>Runs the click handlers as a press would.</summary>
    public void Press() => Click?.Invoke();
}
