using System.Numerics;
using PassPlay.Attack;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// The floating praise text of a near miss: a label on a small canvas in the world, standing above the
/// ball carrier's head so that it never hides a receiver, and kept inside the window.
/// </summary>
internal static class PraiseText
{
    public static readonly Template Template = new("Praise Text", Create);

    private const float Scale = 0.0095f;

    private static readonly Vector2 Size = new(520f, 150f);

    /// <summary>World units from the ball up to the text's middle.</summary>
    private const float Lift = 2.5f;

    private static GameObject Create(Scene s)
    {
        GameObject root = s.CreateObject("Praise Text");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        root.AddComponent<UIRect>().SizeDelta = Size;
        // A canvas unit is about a hundredth of a world unit: a 96-unit font stands about a metre tall.
        root.Transform.LocalScale = new Vector3(Scale);
        GameObject text = s.CreateObject("Text", root.Transform);
        UIRect rect = text.AddComponent<UIRect>();
        // Narrow enough that, grown to its largest, it still fits a portrait window at the squad's depth.
        rect.SizeDelta = Size;
        // Starts above the heads (the ball is at hip height) and rises from there.
        text.Transform.LocalPosition = new Vector3(0f, Lift / Scale, 0f);
        // The label is turned to face the camera, so its back faces it: a mirrored x reads the right way round.
        text.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Label label = text.AddComponent<Label>();
        label.FontSize = 96f;
        label.Color = new Color(1f, 1f, 1f, 0f);
        label.Outline = new Color(0.05f, 0.1f, 0.3f, 0.85f);
        KeepInView view = root.AddComponent<KeepInView>();
        view.text = label;
        view.halfSize = Size * (0.5f * Scale);
        return root;
    }
}
