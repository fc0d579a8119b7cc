using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>One switch of the ASSISTS panel: a game speed (one of a group) or the slow aim; shows the stored choice and stores the player's.</summary>
public sealed class AssistToggle : SceneScript
{
    /// <summary>The game speed this switch stands for, in percent; 0 for the slow aim.</summary>
    public int speed;

    public Toggle toggle = null!;
    public AssistOptions options = null!;

    protected override void OnFirstFrame()
    {
        toggle.IsOn = speed > 0 ? AssistSettings.GameSpeed(Store) == speed : AssistSettings.SlowAim(Store);
        toggle.ValueChanged += Changed;
    }

    private void Changed(bool on)
    {
        if (speed == 0) AssistSettings.SetSlowAim(Store, on);
        // The speeds are a group (one is always on): the one switched on is the choice.
        else if (on) AssistSettings.SetGameSpeed(Store, speed);
        options.Apply();
    }
}
