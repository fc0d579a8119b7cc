using System.Numerics;
using Platform.Core;
using Platform.Resources;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>
/// Shorthands for the game's widgets on its screen canvas (y up from the bottom): 1080x1920 units in a
/// portrait window, 1920x1080 in a landscape one. A widget is placed for portrait where it is made and,
/// where the wide window wants it elsewhere, once more with <see cref="Wide(GameObject, Vector2, Vector2, Vector2)"/>
/// (docs/ui-layout.md).
/// </summary>
internal static class Ui
{
    /// <summary>The canvas's reference sizes: a phone's portrait screen, and the same turned for a wide window.</summary>
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);
    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);

    /// <summary>
    /// The smallest type on the canvas, in canvas units: 14 window pixels at 1280x720 (a scale of 2/3), and
    /// so at least that in any larger window, at the 100% text size.
    /// </summary>
    public const float MinimumFontSize = 21f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A screen canvas whose root is itself a stretched element, so that widgets can hang on it like on any other.</summary>
    public static GameObject Canvas(Scene s, string name, int order)
    {
        Platform.Ui.Canvas c = UiFactory.Canvas(s, name, order);
        c.ReferenceWidth = PortraitReference.X;
        c.ReferenceHeight = PortraitReference.Y;
        c.SetLandscapeReference(LandscapeReference.X, LandscapeReference.Y);
        GameObject go = c.GameObject;
        UIRect r = go.AddComponent<UIRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>An element anchored at one point of its parent (anchor), with its pivot there too.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.Element(ParentRect(parent), name, Anchors.Point(anchor.X, anchor.Y), position, size).GameObject;

    /// <summary>
    /// Where an element sits in a landscape window instead of its portrait place: pinned at one point of its
    /// parent (anchor), with its pivot there too, as <see cref="Rect"/> places it. Its children come along.
    /// </summary>
    public static GameObject Wide(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UIRect r = go.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{go.Name}' is not a UI element.");
        r.Landscape = Placement.At(anchor, position, size);
        return go;
    }

    /// <summary>The same for a widget: its element is placed anew for a landscape window.</summary>
    public static T Wide<T>(T widget, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        Wide(widget.GameObject, anchor, position, size);
        return widget;
    }

    /// <summary>Keeps labels at one type size: where one has to shrink to fit, the others shrink with it.</summary>
    public static TextRow Row(params Label[] labels)
    {
        var row = new TextRow();
        foreach (Label l in labels) l.Row = row;
        return row;
    }

    /// <summary>The caption of a button (its label), to join a row or be restyled.</summary>
    public static Label Caption(Component button) => button.GetComponentInChildren<Label>(true) ?? throw new InvalidOperationException($"'{button.Name}' has no caption.");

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

    /// <summary>The rim round every button: dark navy, far from the turf's and the sky's lightness.</summary>
    public static readonly Color ButtonRim = Color.FromHex(0x0B1226);

    /// <summary>A rounded button with a caption; it darkens while pressed.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick, float fontSize = 58f)
    {
        Button b = UiFactory.Button(ParentRect(parent), name, caption, Anchors.Point(anchor.X, anchor.Y), position, size, color, fontSize, size.Y * 0.45f);
        // A dark rim sets every button off the grass, the sky and the stands, whatever its own colour.
        b.TargetImage!.Border = ButtonRim;
        b.TargetImage.BorderWidth = 8f;
        b.Click += onClick;
        return b;
    }
}
