using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>The sound panel over the settings: it fades in on VOLUMES and out on CLOSE (or Esc).</summary>
public sealed class SoundPanel : SceneScript
{
    private const float FadeSeconds = 0.25f;

    public UIGroup group = null!;

    private bool showing;

    public void Open()
    {
        showing = true;
        group.BlocksInput = true;
        group.GameObject.SetActive(true);
    }

    public void Close()
    {
        showing = false;
        // It lets go of the pointer at once, so the settings under it answer while it fades.
        group.BlocksInput = false;
    }

    public bool IsOpen => showing;

    protected override void OnUpdate()
    {
        if (!group.GameObject.ActiveSelf) return;
        // Real time: the panel opens the same in slow motion or while the game is held.
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        group.Alpha = Math.Clamp(group.Alpha + (showing ? step : -step), 0f, 1f);
        if (!showing && group.Alpha <= 0f) group.GameObject.SetActive(false);
    }
}
