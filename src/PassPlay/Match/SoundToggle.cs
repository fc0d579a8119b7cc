using Platform.Core;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>The settings panel's sound switch: on while the game is not muted; the M key and the switch change the same choice.</summary>
public sealed class SoundToggle : SceneScript
{
    public Toggle toggle = null!;

    protected override void OnFirstFrame()
    {
        toggle.IsOn = !Sounds.Muted;
        toggle.ValueChanged += on => Sounds.Muted = !on;
    }

    protected override void OnUpdate()
    {
        // The M key may have changed it while the panel was open.
        if (toggle.IsOn == Sounds.Muted) toggle.IsOn = !Sounds.Muted;
    }
}
