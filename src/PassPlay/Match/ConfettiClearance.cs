using Platform.Core;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Match;

/// <summary>
/// Keeps the confetti off the points and the prize floating up after a score (the cameras' kept-clear
/// part of the window is where they show), and stands each camera's two confetti cannons at the same
/// share of the view's width in any window: at fixed places they were off the sides of a tall one.
/// </summary>
public sealed class ConfettiClearance : SceneScript
{
    public LevelManager LM = null!;
    public Camera[] cameras = [];

    /// <summary>How far out from the middle the cannons stand, as a share of half the view's width where they are.</summary>
    public const float CannonShare = 0.55f;

    private ParticleEffect?[] confetti = [];

    protected override void OnFirstFrame()
    {
        confetti = new ParticleEffect?[cameras.Length];
        for (int i = 0; i < cameras.Length; i++) confetti[i] = cameras[i].Transform.Find("Confetti")?.GameObject.GetComponent<ParticleEffect>();
    }

    protected override void OnLateUpdate()
    {
        ScreenRect? clear = null;
        Add(ref clear, LM.scorePopup);
        Add(ref clear, LM.prizePopup);
        float aspect = Engine.Screen.Aspect;
        for (int i = 0; i < cameras.Length; i++)
        {
            Camera c = cameras[i];
            c.KeepClear = clear;
            if (i < confetti.Length && confetti[i] is { } fx) fx.CannonSpacing = CannonShare * fx.Transform.LocalPosition.Z * c.ViewTangent * aspect;
        }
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
