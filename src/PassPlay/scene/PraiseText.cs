using System.Numerics;
using Platform;

namespace PassPlay;

/// <summary>The floating praise text of a near miss: a label on a small canvas in the world.</summary>
internal static class PraiseText
{
    public static readonly Template Template = new("Praise Text", Create);

    private static GameObject Create(Scene s)
    {
        GameObject root = s.CreateObject("Praise Text");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        root.AddComponent<UIRect>().SizeDelta = new Vector2(600f, 160f);
        // One canvas unit is a hundredth of a world unit: a 90-unit font stands about a metre tall.
        root.Transform.LocalScale = new Vector3(0.012f);
        GameObject text = s.CreateObject("Text", root.Transform);
        UIRect rect = text.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(600f, 160f);
        // The label is turned to face the camera, so its back faces it: a mirrored x reads the right way round.
        text.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Label label = text.AddComponent<Label>();
        label.FontSize = 96f;
        label.Color = new Color(1f, 1f, 1f, 0f);
        label.Outline = new Color(0.05f, 0.1f, 0.3f, 0.85f);
        return root;
    }
}
