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
/// <para>
/// A screen canvas given a landscape reference size (<see cref="SetLandscapeReference"/>) turns with the
/// window: while the window is wider than tall it is laid out in that size instead (1920 x 1080 for a
/// 1080 x 1920 portrait layout), and its elements take their <see cref="UIRect.Landscape"/> placements.
/// Both references meet at a square window, so the scale does not jump where the orientation changes.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMode mode = CanvasMode.Screen;
    private float referenceWidth = 1080f;
    private float referenceHeight = 1920f;
    private int sortOrder;
    private float landscapeWidth;
    private float landscapeHeight;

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

    /// <summary>The reference size while the window is wider than tall; zero (the default) keeps the portrait reference in every window.</summary>
    public float LandscapeReferenceWidth => landscapeWidth;

    public float LandscapeReferenceHeight => landscapeHeight;

    /// <summary>Lays the canvas out in this size while the window is wider than tall (a screen canvas); zero sizes turn it off.</summary>
    public void SetLandscapeReference(float width, float height)
    {
        landscapeWidth = float.IsFinite(width) && width > 0f ? width : 0f;
        landscapeHeight = float.IsFinite(height) && height > 0f ? height : 0f;
        Changed();
    }

    /// <summary>Whether the canvas is laid out landscape now: a screen canvas with a landscape reference in a window wider than tall.</summary>
    public bool IsLandscape => mode == CanvasMode.Screen && landscapeWidth > 0f && landscapeHeight > 0f && Engine.Screen.Width > Engine.Screen.Height;

    /// <summary>The reference size in force: the landscape one while <see cref="IsLandscape"/>, else the portrait one.</summary>
    public System.Numerics.Vector2 Reference => IsLandscape ? new(landscapeWidth, landscapeHeight) : new(referenceWidth, referenceHeight);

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
