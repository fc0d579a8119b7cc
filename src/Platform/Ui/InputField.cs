using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// A one-line text entry. A click focuses it and raises <see cref="EditStarted"/>; while focused, typed
/// characters are added (up to the limit, if any) and shown with a blinking caret, Backspace removes the
/// last one, and Enter or a press anywhere else ends the edit and raises <see cref="EndEdit"/>. Esc puts
/// back the text the edit started with, then ends the edit the same way.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = string.Empty;
    private int characterLimit;
    private Label? textLabel;
    private Label? placeholder;
    private string textAtFocus = string.Empty;

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? string.Empty, characterLimit);
            if (v == text) return;
            text = v;
            SyncLabels();
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>0 for no limit; lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Text = text;
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            SyncLabels();
        }
    }

    /// <summary>Shown instead of the text while the text is empty and the field is not being edited.</summary>
    public Label? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            SyncLabels();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Raised when an edit begins, before any typing: where a field can be given the text to edit.</summary>
    public event Action? EditStarted;

    public event Action<string>? EndEdit;

    /// <summary>Raised for every change of the text, typed or set.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Starts editing, as a click does.</summary>
    public void Focus()
    {
        if (IsFocused) return;
        if (!IsDestroyed) Scene.Ui.Focus(this);
    }

    /// <summary>Stops editing and raises <see cref="EndEdit"/>, as Enter does.</summary>
    public void EndEditing()
    {
        if (!IsFocused) return;
        if (!IsDestroyed) Scene.Ui.Unfocus(this);
    }

    internal void SetFocused(bool value)
    {
        IsFocused = value;
        SyncLabels();
    }

    internal void RaiseEndEdit() => EndEdit?.Invoke(Text);

    internal void RaiseEditStarted()
    {
        EditStarted?.Invoke();
        textAtFocus = text;
    }

    /// <summary>Puts back the text the edit started with and ends the edit.</summary>
    internal void CancelEdit()
    {
        Text = textAtFocus;
        EndEditing();
    }

    /// <summary>Adds a typed character unless it is a control character or the limit is reached.</summary>
    internal void Type(char c)
    {
        if (char.IsControl(c)) return;
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        Text = text + c;
    }

    internal void Backspace()
    {
        if (text.Length == 0) return;
        int cut = text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
        Text = text[..cut];
    }

    internal override void Activate() => Focus();

    internal override void OnActiveStateChanged()
    {
        if (!IsActiveAndEnabled) EndEditing();
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        // A field that goes with its scene stops editing quietly: no handler runs on a scene being torn down.
        if (IsFocused) Scene.Ui.DropFocus(this);
    }

    private static string Limit(string s, int limit) => limit > 0 && s.Length > limit ? s[..limit] : s;

    private void SyncLabels()
    {
        if (textLabel != null)
        {
            textLabel.Text = text;
            textLabel.showCaret = IsFocused;
        }
        placeholder?.GameObject.SetActive(text.Length == 0 && !IsFocused);
    }
}
