using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Settings;

/// <summary>
/// The settings panel closes up when RATE US goes (after a rating is sent): the rows under it move up into
/// its place, and in a tall window the panel is that much shorter, so no empty row is left behind.
/// </summary>
public sealed class SettingsCloseUp : SceneScript
{
    /// <summary>The row that may go (RATE US).</summary>
    public GameObject row = null!;

    /// <summary>What lies under it and moves up in its place.</summary>
    public List<UIRect> below = new();

    /// <summary>The panel, shorter by the row in a tall window (in a wide one the other column keeps its height).</summary>
    public UIRect panel = null!;

    /// <summary>How far the rows under it move up: the row's height and the space after it.</summary>
    public float height = 130f;

    private bool closed;

    protected override void OnFirstFrame() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        bool gone = !row.ActiveSelf;
        if (gone == closed) return;
        closed = gone;
        float by = gone ? height : -height;
        foreach (UIRect r in below)
        {
            r.AnchoredPosition += new Vector2(0f, by);
            if (r.Landscape is { } wide) r.Landscape = wide with { Position = wide.Position + new Vector2(0f, by) };
        }
        panel.SizeDelta -= new Vector2(0f, by);
    }
}
