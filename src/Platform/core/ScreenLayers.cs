using System.Numerics;

namespace Platform;

/// <summary>
/// The engine's screen layers, in order. This is where a press meets a layer first: each frame, before
/// the UI routes the pointer, a press on a visible layer's controls (or anywhere while a modal layer is
/// up) is handed to that layer and taken off the frame's pointer, so neither a UI control nor a script
/// beneath sees it. The press's holds and its release stay the layer's too.
/// </summary>
public sealed class ScreenLayers
{
    private readonly List<ScreenLayer> layers = new();
    private ScreenLayer? captured;

    internal ScreenLayers()
    {
    }

    public int Count => layers.Count;

    public ScreenLayer this[int index] => layers[index];

    /// <summary>Whether a visible modal layer is up: the game beneath gets no pointer.</summary>
    public bool ModalShown
    {
        get
        {
            for (int i = 0; i < layers.Count; i++)
            {
                if (layers[i].IsModal && layers[i].IsVisible) return true;
            }
            return false;
        }
    }

    public void Add(ScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layers.Contains(layer)) return;
        int at = layers.Count;
        while (at > 0 && layers[at - 1].Order > layer.Order) at--;
        layers.Insert(at, layer);
    }

    public void Remove(ScreenLayer layer)
    {
        layers.Remove(layer);
        if (captured == layer) captured = null;
    }

    internal void Update(float realDeltaTime, Engine engine)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            try
            {
                layers[i].Update(realDeltaTime);
            }
            catch (Exception e)
            {
                engine.ReportException(null, "screen layer " + layers[i].GetType().Name, e);
            }
        }
    }

    /// <summary>Hands the frame's pointer to the layers first; whatever a layer takes is hidden from the UI and the scripts.</summary>
    internal void Route(Pointer pointer, Engine engine)
    {
        if (layers.Count == 0) return;
        Vector2 pos = pointer.Position;
        if (captured != null)
        {
            ScreenLayer owner = captured;
            if (pointer.ReleasedThisFrame || !pointer.Held || pointer.PressedThisFrame)
            {
                captured = null;
                Call(owner, static (l, p) => l.OnRelease(p), pos, engine);
            }
            if (!pointer.PressedThisFrame)
            {
                pointer.Swallow();
                return;
            }
        }
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            ScreenLayer l = layers[i];
            if (!l.IsVisible) continue;
            bool modal = l.IsModal;
            if (!modal && !l.Catches(pos)) continue;
            if (pointer.PressedThisFrame)
            {
                captured = l;
                Call(l, static (layer, p) => layer.OnPress(p), pos, engine);
                if (pointer.ReleasedThisFrame && captured == l)
                {
                    captured = null;
                    Call(l, static (layer, p) => layer.OnRelease(p), pos, engine);
                }
                pointer.Swallow();
            }
            else if (modal || pointer.Wheel != 0f)
            {
                pointer.Swallow();
            }
            return;
        }
    }

    internal void Draw(IScreenPainter painter, ScreenInfo screen, Engine engine)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            ScreenLayer l = layers[i];
            if (!l.IsVisible) continue;
            try
            {
                l.Draw(painter, screen);
            }
            catch (Exception e)
            {
                engine.ReportException(null, "drawing screen layer " + l.GetType().Name, e);
            }
        }
    }

    private static void Call(ScreenLayer layer, Action<ScreenLayer, Vector2> hook, Vector2 pos, Engine engine)
    {
        try
        {
            hook(layer, pos);
        }
        catch (Exception e)
        {
            engine.ReportException(null, "screen layer " + layer.GetType().Name, e);
        }
    }
}
