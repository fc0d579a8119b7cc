using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>One switch of the settings' access rows: shows the stored choice and stores the player's.</summary>
public sealed class AccessToggle : SceneScript
{
    public enum Setting
    {
        ReducedMotion,
        ClearColours,
        TextSize,
    }

    public Setting setting;

    /// <summary>For the text sizes: the size this switch stands for, in percent.</summary>
    public int textSize = 100;

    public Toggle toggle = null!;
    public AccessOptions options = null!;

    protected override void OnFirstFrame()
    {
        toggle.IsOn = Stored();
        toggle.ValueChanged += Changed;
    }

    private bool Stored() => setting switch
    {
        Setting.ReducedMotion => AccessSettings.ReducedMotion(Store),
        Setting.ClearColours => AccessSettings.ClearColours(Store),
        _ => AccessSettings.TextSize(Store) == textSize,
    };

    private void Changed(bool on)
    {
        switch (setting)
        {
            case Setting.ReducedMotion:
                AccessSettings.SetReducedMotion(Store, on);
                break;
            case Setting.ClearColours:
                AccessSettings.SetClearColours(Store, on);
                break;
            default:
                // The sizes are a group (one is always on): the one switched on is the choice.
                if (on) AccessSettings.SetTextSize(Store, textSize);
                break;
        }
        options.Apply();
    }
}
