using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Input;

namespace Platform.Ui;

// Keyboard focus: Tab, Shift+Tab and the arrow keys move a visible ring between the controls a press
// could reach, in reading order; Enter and Space press the ringed control through the keyboard's input
// layer (KeyTaps), as a click at its centre. A key puts the UI in keyboard mode, a mouse press takes it
// out; in keyboard mode a panel that comes to the top hands the ring to its default control.
// Everything here follows from the recorded input alone, so a replay shows the same ring.
public sealed partial class UiSystem
{
    // Sized for every control of a screen: walking the focus in play allocates nothing.
    private readonly List<Selectable> focusOrder = new(128);
    private readonly List<Vector2> focusCentres = new(128);
    private Selectable? focusedControl;
    private bool keyboardMode;
    // The control the ring was on when a layer took the keys (an ad that a control started): it gets the
    // ring back when the layer goes, if it is still there.
    private Selectable? focusUnderLayer;
    private bool layerHasKeys;

    /// <summary>
    /// A screen waits for the player to press the key to bind to an action: keys mean nothing else
    /// meanwhile (no ring moves, no key taps, no pause); the waiting screen reads them itself.
    /// </summary>
    public bool CapturingKeys { get; set; }

    /// <summary>The control the keyboard's ring is on, or null.</summary>
    public Selectable? FocusedControl => focusedControl;

    /// <summary>The player is using the keyboard (a key moved the focus or tapped); a mouse press ends it.</summary>
    public bool KeyboardMode => keyboardMode;

    /// <summary>Where a press on the focused control lands (its centre, where a click there reaches it), or null.</summary>
    public Vector2? FocusPoint()
    {
        if (KeyLayer() is { } layer) return layer.FocusedTarget >= 0 ? layer.Target!(layer.FocusedTarget).Center : null;
        if (focusedControl == null) return null;
        Prepare();
        return Focusable(focusedControl, out Vector2 c, out bool clipped) && !clipped ? c : null;
    }

    /// <summary>Lays the UI out afresh, for questions about where a press would go asked between frames (<see cref="ControlAt"/>, <see cref="ReachesWorld"/>).</summary>
    public void Refresh() => Prepare();

    /// <summary>The live control a press at a window pixel would go to, as of the last layout (see <see cref="Refresh"/>), or null.</summary>
    public Selectable? ControlAt(Vector2 screenPoint) => HitTest(screenPoint).Control;

    /// <summary>Whether a press at a window pixel would reach the world, past every control, panel and layer, as of the last layout.</summary>
    public bool ReachesWorld(Vector2 screenPoint) => !HitTest(screenPoint).Taken;

    /// <summary>
    /// Where a label's text is drawn on a screen canvas, in window pixels: its lines at the size they are
    /// drawn (the text scale applied, shrunk to the rectangle), placed as its alignment says. False for a
    /// label that draws nothing or is not on a screen canvas.
    /// </summary>
    public bool TextBox(Label label, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (UiFont.Shared is not { } font || label.Text.Length == 0 || !label.IsActiveAndEnabled) return false;
        UIRect r = UIRect.Of(label.GameObject);
        if (r.Canvas is not { Mode: CanvasMode.Screen } canvas) return false;
        r.EnsureLayout();
        Vector2 size = r.Size, lo = r.LocalMin;
        float fontSize = label.FontSize * TextScale;
        float k = UiMeshBuilder.Fit(font, label.TextSpan, fontSize, label.LineSpacing, label.ShrinkToFit, size, out float widest, out int lines);
        if (label.Row != null) k = MathF.Min(k, label.Row.Fit(font, TextScale));
        float w = widest * k, h = (fontSize + (lines - 1) * fontSize * label.LineSpacing) * k;
        float x = label.Align switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => lo.X,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => lo.X + size.X - w,
            _ => lo.X + (size.X - w) * 0.5f,
        };
        float y = label.Align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => lo.Y + size.Y - h,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => lo.Y,
            _ => lo.Y + (size.Y - h) * 0.5f,
        };
        Matrix3x2 m = r.ToCanvas;
        Vector2 a = canvas.CanvasToScreen(Mathx.Transform(new Vector2(x, y), m));
        Vector2 b = canvas.CanvasToScreen(Mathx.Transform(new Vector2(x + w, y + h), m));
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        return true;
    }

    /// <summary>
    /// The height of a label's type as drawn, in window pixels: its font size at the text scale, shrunk to its
    /// rectangle (or its row's), times the canvas's scale and the element's own. 0 for a label that draws nothing.
    /// </summary>
    public float DrawnTextHeight(Label label)
    {
        if (UiFont.Shared is not { } font || label.Text.Length == 0 || !label.IsActiveAndEnabled) return 0f;
        UIRect r = UIRect.Of(label.GameObject);
        if (r.Canvas is not { Mode: CanvasMode.Screen } canvas) return 0f;
        Matrix3x2 m = r.ToCanvas;
        float along = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return label.FontSize * TextScale * label.DrawnFit(font, TextScale, r.Size) * along * canvas.ScaleFactor;
    }

    /// <summary>Puts the ring on a control (and the UI in keyboard mode); null takes it off.</summary>
    public void Focus(Selectable? control)
    {
        focusedControl = control;
        if (control == null) return;
        keyboardMode = true;
        ScrollIntoView(control);
    }

    /// <summary>The controls the keyboard can reach now, in the order Tab visits them.</summary>
    public IReadOnlyList<Selectable> FocusOrder()
    {
        Prepare();
        CollectFocusable();
        return focusOrder;
    }

    private void UpdateKeyboardFocus(Pointer pointer)
    {
        if (pointer.PressedThisFrame && !pointer.PressFromKey)
        {
            keyboardMode = false;
            focusedControl = null;
        }
        if (CapturingKeys) return;
        if (KeyLayer() is { } layer)
        {
            if (!layerHasKeys) focusUnderLayer = focusedControl;
            layerHasKeys = true;
            StepLayer(layer, pointer);
            return;
        }
        if (layerHasKeys)
        {
            layerHasKeys = false;
            if (keyboardMode) focusedControl = focusUnderLayer;
            focusUnderLayer = null;
        }
        List<Key> keys = pointer.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case Key.Tab:
                    Step(+1);
                    break;
                case Key.BackTab:
                    Step(-1);
                    break;
                case Key.Up:
                    Towards(new Vector2(0f, -1f));
                    break;
                case Key.Down:
                    Towards(new Vector2(0f, 1f));
                    break;
                case Key.Left:
                    Towards(new Vector2(-1f, 0f));
                    break;
                case Key.Right:
                    Towards(new Vector2(1f, 0f));
                    break;
                case Key.Enter:
                case Key.Space:
                case >= Key.Digit1 and <= Key.Digit5:
                    keyboardMode = true;
                    break;
            }
        }
        if (pointer.PressFromKey) keyboardMode = true;
        if (!keyboardMode) return;
        if (focusedControl != null && !Focusable(focusedControl, out _, out _)) focusedControl = null;
        if (focusedControl == null) focusedControl = DefaultFocus();
    }

    /// <summary>The topmost shown layer over the whole window, when it offers the keyboard targets; it has the keys to itself.</summary>
    private ScreenLayer? KeyLayer()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            ScreenLayer l = layers[i];
            if (!l.Shown || !l.FullWindow) continue;
            return l.Target != null && l.TargetCount > 0 ? l : null;
        }
        return null;
    }

    /// <summary>
    /// Tab and the arrows on a layer's targets. Only a key that moves puts the ring on: Enter or Space pressed
    /// as a popup comes up (the key that closed the panel under it) presses nothing of it.
    /// </summary>
    private void StepLayer(ScreenLayer layer, Pointer pointer)
    {
        focusedControl = null;
        if (pointer.PressedThisFrame && !pointer.PressFromKey) layer.FocusedTarget = -1;
        int n = layer.TargetCount, home = layer.DefaultTarget < n ? layer.DefaultTarget : -1;
        if (layer.FocusedTarget >= n) layer.FocusedTarget = -1;
        List<Key> keys = pointer.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            int by = keys[i] switch
            {
                Key.Tab or Key.Right or Key.Down => 1,
                Key.BackTab or Key.Left or Key.Up => -1,
                _ => 0,
            };
            if (by == 0) continue;
            keyboardMode = true;
            int at = layer.FocusedTarget;
            layer.FocusedTarget = at < 0 ? (home >= 0 ? home : by > 0 ? 0 : n - 1) : (at + by + n) % n;
        }
        if (keyboardMode && layer.FocusedTarget < 0 && home >= 0) layer.FocusedTarget = home;
    }

    private void Step(int by)
    {
        keyboardMode = true;
        CollectFocusable();
        if (focusOrder.Count == 0)
        {
            focusedControl = null;
            return;
        }
        int at = focusedControl == null ? -1 : focusOrder.IndexOf(focusedControl);
        if (at < 0 && by > 0 && DefaultFocus() is { } start)
        {
            // The first Tab rings the screen's default control (PLAY, CONTINUE), not whatever sits highest.
            Focus(start);
            return;
        }
        int next = at < 0 ? (by > 0 ? 0 : focusOrder.Count - 1) : (at + by + focusOrder.Count) % focusOrder.Count;
        Focus(focusOrder[next]);
    }

    /// <summary>
    /// The next control in a direction (screen pixels, y down). Up and down go to the nearest row that way
    /// and, in it, to the control most in line; left and right stay in the row, and do nothing at its end.
    /// </summary>
    private void Towards(Vector2 direction)
    {
        keyboardMode = true;
        CollectFocusable();
        if (focusOrder.Count == 0) return;
        int from = focusedControl == null ? -1 : focusOrder.IndexOf(focusedControl);
        if (from < 0)
        {
            Focus(DefaultFocus() ?? focusOrder[0]);
            return;
        }
        Vector2 origin = focusCentres[from];
        bool vertical = direction.X == 0f;
        const float Row = 12f;
        float nearest = float.MaxValue;
        for (int i = 0; i < focusOrder.Count; i++)
        {
            Vector2 d = focusCentres[i] - origin;
            float along = Vector2.Dot(d, direction), side = MathF.Abs(vertical ? d.X : d.Y);
            if (i == from || along < Row || (!vertical && side > Row)) continue;
            nearest = MathF.Min(nearest, along);
        }
        if (nearest == float.MaxValue) return;
        int best = -1;
        float bestSide = float.MaxValue;
        for (int i = 0; i < focusOrder.Count; i++)
        {
            Vector2 d = focusCentres[i] - origin;
            float along = Vector2.Dot(d, direction), side = MathF.Abs(vertical ? d.X : d.Y);
            if (i == from || along < Row || along > nearest + Row || (!vertical && side > Row)) continue;
            if (side < bestSide)
            {
                bestSide = side;
                best = i;
            }
        }
        if (best >= 0) Focus(focusOrder[best]);
    }

    /// <summary>
    /// The control the ring goes to by itself: the default control of the topmost shown modal panel, or
    /// its first reachable control when it names none; with no modal panel, the default control of the
    /// topmost group that has one. A panel whose default control is not up yet gets no ring until it is:
    /// a key pressed as a panel comes up never lands on whatever control happens to be there first.
    /// </summary>
    private Selectable? DefaultFocus()
    {
        Span<UiNode> all = CollectionsMarshal.AsSpan(nodes);
        for (int i = all.Length - 1; i >= 0; i--)
        {
            ref UiNode n = ref all[i];
            if (!n.Blocks || n.Alpha <= 0f || n.Rect.group is not { Modal: true } g) continue;
            if (g.DefaultControl is { } d) return Focusable(d, out _, out _) ? d : null;
            CollectFocusable();
            foreach (Selectable s in focusOrder)
            {
                if (s.Transform.IsChildOf(g.Transform)) return s;
            }
            return null;
        }
        for (int i = all.Length - 1; i >= 0; i--)
        {
            ref UiNode n = ref all[i];
            if (n.Alpha <= 0f || n.Rect.group is not { DefaultControl: { } d }) continue;
            if (Focusable(d, out _, out _)) return d;
        }
        return null;
    }

    /// <summary>Every control a press could reach now (or once its scroll view brings it into sight), in reading order.</summary>
    private void CollectFocusable()
    {
        focusOrder.Clear();
        focusCentres.Clear();
        Span<UiNode> all = CollectionsMarshal.AsSpan(nodes);
        for (int i = 0; i < all.Length; i++)
        {
            Selectable? s = all[i].Rect.selectable;
            if (s == null || !Focusable(s, out Vector2 c, out _)) continue;
            int at = focusOrder.Count;
            while (at > 0 && ReadsAfter(focusCentres[at - 1], c)) at--;
            focusOrder.Insert(at, s);
            focusCentres.Insert(at, c);
        }
    }

    // Top to bottom, then left to right; centres within a few pixels of each other count as one row.
    private static bool ReadsAfter(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 4f ? a.Y > b.Y : a.X > b.X;

    /// <summary>
    /// Whether a press at the control's centre would reach it: live, on a screen canvas, and the topmost
    /// taker there. A control that its scroll view has moved out of sight counts too (<paramref name="clipped"/>),
    /// when the scroll view itself can be reached: focusing it scrolls it into sight. A control still
    /// settling counts: the ring may sit on it while it comes alive, though a press on it does nothing yet.
    /// </summary>
    private bool Focusable(Selectable s, out Vector2 centre, out bool clipped)
    {
        centre = default;
        clipped = false;
        if (s.IsDestroyed || !IsEnabledLive(s) || s.SkipsRing || s.rect is not { } r || r.nodeStamp != stamp) return false;
        if (!r.GetScreenRect(out Vector2 min, out Vector2 max)) return false;
        centre = (min + max) * 0.5f;
        if (HitTest(centre, evenSettling: true).Control == s) return true;
        if (ScrollOf(r) is not { } view) return false;
        UIRect viewRect = UIRect.Of(view.GameObject);
        if (!viewRect.GetScreenRect(out Vector2 vmin, out Vector2 vmax)) return false;
        // A control under a banner across the list's foot is out of sight too: scrolling brings it up.
        float bottom = vmax.Y - view.FootInset * (viewRect.Canvas is { Mode: CanvasMode.Screen } c ? ScreenScale(c) : 1f);
        if (centre.Y >= vmin.Y && centre.Y <= bottom) return false;
        PointerHit atView = HitTest((vmin + vmax) * 0.5f, evenSettling: true);
        clipped = atView.Element != null && atView.Element.Transform.IsChildOf(view.Transform);
        return clipped;
    }

    /// <summary>
    /// Scrolls the control's scroll view, if it has one, until the item of the list the control is on (a
    /// shop's card) is wholly in sight, clear of a banner across the list's foot; the control alone when
    /// the item is taller than the part of the list that shows.
    /// </summary>
    private void ScrollIntoView(Selectable s)
    {
        if (s.rect is not { } r || ScrollOf(r) is not { } view) return;
        UIRect viewRect = UIRect.Of(view.GameObject);
        if (!r.GetScreenRect(out Vector2 min, out Vector2 max) || !viewRect.GetScreenRect(out Vector2 vmin, out Vector2 vmax)) return;
        float k = viewRect.Canvas is { Mode: CanvasMode.Screen } c ? ScreenScale(c) : 1f;
        float bottom = vmax.Y - view.FootInset * k;
        const float margin = 8f;
        if (ItemOf(r, view) is { } item && item.GetScreenRect(out Vector2 imin, out Vector2 imax) && imax.Y - imin.Y + 2f * margin <= bottom - vmin.Y)
        {
            min = imin;
            max = imax;
        }
        if (max.Y > bottom) view.ScrollBy((max.Y - bottom + margin) / k);
        else if (min.Y < vmin.Y) view.ScrollBy(-(vmin.Y - min.Y + margin) / k);
    }

    /// <summary>The child of a scroll view's content that holds an element: the item of the list it is on.</summary>
    private static UIRect? ItemOf(UIRect r, ScrollView view)
    {
        if (view.Content is not { } content) return null;
        for (Transform? t = r.Transform; t != null; t = t.Parent)
        {
            if (t.Parent == content.Transform) return t.GameObject.GetComponent<UIRect>();
        }
        return null;
    }
}
