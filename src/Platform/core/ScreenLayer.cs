using System.Numerics;

namespace Platform;

/// <summary>
/// Something the platform draws over the game in window pixels and that outlives every scene load:
/// a banner, a full-screen ad, a popup. The engine routes the pointer to layers before the UI and the
/// scripts see it (see <see cref="ScreenLayers"/>), so nothing beneath reacts to a press a layer took.
/// </summary>
public abstract class ScreenLayer
{
    protected ScreenLayer(int order) => Order = order;

    /// <summary>Drawing and hit order among layers: higher is on top.</summary>
    public int Order { get; }

    /// <summary>Whether any of the layer is on screen now.</summary>
    public abstract bool IsVisible { get; }

    /// <summary>While true (and visible) the layer takes the pointer wherever it is: presses, holds, the wheel and typing.</summary>
    public virtual bool IsModal => false;

    /// <summary>Whether a non-modal layer takes a press at this point.</summary>
    protected internal virtual bool Catches(Vector2 point) => false;

    /// <summary>A press the layer took.</summary>
    protected internal virtual void OnPress(Vector2 point) { }

    /// <summary>The release of a press the layer took, wherever the pointer is by then.</summary>
    protected internal virtual void OnRelease(Vector2 point) { }

    /// <summary>Once a frame, before input, with the real (unscaled) frame time.</summary>
    protected internal virtual void Update(float realDeltaTime) { }

    protected internal abstract void Draw(IScreenPainter painter, ScreenInfo screen);
}
