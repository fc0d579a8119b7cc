using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Input;
using Platform.Physics;
using Platform.Render;

namespace Platform.Ui;

/// <summary>
/// Lays out the scene's canvases and routes the pointer to their controls, by one rule. Looking down
/// from the top at the pointer (shown screen layers first, then the canvases in drawing order, each
/// element above those it is drawn over):
/// <list type="number">
/// <item>a shown <see cref="ScreenLayer"/> under the pointer takes it;</item>
/// <item>an element that is not drawn (its groups' alpha is 0) or whose groups let the pointer through is passed over;</item>
/// <item>an element of a live control (interactable, enabled, its groups interactable) takes it for that control;</item>
/// <item>an opaque surface (an image, or a label that asks to catch the pointer, drawn at
///   <see cref="OpaqueAlpha"/> or more) stops it. A control that is not interactable is no target: it stops
///   the pointer only where it draws such a surface, and elsewhere lets it through to what lies beneath;</item>
/// <item>a scroll view takes it for dragging;</item>
/// <item>a shown <see cref="UIGroup.Modal"/> group stops it wherever it is, once nothing inside it or above it took it;</item>
/// <item>anything else (see-through images, plain text, empty rectangles) lets it through.</item>
/// </list>
/// What nothing takes reaches the world: scripts that act on a press in the scene (a tap on a figure, a
/// ray cast) read <see cref="WorldPress"/>, not the raw pointer, which still shows every press. A control
/// acts when a press on it is released on it.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Drawn alpha (colour times groups) from which an image stops the pointer instead of letting it through.</summary>
    public const float OpaqueAlpha = 0.5f;

    private readonly Scene scene;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> order = new();
    private readonly List<float> orderKeys = new();
    private readonly List<UiNode> nodes = new();
    private readonly List<UiCanvasSpan> spans = new();
    private readonly List<UiClip> clips = new();
    private int epoch;
    private int screenWidth = -1;
    private int screenHeight = -1;
    private int stamp;
    private int canvasCounter;

    private readonly List<ScreenLayer> layers = new();
    private Selectable? pressed;
    private ScreenLayer? pressedLayer;
    private ScrollView? pressedScroll;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastDragPosition;
    private Selectable? hovered;
    private InputField? focused;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>Character buffers of labels set from spans, handed back when their labels go (kept across scene loads).</summary>
    internal readonly Stack<char[]> TextBuffers = new();

    private const int SpareTextBuffers = 32;

    /// <summary>Room for at least this many characters: a spare if one is big enough, else a new buffer.</summary>
    internal char[] TakeTextBuffer(int length)
    {
        if (TextBuffers.TryPeek(out char[]? spare) && spare.Length >= length) return TextBuffers.Pop();
        return new char[Math.Max(64, length)];
    }

    internal Scene Scene => scene;

    /// <summary>The element that takes or stops the pointer this frame, or null when it is over a screen layer or reaches the world.</summary>
    public UIRect? ElementUnderPointer { get; private set; }

    /// <summary>The live control a press at the pointer would go to this frame, or null.</summary>
    public Selectable? ControlUnderPointer { get; private set; }

    /// <summary>The shown screen layer under the pointer this frame, or null.</summary>
    public ScreenLayer? LayerUnderPointer { get; private set; }

    /// <summary>Whether the pointer is over something that keeps it from the world (a control, a surface, a panel, a layer).</summary>
    public bool PointerOverUi => ElementUnderPointer != null || LayerUnderPointer != null;

    /// <summary>This frame's press landed on the UI or a screen layer, so the world must not react to it.</summary>
    public bool PressTaken { get; private set; }

    /// <summary>This frame's press, when nothing on screen took it: the press a tap on the scene itself reacts to.</summary>
    public bool WorldPress { get; private set; }

    /// <summary>
    /// This frame's Esc went to a screen layer or pressed a panel's back control; a game that gives Esc a
    /// meaning of its own (a pause menu) acts only when it did not.
    /// </summary>
    public bool BackTaken { get; private set; }

    /// <summary>The shown screen layers, bottom first.</summary>
    public IReadOnlyList<ScreenLayer> Layers => layers;

    /// <summary>The input field being edited, or null.</summary>
    public InputField? FocusedField => focused;

    /// <summary>
    /// Every label's text drawn at this multiple of its size (the player's text size: 1, 1.25, 1.5); a label
    /// still shrinks to its rectangle, so the layout holds. It outlives scene loads.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    private float textScale = 1f;

    /// <summary>Window pixels the pointer must travel while held before a press on a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Raised when a control acts on a press (a button clicked, a toggle flipped), before its own handlers: a game's click sound.</summary>
    public event Action<Selectable>? ControlActivated;

    /// <summary>Every live canvas, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Grows whenever something the layout depends on changes; cached rectangles older than it are recomputed.</summary>
    internal int Epoch => epoch;

    internal List<UiNode> Nodes => nodes;

    internal List<UiCanvasSpan> Spans => spans;

    internal List<UiClip> Clips => clips;

    /// <summary>Routes this frame's pointer to the control under it (clicks, toggles, scrolling, text entry) and Esc to the topmost panel.</summary>
    internal void ProcessInput(Pointer pointer)
    {
        BackTaken = false;
        Prepare();
        UpdateSettle();
        Vector2 pos = pointer.Position;
        PointerHit hit = HitTest(pos);
        ElementUnderPointer = hit.Element;
        ControlUnderPointer = hit.Control;
        LayerUnderPointer = hit.Layer;
        // The click that brings the window back, and any click on a paused game, reaches nothing beneath.
        bool dropped = pointer.PressedThisFrame && (WindowJustBack || (GamePaused && !hit.Taken));
        PressTaken = pointer.PressedThisFrame && (hit.Taken || dropped);
        WorldPress = pointer.PressedThisFrame && !hit.Taken && !dropped;

        if (pointer.PressedThisFrame) BeginPress(hit, pos, dropped);
        if (pressedScroll != null && (pointer.Held || pointer.ReleasedThisFrame)) Drag(pos);
        if (pointer.ReleasedThisFrame) EndPress(hit, pos);
        if (pointer.Wheel != 0f && hit.Layer == null && ScrollOf(hit.Element) is { } wheelTarget) wheelTarget.ScrollBy(-pointer.Wheel * wheelTarget.WheelStep);

        SetLooks(hit.Control, pointer.Held);
        if (focused != null)
        {
            TypeInto(focused, pointer);
            return;
        }
        if (pointer.KeyPressed(Key.Escape) && !CapturingKeys) Back();
        UpdateKeyboardFocus(pointer);
    }

    /// <summary>
    /// Adds a layer that something other than the canvases draws over the game; it keeps the pointer from
    /// everything beneath it while shown. Adding one that is already there moves it to the top.
    /// </summary>
    public void AddLayer(ScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layers.Remove(layer);
        layers.Add(layer);
    }

    public void RemoveLayer(ScreenLayer layer)
    {
        layers.Remove(layer);
        if (pressedLayer == layer) pressedLayer = null;
    }

    /// <summary>
    /// Brings every canvas's layout up to date and walks the elements in drawing order, noting what
    /// their groups say. Runs once for input and once for drawing each frame; it allocates nothing once
    /// its lists have grown.
    /// </summary>
    internal void Prepare()
    {
        RefreshScreen();
        stamp++;
        nodes.Clear();
        spans.Clear();
        clips.Clear();
        SortCanvases();
        for (int i = 0; i < order.Count; i++)
        {
            Canvas c = order[i];
            int start = nodes.Count;
            float alpha = 1f;
            bool interactable = true, blocks = true, whilePaused = false;
            UIGroup? g = c.GameObject.GetComponent<UIGroup>();
            if (g != null)
            {
                alpha = g.Alpha;
                interactable = g.Interactable;
                blocks = g.BlocksInput;
                whilePaused = g.WhilePaused;
            }
            Walk(c.Transform, alpha, interactable, blocks, whilePaused, -1);
            spans.Add(new UiCanvasSpan(c, start, nodes.Count));
        }
    }

    internal void Reset()
    {
        // Made in the load, so that the labels set in play find them.
        while (TextBuffers.Count < SpareTextBuffers) TextBuffers.Push(new char[64]);
        canvases.Clear();
        order.Clear();
        nodes.Clear();
        spans.Clear();
        clips.Clear();
        pressed = null;
        pressedLayer = null;
        pressedScroll = null;
        dragging = false;
        hovered = null;
        focused = null;
        focusedControl = null;
        focusUnderLayer = null;
        layerHasKeys = false;
        CapturingKeys = false;
        ElementUnderPointer = null;
        ControlUnderPointer = null;
        LayerUnderPointer = null;
        PressTaken = false;
        WorldPress = false;
        epoch++;
    }

    internal void Invalidate() => epoch++;

    /// <summary>Notices a new window size; every screen canvas is laid out again after one.</summary>
    internal void RefreshScreen()
    {
        ScreenInfo s = scene.Engine.Screen;
        if (s.Width == screenWidth && s.Height == screenHeight) return;
        screenWidth = s.Width;
        screenHeight = s.Height;
        epoch++;
    }

    /// <summary>Window pixels per canvas unit: the smaller of the two axis ratios, so the reference rectangle always fits.</summary>
    internal float ScreenScale(Canvas c)
    {
        ScreenInfo s = scene.Engine.Screen;
        Vector2 reference = c.Reference;
        float rw = reference.X > 0f ? reference.X : 1f;
        float rh = reference.Y > 0f ? reference.Y : 1f;
        return MathF.Min(s.Width / rw, s.Height / rh);
    }

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    internal void CanvasRect(Canvas c, out Vector2 min, out Vector2 size)
    {
        if (c.Mode == CanvasMode.Screen)
        {
            ScreenInfo s = scene.Engine.Screen;
            float k = ScreenScale(c);
            min = Vector2.Zero;
            size = new Vector2(s.Width / k, s.Height / k);
        }
        else if (c.GameObject.GetComponent<UIRect>() is { } own)
        {
            // A world canvas with a rectangle of its own is that size, about its pivot.
            size = own.SizeDelta;
            min = -own.Pivot * size;
        }
        else
        {
            size = new Vector2(c.ReferenceWidth, c.ReferenceHeight);
            min = -0.5f * size;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        c.creationIndex = canvasCounter++;
        canvases.Add(c);
        epoch++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        epoch++;
    }

    /// <summary>The camera the window draws world canvases with (and casts the pointer through onto them).</summary>
    internal Camera? DrawnCamera => Camera.Drawn(scene);

    internal void Focus(InputField field)
    {
        if (focused == field) return;
        if (focused != null) Unfocus(focused);
        focused = field;
        field.SetFocused(true);
        try
        {
            field.RaiseEditStarted();
        }
        catch (Exception e)
        {
            scene.Engine.ReportException(null, "start of a text edit", e);
        }
    }

    internal void Unfocus(InputField field)
    {
        if (focused != field) return;
        focused = null;
        field.SetFocused(false);
        try
        {
            field.RaiseEndEdit();
        }
        catch (Exception e)
        {
            scene.Engine.ReportException(null, "end of a text edit", e);
        }
    }

    internal void DropFocus(InputField field)
    {
        if (focused != field) return;
        focused = null;
        field.SetFocused(false);
    }

    /// <summary>The canvas point under a window pixel; false when the pixel does not reach the canvas's plane.</summary>
    internal bool CanvasPoint(Canvas c, Vector2 screenPoint, out Vector2 p)
    {
        if (c.Mode == CanvasMode.Screen)
        {
            float k = ScreenScale(c);
            p = new Vector2(screenPoint.X / k, (scene.Engine.Screen.Height - screenPoint.Y) / k);
            return true;
        }
        p = default;
        Camera? cam = DrawnCamera;
        if (cam == null) return false;
        Ray ray = cam.ScreenPointToRay(screenPoint);
        Vector3 normal = c.Transform.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(c.Transform.Position - ray.Origin, normal) / denom;
        if (t <= 0f) return false;
        Vector3 local = c.Transform.InverseTransformPoint(ray.Origin + ray.Direction * t);
        p = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>
    /// What the pointer reaches at a window pixel, by the rule in the class summary. With
    /// <paramref name="evenSettling"/>, a control still settling counts as the one reached (where the
    /// keyboard's ring may sit while it comes alive).
    /// </summary>
    internal PointerHit HitTest(Vector2 screenPoint, bool evenSettling = false)
    {
        ScreenInfo screen = scene.Engine.Screen;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].Contains(screenPoint, screen.Width, screen.Height)) return new PointerHit { Layer = layers[i] };
        }
        Span<UiNode> all = CollectionsMarshal.AsSpan(nodes);
        for (int s = spans.Count - 1; s >= 0; s--)
        {
            UiCanvasSpan span = spans[s];
            if (!CanvasPoint(span.Canvas, screenPoint, out Vector2 p)) continue;
            for (int i = span.End - 1; i >= span.Start; i--)
            {
                ref UiNode n = ref all[i];
                if (!n.Blocks || n.Alpha <= 0f) continue;
                UIRect r = n.Rect;
                if ((n.Clip < 0 || clips[n.Clip].Contains(p)) && r.ContainsCanvasPoint(p))
                {
                    if (CatchesPointer(r) && SelectableOf(r) is { } control && IsEnabledLive(control))
                    {
                        // A control still settling keeps the press, and does nothing with it.
                        return evenSettling || IsSettled(control) ? new PointerHit { Element = r, Control = control } : new PointerHit { Element = r };
                    }
                    if (IsOpaqueSurface(r, n.Alpha)) return new PointerHit { Element = r };
                    if (r.scroll is { } view && view.IsActiveAndEnabled) return new PointerHit { Element = r };
                }
                // Its children were looked at first (they come after it in the walk): the press is the panel's.
                if (r.group is { Modal: true }) return new PointerHit { Element = r };
            }
        }
        return default;
    }

    /// <summary>Whether the element can be the one a press lands on: a control's own rectangle, a scroll view, or an image or label that catches.</summary>
    private static bool CatchesPointer(UIRect r)
    {
        if (r.selectable is { } s && s.IsActiveAndEnabled) return true;
        if (r.image is { } i && i.CatchesPointer && i.IsActiveAndEnabled) return true;
        return r.label is { } l && l.CatchesPointer && l.IsActiveAndEnabled;
    }

    /// <summary>An image, or a catching label, drawn solid enough that the player sees it rather than what lies under it.</summary>
    private static bool IsOpaqueSurface(UIRect r, float groupAlpha)
    {
        if (r.image is { } i && i.CatchesPointer && i.IsActiveAndEnabled && groupAlpha * i.Color.A >= OpaqueAlpha) return true;
        return r.label is { } l && l.CatchesPointer && l.IsActiveAndEnabled && groupAlpha * l.Color.A >= OpaqueAlpha;
    }

    /// <summary>The nearest control on the element or above it (interactable or not), up to its canvas.</summary>
    private static Selectable? SelectableOf(UIRect? hit)
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) return null;
            UIRect? r = go.GetComponent<UIRect>();
            if (r?.selectable is { } s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    private static ScrollView? ScrollOf(UIRect? hit)
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) return null;
            UIRect? r = go.GetComponent<UIRect>();
            if (r?.scroll is { } v && v.IsActiveAndEnabled) return v;
        }
        return null;
    }

    /// <summary>Takes a press now: interactable by its own flag and the groups of this frame's walk, and settled (see <see cref="SettleSeconds"/>).</summary>
    private bool IsLive(Selectable s) => IsEnabledLive(s) && IsSettled(s);

    /// <summary>Interactable now, by its own flag and by the groups of this frame's walk, however lately it came up.</summary>
    private bool IsEnabledLive(Selectable s)
    {
        if (!s.Interactable || !s.IsActiveAndEnabled) return false;
        UIRect? r = s.GameObject.GetComponent<UIRect>();
        if (r != null && r.nodeStamp == stamp) return nodes[r.nodeIndex].Interactable;
        return s.IsInteractable;
    }

    /// <summary>Whether the groups above an element allow interaction, as of this frame's walk.</summary>
    internal bool GroupsInteractable(UIRect r) => r.nodeStamp != stamp || nodes[r.nodeIndex].Interactable;

    private void BeginPress(PointerHit hit, Vector2 pos, bool dropped)
    {
        pressed = dropped ? null : hit.Control;
        // A layer that has only just come up keeps the press from what lies beneath, and does nothing with it.
        pressedLayer = dropped || hit.Layer == null || !IsSettled(hit.Layer) ? null : hit.Layer;
        pressedScroll = hit.Layer == null ? ScrollOf(hit.Element) : null;
        dragging = false;
        pressPosition = pos;
        lastDragPosition = pos;
        if (focused != null && hit.Control != focused) Unfocus(focused);
        if (pressedLayer == null) return;
        try
        {
            pressedLayer.RaisePress(pos);
        }
        catch (Exception e)
        {
            scene.Engine.ReportException(null, "screen layer press", e);
        }
    }

    private void Drag(Vector2 pos)
    {
        ScrollView view = pressedScroll!;
        if (!dragging && Vector2.Distance(pos, pressPosition) >= DragThreshold)
        {
            // A press that turns into a drag scrolls instead of clicking.
            dragging = true;
            pressed = null;
        }
        if (!dragging || view.IsDestroyed) return;
        UIRect r = UIRect.Of(view.GameObject);
        float k = r.Canvas is { Mode: CanvasMode.Screen } c ? ScreenScale(c) : 1f;
        // Screen y grows downwards: a finger moving up pulls the content up, towards its end.
        view.ScrollBy((lastDragPosition.Y - pos.Y) / k);
        lastDragPosition = pos;
    }

    private void EndPress(PointerHit hit, Vector2 pos)
    {
        Selectable? target = pressed;
        ScreenLayer? layer = pressedLayer;
        pressed = null;
        pressedLayer = null;
        pressedScroll = null;
        dragging = false;
        if (layer != null && layer == hit.Layer)
        {
            try
            {
                layer.RaiseClick(pos);
            }
            catch (Exception e)
            {
                scene.Engine.ReportException(null, "screen layer click", e);
            }
            return;
        }
        if (target == null || target != hit.Control) return;
        try
        {
            ControlActivated?.Invoke(target);
            target.Activate();
        }
        catch (Exception e)
        {
            scene.Engine.ReportException(null, "UI control " + target.GetType().Name + " on '" + target.Name + "'", e);
        }
    }

    /// <summary>
    /// Esc: the topmost shown screen layer over the whole window hears it; with none, the topmost modal group presses its back
    /// control. A modal group without one (a result panel) keeps Esc from the panels beneath it.
    /// </summary>
    private void Back()
    {
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            // A layer over part of the window (a banner strip) owns no screen of its own: Esc is for the panel beneath.
            if (!layers[i].Shown || !layers[i].FullWindow) continue;
            BackTaken = true;
            try
            {
                layers[i].RaiseBack();
            }
            catch (Exception e)
            {
                scene.Engine.ReportException(null, "screen layer back", e);
            }
            return;
        }
        Span<UiNode> all = CollectionsMarshal.AsSpan(nodes);
        for (int i = all.Length - 1; i >= 0; i--)
        {
            ref UiNode n = ref all[i];
            if (!n.Blocks || n.Alpha <= 0f || n.Rect.group is not { Modal: true } g) continue;
            // A panel with a back control owns Esc, even in the moment before that control takes a press.
            BackTaken = g.BackButton != null;
            if (g.BackButton is { } back && IsLive(back))
            {
                try
                {
                    back.Activate();
                }
                catch (Exception e)
                {
                    scene.Engine.ReportException(null, "UI control Button on '" + back.Name + "'", e);
                }
            }
            return;
        }
    }

    private void SetLooks(Selectable? under, bool held)
    {
        if (hovered != null) hovered.Look = PointerLook.Normal;
        hovered = null;
        if (pressed != null)
        {
            // While held, the pressed control looks pressed only while the pointer is still over it.
            pressed.Look = pressed == under ? PointerLook.Pressed : PointerLook.Normal;
            hovered = pressed;
            return;
        }
        if (under == null || held) return;
        under.Look = PointerLook.Hover;
        hovered = under;
    }

    private void TypeInto(InputField field, Pointer pointer)
    {
        if (field.IsDestroyed || !field.IsActiveAndEnabled)
        {
            Unfocus(field);
            return;
        }
        IReadOnlyList<char> typed = pointer.Typed;
        for (int i = 0; i < typed.Count; i++) field.Type(typed[i]);
        if (pointer.KeyPressed(Key.Backspace)) field.Backspace();
        if (pointer.KeyPressed(Key.Escape)) field.CancelEdit();
        else if (pointer.KeyPressed(Key.Enter)) Unfocus(field);
        else if (field.TextLabel is { } label) label.showCaret = scene.Engine.Time.RealTime % 1f < 0.6f;
    }

    private void SortCanvases()
    {
        // World canvases first, farthest from the drawn camera first; then screen canvases by sort order.
        order.Clear();
        orderKeys.Clear();
        Vector3 eye = DrawnCamera?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || HasCanvasAbove(c)) continue;
            float key = c.Mode == CanvasMode.World
                ? -1e9f - Vector3.Distance(eye, c.Transform.Position)
                : c.SortOrder * 65536f + c.creationIndex;
            int at = order.Count;
            while (at > 0 && orderKeys[at - 1] > key) at--;
            order.Insert(at, c);
            orderKeys.Insert(at, key);
        }
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (Transform? t = c.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        }
        return false;
    }

    private void Walk(Transform t, float alpha, bool interactable, bool blocks, bool whilePaused, int clip)
    {
        bool paused = GamePaused;
        List<Transform> kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            Transform k = kids[i];
            GameObject go = k.GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            UIRect? r = go.GetComponent<UIRect>();
            UIGroup? g = r != null ? r.group : go.GetComponent<UIGroup>();
            float a = alpha;
            bool inter = interactable, bl = blocks, wp = whilePaused;
            if (g != null)
            {
                a *= g.Alpha;
                inter &= g.Interactable;
                bl &= g.BlocksInput;
                wp |= g.WhilePaused;
            }
            if (r == null)
            {
                Walk(k, a, inter, bl, wp, clip);
                continue;
            }
            r.EnsureLayout();
            int index = nodes.Count;
            // While the game is paused only a pause menu's controls answer (the others show as off).
            nodes.Add(new UiNode { Rect = r, Alpha = a, Interactable = inter && (wp || !paused), Blocks = bl, Clip = clip });
            r.nodeIndex = index;
            r.nodeStamp = stamp;
            int childClip = clip;
            if (r.scroll is { } view && view.IsActiveAndEnabled)
            {
                view.FootInset = CoveredFoot(r);
                view.ApplyOffset();
                childClip = AddClip(r, clip);
            }
            Walk(k, a, inter, bl, wp, childClip);
            CollectionsMarshal.AsSpan(nodes)[index].End = nodes.Count;
        }
    }

    /// <summary>
    /// Canvas units of a scroll view's foot that a shown layer over part of the window (a banner strip)
    /// lies across: the list's content shows only above it.
    /// </summary>
    private float CoveredFoot(UIRect view)
    {
        if (view.Canvas is not { Mode: CanvasMode.Screen } c || !view.GetScreenRect(out Vector2 vmin, out Vector2 vmax)) return 0f;
        float covered = 0f;
        for (int i = 0; i < layers.Count; i++)
        {
            ScreenLayer l = layers[i];
            if (!l.Shown || l.FullWindow) continue;
            Vector2 lmax = l.Min + l.Size;
            bool across = lmax.X > vmin.X && l.Min.X < vmax.X && l.Min.Y > vmin.Y && l.Min.Y < vmax.Y && lmax.Y >= vmax.Y;
            if (across) covered = MathF.Max(covered, vmax.Y - l.Min.Y);
        }
        return covered / ScreenScale(c);
    }

    private int AddClip(UIRect r, int outer)
    {
        Span<Vector2> k = stackalloc Vector2[4];
        r.GetCanvasCorners(k);
        Vector2 min = Vector2.Min(Vector2.Min(k[0], k[1]), Vector2.Min(k[2], k[3]));
        Vector2 max = Vector2.Max(Vector2.Max(k[0], k[1]), Vector2.Max(k[2], k[3]));
        if (outer >= 0)
        {
            min = Vector2.Max(min, clips[outer].Min);
            max = Vector2.Min(max, clips[outer].Max);
        }
        clips.Add(new UiClip(min, max));
        return clips.Count - 1;
    }
}
