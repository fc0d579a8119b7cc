using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Ui;

// The settle rule: a control takes a press only once it has stood within reach for a moment. A control
// comes within reach when it is live (shown, enabled, interactable) and no modal panel drawn above it
// and no screen layer over the whole window covers it; a screen layer comes within reach when it shows.
// A press that begins before that moment, or within SettleSeconds after it, presses nothing: not the
// control, not the layer, and not the world beneath (it went to the control the player saw appear).
// So a tap meant for the field never lands on a panel that came up under the finger, and a double
// click on a closing panel never lands on what it uncovers. The same holds for the window coming
// back to the front: the click that brings it back is only that. Keys go through the same rule, as
// the ring reaches only controls a press could reach. Everything here follows the frames' real time,
// which a replay carries, so a replay settles the same way.
public sealed partial class UiSystem
{
    /// <summary>Real seconds a control or a screen layer must stand within reach before it takes a press.</summary>
    public float SettleSeconds
    {
        get => settleSeconds;
        set => settleSeconds = float.IsFinite(value) ? Math.Clamp(value, 0f, 5f) : DefaultSettleSeconds;
    }

    /// <summary>About the time a player needs to see what came up before meaning to press it.</summary>
    public const float DefaultSettleSeconds = 0.3f;

    private float settleSeconds = DefaultSettleSeconds;
    private int settleFrame;
    private double shownAgainAt = double.NegativeInfinity;
    private bool wasShown = true;

    private double Now => scene.Engine.Time.RealTimeExact;

    /// <summary>The game is paused (P): only controls of groups that answer while paused take a press.</summary>
    private bool GamePaused => scene.Engine.Time.Paused;

    /// <summary>Whether a control has stood within reach long enough to take a press now.</summary>
    public bool IsSettled(Selectable control) => control.reachFrame == settleFrame && Now - control.reachSince >= settleSeconds;

    /// <summary>How far a control is through its settling, 0 (just came up, or out of reach) to 1 (takes a press).</summary>
    public float SettleProgress(Selectable control)
    {
        if (control.reachFrame != settleFrame) return 0f;
        return Progress(control.reachSince);
    }

    /// <summary>How far a shown screen layer is through its settling, 0 to 1; its owner dims its controls until 1.</summary>
    public float SettleProgress(ScreenLayer layer) => layer.Shown && layer.settleFrame == settleFrame ? Progress(layer.shownSince) : 0f;

    /// <summary>Whether a shown screen layer takes presses now.</summary>
    public bool IsSettled(ScreenLayer layer) => SettleProgress(layer) >= 1f;

    /// <summary>
    /// Whether a press at a window pixel now would land where it is aimed, as of the last layout: false when
    /// the settle rule would drop it (a control or a layer there has only just come up, or the window has
    /// just come back). A bot or a test asks this before it taps, as a player waits for a dimmed control.
    /// </summary>
    public bool Settled(Vector2 screenPoint)
    {
        if (WindowJustBack) return false;
        PointerHit hit = HitTest(screenPoint);
        if (hit.Layer != null) return IsSettled(hit.Layer);
        if (hit.Element == null) return !GamePaused;
        if (hit.Control != null) return true;
        // Stopped without a control: by a surface or a panel, or by a control still settling.
        return SelectableOf(hit.Element) is not { } s || !IsEnabledLive(s) || IsSettled(s);
    }

    private float Progress(double since)
    {
        if (settleSeconds <= 0f) return 1f;
        double t = (Now - since) / settleSeconds;
        return t >= 1.0 ? 1f : t <= 0.0 ? 0f : (float)t;
    }

    private bool WindowJustBack => Now - shownAgainAt < settleSeconds;

    /// <summary>
    /// Notes, once a frame after the layout, which controls and layers are within reach and since when.
    /// Walks the frame's nodes from the top down: a shown modal panel covers every node drawn before it
    /// (its own subtree comes after it in the walk), and a layer over the whole window covers them all.
    /// </summary>
    private void UpdateSettle()
    {
        settleFrame++;
        double now = Now;
        bool shown = scene.Engine.Screen.IsShown;
        if (shown && !wasShown) shownAgainAt = now;
        wasShown = shown;
        bool covered = false;
        for (int i = 0; i < layers.Count; i++)
        {
            ScreenLayer l = layers[i];
            if (!l.Shown) continue;
            if (l.settleFrame != settleFrame - 1) l.shownSince = now;
            l.settleFrame = settleFrame;
            covered |= l.FullWindow;
        }
        Span<UiNode> all = CollectionsMarshal.AsSpan(nodes);
        for (int i = all.Length - 1; i >= 0; i--)
        {
            ref UiNode n = ref all[i];
            if (n.Alpha <= 0f || !n.Blocks) continue;
            UIRect r = n.Rect;
            if (!covered && r.selectable is { } s && IsEnabledLive(s))
            {
                if (s.reachFrame != settleFrame - 1) s.reachSince = now;
                s.reachFrame = settleFrame;
            }
            if (r.group is { Modal: true }) covered = true;
        }
    }
}
