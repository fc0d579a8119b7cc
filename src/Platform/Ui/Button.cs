namespace Platform.Ui;

/// <summary>A control that runs its click handlers when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public event Action? Click;

    /// <summary>Runs the click handlers as a press would.</summary>
    public void Press() => Click?.Invoke();

    internal override void Activate() => Press();
}
