using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The rectangle of a UI element, anchored to its parent's rectangle. Canvas units are reference pixels
/// with y up. The element's transform adds to the layout: its local position moves the rectangle,
/// its local scale and z rotation act about the pivot, and both carry over to the children.
/// The layout is cached and recomputed only after something it depends on has changed.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 scrollOffset;
    private Placement? landscape;

    private int layoutEpoch = -1;
    private uint layoutTransformVersion;
    private Vector2 size;
    private Vector2 localMin;
    private Matrix3x2 toCanvas = Matrix3x2.Identity;
    private Matrix3x2 parentToCanvas = Matrix3x2.Identity;
    private Matrix3x2 fromCanvas = Matrix3x2.Identity;
    private bool inverseValid;
    private bool invertible;
    private Canvas? canvas;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Changed(); }
    }

    /// <summary>Pivot as a fraction of the element's own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; Changed(); }
    }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Changed(); }
    }

    /// <summary>
    /// The placement that replaces the element's own anchors, pivot, position and size while its canvas
    /// lies landscape (<see cref="Canvas.IsLandscape"/>); null keeps the element's own in every window.
    /// The children of an element keep their placements in it either way, so a panel placed anew for a
    /// wide window brings its contents along.
    /// </summary>
    public Placement? Landscape
    {
        get => landscape;
        set { landscape = value; Changed(); }
    }

    /// <summary>Whether the layout in force is the <see cref="Landscape"/> placement.</summary>
    public bool InLandscape
    {
        get
        {
            EnsureLayout();
            return landscape != null && canvas is { IsLandscape: true };
        }
    }

    public Anchors Anchors
    {
        get => new(anchorMin, anchorMax);
        set
        {
            anchorMin = value.Min;
            anchorMax = value.Max;
            Changed();
        }
    }

    /// <summary>The laid-out size in the element's own units (before its transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return size;
        }
    }

    /// <summary>Lower-left corner of the rectangle relative to the pivot, in the element's own units.</summary>
    public Vector2 LocalMin
    {
        get
        {
            EnsureLayout();
            return localMin;
        }
    }

    /// <summary>The canvas this element is laid out in; null when it hangs below no canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return canvas;
        }
    }

    /// <summary>
    /// Where the pivot lies in the canvas, in canvas units with y up. Setting it moves the element's
    /// transform (not its anchored position), so anchors and layout keep their meaning.
    /// </summary>
    public Vector2 CanvasPosition
    {
        get
        {
            EnsureLayout();
            return toCanvas.Translation;
        }
        set
        {
            EnsureLayout();
            Vector2 delta = value - toCanvas.Translation;
            Matrix3x2 linear = parentToCanvas;
            linear.Translation = Vector2.Zero;
            if (!Matrix3x2.Invert(linear, out Matrix3x2 inv)) return;
            Vector2 local = Mathx.Transform(delta, inv);
            Transform.LocalPosition += new Vector3(local.X, local.Y, 0f);
        }
    }

    /// <summary>
    /// The pivot in world space. For a screen canvas the canvas is the world (x, y in canvas units, z 0);
    /// for a world canvas it is the 3D point. Setting it moves the element's transform.
    /// </summary>
    public Vector3 WorldPosition
    {
        get
        {
            Vector2 p = CanvasPosition;
            if (canvas is { Mode: CanvasMode.World } c) return c.Transform.TransformPoint(new Vector3(p, 0f));
            return new Vector3(p, 0f);
        }
        set
        {
            EnsureLayout();
            if (canvas is { Mode: CanvasMode.World } c)
            {
                Vector3 local = c.Transform.InverseTransformPoint(value);
                CanvasPosition = new Vector2(local.X, local.Y);
            }
            else
            {
                CanvasPosition = new Vector2(value.X, value.Y);
            }
        }
    }

    /// <summary>The four corners in canvas units: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        EnsureLayout();
        Vector2 min = localMin;
        Vector2 max = min + size;
        corners[0] = Mathx.Transform(min, toCanvas);
        corners[1] = Mathx.Transform(new Vector2(max.X, min.Y), toCanvas);
        corners[2] = Mathx.Transform(max, toCanvas);
        corners[3] = Mathx.Transform(new Vector2(min.X, max.Y), toCanvas);
    }

    /// <summary>
    /// The bounding box in window pixels (origin top-left, y down) of an element of a screen canvas.
    /// False for elements of world canvases or of no canvas.
    /// </summary>
    public bool GetScreenRect(out Vector2 min, out Vector2 max)
    {
        EnsureLayout();
        min = max = Vector2.Zero;
        if (canvas is not { Mode: CanvasMode.Screen } c) return false;
        Span<Vector2> k = stackalloc Vector2[4];
        GetCanvasCorners(k);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = c.CanvasToScreen(k[i]);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        min = lo;
        max = hi;
        return true;
    }

    /// <summary>The centre of the rectangle in window pixels (screen canvases), for taps in tests and bots.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            GetScreenRect(out Vector2 min, out Vector2 max);
            return (min + max) * 0.5f;
        }
    }

    /// <summary>Whether a canvas point lies inside the (transformed) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        EnsureLayout();
        if (!inverseValid)
        {
            invertible = Matrix3x2.Invert(toCanvas, out fromCanvas);
            inverseValid = true;
        }
        if (!invertible) return false;
        Vector2 p = Mathx.Transform(canvasPoint, fromCanvas);
        return p.X >= localMin.X && p.Y >= localMin.Y && p.X <= localMin.X + size.X && p.Y <= localMin.Y + size.Y;
    }

    /// <summary>The element's own units to canvas units.</summary>
    internal Matrix3x2 ToCanvas
    {
        get
        {
            EnsureLayout();
            return toCanvas;
        }
    }

    /// <summary>Set by a scroll view on its content: moves the content without touching its anchored position.</summary>
    internal Vector2 ScrollOffset
    {
        get => scrollOffset;
        set
        {
            if (scrollOffset == value) return;
            scrollOffset = value;
            Changed();
        }
    }

    // Widgets on the same object register here, so that the per-frame walks need no component searches.
    internal UIGroup? group;
    internal Image? image;
    internal Label? label;
    internal Selectable? selectable;
    internal ScrollView? scroll;

    // Where this element sits in the UI system's last walk.
    internal int nodeIndex = -1;
    internal int nodeStamp = -1;

    // A rectangle that appears or goes changes what its children are laid out in.
    internal override void OnInitialise() => Scene.Ui.Invalidate();

    internal override void OnRemoved() => Scene.Ui.Invalidate();

    /// <summary>The rectangle of an object that carries UI widgets: its own, or a new one.</summary>
    internal static UIRect Of(GameObject go) => go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();

    internal void EnsureLayout()
    {
        UiSystem ui = Scene.Ui;
        ui.RefreshScreen();
        uint version = Transform.Version;
        if (layoutEpoch == ui.Epoch && layoutTransformVersion == version) return;
        ComputeLayout(ui);
        layoutEpoch = ui.Epoch;
        layoutTransformVersion = version;
    }

    private void ComputeLayout(UiSystem ui)
    {
        inverseValid = false;
        Canvas? own = GameObject.GetComponent<Canvas>();
        if (own != null)
        {
            // The canvas object itself spans the canvas.
            ui.CanvasRect(own, out localMin, out size);
            canvas = own;
            toCanvas = parentToCanvas = Matrix3x2.Identity;
            return;
        }

        Vector2 parentMin = Vector2.Zero, parentSize = Vector2.Zero;
        parentToCanvas = Matrix3x2.Identity;
        canvas = null;
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c != null)
            {
                ui.CanvasRect(c, out parentMin, out parentSize);
                canvas = c;
                break;
            }
            UIRect? pr = t.GameObject.GetComponent<UIRect>();
            if (pr != null)
            {
                pr.EnsureLayout();
                parentSize = pr.size;
                parentMin = pr.localMin;
                parentToCanvas = pr.toCanvas;
                canvas = pr.canvas;
                break;
            }
            // An object without a rectangle between elements is see-through: its parent's rectangle counts.
        }

        Vector2 lo = anchorMin, hi = anchorMax, pv = pivot, position = anchoredPosition, delta = sizeDelta;
        if (landscape is { } wide && canvas is { IsLandscape: true })
        {
            lo = wide.Anchors.Min;
            hi = wide.Anchors.Max;
            pv = wide.Pivot;
            position = wide.Position;
            delta = wide.Size;
        }
        Vector2 aMin = parentMin + lo * parentSize;
        Vector2 aMax = parentMin + hi * parentSize;
        size = aMax - aMin + delta;
        localMin = -pv * size;
        Vector2 reference = aMin + (aMax - aMin) * pv;
        Vector3 lp = Transform.LocalPosition;
        Vector2 at = reference + position + scrollOffset + new Vector2(lp.X, lp.Y);
        Vector3 ls = Transform.LocalScale;
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(Transform.LocalRotation);
        var local = new Matrix3x2(ls.X * r.M11, ls.X * r.M12, ls.Y * r.M21, ls.Y * r.M22, at.X, at.Y);
        toCanvas = local * parentToCanvas;
    }

    private void Changed()
    {
        if (!IsDestroyed) Scene.Ui.Invalidate();
    }
}
