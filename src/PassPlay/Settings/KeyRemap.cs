using Platform.Core;
using Platform.Input;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>
/// The key list of REMAP KEYS: each action's key on a button; pressing one waits for the next key, which
/// becomes that action's (a key another action had changes places with this one's), Esc or a click
/// elsewhere leaves it as it was. RESET puts every key back. The help lines that name the keys follow.
/// </summary>
public sealed class KeyRemap : SceneScript
{
    public const string Waiting = "PRESS A KEY";

    /// <summary>The key buttons' captions, by action (the order of <see cref="AssistSettings.Actions"/>).</summary>
    public Label[] captions = Array.Empty<Label>();

    /// <summary>Lines elsewhere that name the keys (the settings' help), given the bindings as they stand.</summary>
    public List<(Label Line, Func<SettingsStore, string> Text)> helpLines = new();

    public AssistOptions options = null!;

    private int waitingFor = -1;

    // Every key a player may bind, looked at while waiting: made once.
    private static readonly Key[] Candidates = Enum.GetValues<Key>().Where(AssistSettings.Bindable).ToArray();

    public bool IsWaiting => waitingFor >= 0;

    /// <summary>A key button: wait for the key to bind to its action.</summary>
    public void Listen(KeyAction action)
    {
        waitingFor = (int)action;
        Scene.Ui.CapturingKeys = true;
        Refresh();
    }

    public void Cancel()
    {
        if (waitingFor < 0) return;
        waitingFor = -1;
        Scene.Ui.CapturingKeys = false;
        Refresh();
    }

    public void ResetKeys()
    {
        Cancel();
        AssistSettings.ResetKeys(Store);
        Applied();
    }

    protected override void OnFirstFrame() => Applied();

    protected override void OnUpdate()
    {
        if (waitingFor < 0) return;
        // A click anywhere but on the key button just pressed leaves the key as it was.
        if (Input.PressedThisFrame && !Input.PressFromKey || Input.KeyPressed(Key.Escape))
        {
            Cancel();
            return;
        }
        foreach (Key k in Candidates)
        {
            if (!Input.KeyPressed(k)) continue;
            AssistSettings.Bind(Store, (KeyAction)waitingFor, k);
            Cancel();
            Applied();
            return;
        }
    }

    /// <summary>The bindings changed: the game takes them, and every line that names a key says so.</summary>
    private void Applied()
    {
        options.Apply();
        Refresh();
        foreach ((Label line, Func<SettingsStore, string> text) in helpLines) line.Text = text(Store);
    }

    /// <summary>The key buttons' captions as the bindings stand (and the one waiting for its key).</summary>
    public void Refresh()
    {
        for (int i = 0; i < captions.Length && i < AssistSettings.Actions.Length; i++)
        {
            captions[i].Text = i == waitingFor ? Waiting : AssistSettings.Name(AssistSettings.KeyFor(Store, AssistSettings.Actions[i]));
        }
    }

    /// <summary>The pass keys as the help reads them: "1-5" out of the box, else each one.</summary>
    public static string PassKeys(SettingsStore store)
    {
        bool defaults = true;
        for (int i = 0; i < 5; i++) defaults &= AssistSettings.KeyFor(store, KeyAction.Pass1 + i) == Key.Digit1 + i;
        if (defaults) return "1-5";
        var names = new string[5];
        for (int i = 0; i < 5; i++) names[i] = AssistSettings.Name(AssistSettings.KeyFor(store, KeyAction.Pass1 + i));
        return string.Join(" ", names);
    }
}
