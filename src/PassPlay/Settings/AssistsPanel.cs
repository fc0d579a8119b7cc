using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>
/// The ASSISTS panel over the settings, and the key list over it: each comes up and goes at once (no fade,
/// so they work the same on a game held by the pause menu). Esc closes the topmost, as their CLOSE does.
/// </summary>
public sealed class AssistsPanel : SceneScript
{
    public UIGroup assists = null!;
    public UIGroup keys = null!;
    public KeyRemap remap = null!;

    public void Open() => Show(assists, true);

    public void Close()
    {
        CloseKeys();
        Show(assists, false);
    }

    public void OpenKeys()
    {
        remap.Refresh();
        Show(keys, true);
    }

    public void CloseKeys()
    {
        remap.Cancel();
        Show(keys, false);
    }

    private static void Show(UIGroup g, bool on)
    {
        g.GameObject.SetActive(on);
        g.Alpha = on ? 1f : 0f;
        g.BlocksInput = on;
    }
}
