using Platform.Ui;

namespace Platform.Core;

/// <summary>
/// The engine's screen overlays, in order: stepped once a frame before input (their routing layers
/// follow them), drawn last, over everything else. Their presses go through the UI system's routing
/// rule like any other layer's (see <see cref="UiSystem"/>), which is the one place input is blocked.
/// </summary>
public sealed class ScreenOverlays
{
    private readonly List<ScreenOverlay> overlays = new();
    private readonly UiSystem ui;

    internal ScreenOverlays(UiSystem ui) => this.ui = ui;

    public int Count => overlays.Count;

    public ScreenOverlay this[int index] => overlays[index];

    /// <summary>Whether a visible modal overlay is up: the game beneath gets no press.</summary>
    public bool ModalShown
    {
        get
        {
            for (int i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].IsModal && overlays[i].IsVisible) return true;
            }
            return false;
        }
    }

    /// <summary>Whether a visible overlay hides the whole window: the frame draws only it and those above it.</summary>
    public bool WindowCovered => TopCover() >= 0;

    private int TopCover()
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].CoversWindow && overlays[i].IsVisible) return i;
        }
        return -1;
    }

    public void Add(ScreenOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlays.Contains(overlay)) return;
        int at = overlays.Count;
        while (at > 0 && overlays[at - 1].Order > overlay.Order) at--;
        overlays.Insert(at, overlay);
        overlay.Ui = ui;
        // The routing's later layers are on top: add them again in this order.
        foreach (ScreenOverlay o in overlays) ui.AddLayer(o.Input);
    }

    public void Remove(ScreenOverlay overlay)
    {
        overlays.Remove(overlay);
        ui.RemoveLayer(overlay.Input);
    }

    internal void Update(float realDeltaTime, Engine engine)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            ScreenOverlay o = overlays[i];
            try
            {
                o.Update(realDeltaTime);
            }
            catch (Exception e)
            {
                engine.ReportException(null, "screen overlay " + o.GetType().Name, e);
            }
            o.SyncInput();
        }
    }

    /// <summary>Puts every overlay's routing layer where the overlay now is.</summary>
    internal void SyncInputs()
    {
        for (int i = 0; i < overlays.Count; i++) overlays[i].SyncInput();
    }

    internal void Draw(IScreenPainter painter, ScreenInfo screen, Engine engine)
    {
        for (int i = Math.Max(0, TopCover()); i < overlays.Count; i++)
        {
            ScreenOverlay o = overlays[i];
            if (!o.IsVisible) continue;
            try
            {
                o.Draw(painter, screen);
            }
            catch (Exception e)
            {
                engine.ReportException(null, "drawing screen overlay " + o.GetType().Name, e);
            }
        }
    }
}
