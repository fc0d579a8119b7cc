namespace Platform;

/// <summary>A one-line text entry.</summary>
public sealed class InputField : Behaviour
{
    public string Text { get; set; } = string.Empty;

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public event Action<string>? EndEdit;

    internal void RaiseEndEdit() => EndEdit?.Invoke(Text);
}
