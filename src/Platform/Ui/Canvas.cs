using System.Numerics;
using Platform.Core;

namespace Platform.Ui;

/// <summary>
/// The root of a tree of UI elements. A screen canvas keeps its reference size on the axis that fits
/// the window worst and grows on the other: the scale is the smaller of window width over reference
/// width and window height over reference height, so a portrait layout is never cut off, and a wider
/// (or taller) window gives the canvas more room sideways (or upwards) for stretched and edge-anchored
/// elements. A world canvas is a rectangle in the plane of its object's local x (right) and y (up): the
/// size of the object's own <see cref="UIRect"/> (its size delta, about its pivot) when it has one, else the
/// reference size centred on the object; it reads the right way round from a camera that shares its rotation.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMode mode = CanvasMode.Screen;
    private float referenceWidth = 1080f;
    private float referenceHeight = 1920f;
    private int sortOrder;

    public CanvasMode Mode
    {
        get => mode;
        set { mode = value; Changed(); }
    }

    /// <summary>Reference size the layout is authored in (portrait phone).</summary>
    public float ReferenceWidth
    {
        get => referenceWidth;
        set { referenceWidth = value; Changed(); }
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set { referenceHeight = value; Changed(); }
    }

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; Changed(); }
    }

    /// <summary>Window pixels per canvas unit (screen canvases; 1 for world canvases).</summary>
    public float ScaleFactor => mode == CanvasMode.Screen ? Scene.Ui.ScreenScale(this) : 1f;

    /// <summary>The canvas rectangle in canvas units: the lower-left corner and the size.</summary>
    public Vector2 RectMin
    {
        get
        {
            Scene.Ui.CanvasRect(this, out Vector2 min, out _);
            return min;
        }
    }

    public Vector2 RectSize
    {
        get
        {
            Scene.Ui.CanvasRect(this, out _, out Vector2 size);
            return size;
        }
    }

    /// <summary>Window pixels (y down) of a canvas point of a screen canvas.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, Engine.Screen.Height - canvasPoint.Y * s);
    }

    /// <summary>The canvas point under a window pixel of a screen canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (Engine.Screen.Height - screenPoint.Y) / s);
    }

    internal int creationIndex;

    internal override void OnInitialise() => Scene.Ui.AddCanvas(this);

    internal override void OnRemoved() => Scene.Ui.RemoveCanvas(this);

    private void Changed()
    {
        if (!IsDestroyed) Scene.Ui.Invalidate();
    }
}
