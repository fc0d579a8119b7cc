using System.Numerics;
using Platform.Core;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>Shorthands for the game's widgets on the 1080x1920 canvas (y up from the bottom).</summary>
internal static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen canvas whose root is itself a stretched element, so that widgets can hang on it like on any other.</summary>
    public static GameObject Canvas(Scene s, string name, int order)
    {
        GameObject go = UiFactory.Canvas(s, name, order).GameObject;
        UIRect r = go.AddComponent<UIRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>An element anchored at one point of its parent (anchor), with its pivot there too.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.Element(ParentRect(parent), name, Anchors.Point(anchor.X, anchor.Y), position, size).GameObject;

    /// <summary>An element covering its parent, inset by a margin.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f) =>
        UiFactory.Fill(ParentRect(parent), name, inset).GameObject;

    private static UIRect ParentRect(Transform parent) =>
        parent.GameObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{parent.GameObject.Name}' is not a UI element.");

    public static UIGroup Group(GameObject go, float alpha, bool active = true)
    {
        UIGroup g = go.AddComponent<UIGroup>();
        g.Alpha = alpha;
        go.SetActive(active);
        return g;
    }

    public static Image Panel(GameObject go, Color color, float radius = 36f, Sprite? sprite = null)
    {
        Image i = go.AddComponent<Image>();
        i.Color = color;
        i.CornerRadius = radius;
        i.Sprite = sprite;
        return i;
    }

    public static Label Text(GameObject go, string text, float size, Color color, TextAlign align = TextAlign.MiddleCenter)
    {
        Label l = go.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    /// <summary>A label in its own element.</summary>
    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter) =>
        Text(Rect(parent, name, anchor, position, size), text, fontSize, color, align);

    /// <summary>A rounded button with a caption; it darkens while pressed.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick, float fontSize = 58f)
    {
        Button b = UiFactory.Button(ParentRect(parent), name, caption, Anchors.Point(anchor.X, anchor.Y), position, size, color, fontSize, size.Y * 0.45f);
        b.Click += onClick;
        return b;
    }
}
