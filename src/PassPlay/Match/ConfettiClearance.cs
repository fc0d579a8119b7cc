using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>Keeps the confetti off the points and the prize floating up after a score: the cameras' kept-clear part of the window is where they show.</summary>
public sealed class ConfettiClearance : SceneScript
{
    public LevelManager LM = null!;
    public Camera[] cameras = [];

    protected override void OnLateUpdate()
    {
        ScreenRect? clear = null;
        Add(ref clear, LM.scorePopup);
        Add(ref clear, LM.prizePopup);
        foreach (Camera c in cameras) c.KeepClear = clear;
    }

    private static void Add(ref ScreenRect? clear, Label? popup)
    {
        if (popup == null || !popup.GameObject.ActiveInHierarchy) return;
        UIRect? rect = popup.GetComponent<UIRect>();
        if (rect == null || !rect.GetScreenRect(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)) return;
        var r = new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (clear is not { } c)
        {
            clear = r;
            return;
        }
        float x = MathF.Min(c.X, r.X), y = MathF.Min(c.Y, r.Y);
        clear = new ScreenRect(x, y, MathF.Max(c.Right, r.Right) - x, MathF.Max(c.Bottom, r.Bottom) - y);
    }
}
