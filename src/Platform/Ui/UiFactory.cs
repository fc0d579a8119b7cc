using System.Numerics;
using Platform.Core;
using Platform.Resources;

namespace Platform.Ui;

/// <summary>
/// Builds UI in code, one readable line a widget. Every element hangs below a parent (a canvas or
/// another element), by anchors in the parent's rectangle, with a position and size in canvas units
/// (y up). The pivot defaults to the anchors' own middle, so an element anchored to the top-left
/// corner is placed by its top-left corner and one anchored to the bottom centre by its bottom centre:
/// <code>
/// Canvas hud = UiFactory.Canvas(scene, "HUD");
/// UIRect bar = UiFactory.Element(hud, "TopBar", Anchors.TopStretch, Vector2.Zero, new(0, 180));
/// UiFactory.Image(bar, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.FromHex(0x16324f));
/// Label score = UiFactory.Label(bar, "Score", "0", 80, Anchors.Left, new(40, 0), new(400, 140), TextAlign.MiddleLeft);
/// Button play = UiFactory.Button(hud, "Play", "PLAY", Anchors.Bottom, new(0, 240), new(640, 170), Color.FromHex(0x2a9d8f));
/// </code>
/// </summary>
public static class UiFactory
{
    private static readonly Lazy<Sprite> TickSprite = new(PaintTick);

    /// <summary>A screen canvas with the portrait reference size (1080 x 1920).</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        GameObject go = scene.CreateObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// A canvas in the 3D world: a rectangle of <paramref name="size"/> canvas units centred on the object,
    /// each unit <paramref name="worldUnitsPerCanvasUnit"/> world units. It faces a camera that shares its rotation.
    /// </summary>
    public static Canvas WorldCanvas(Scene scene, string name, Vector2 size, float worldUnitsPerCanvasUnit, Vector3 position)
    {
        GameObject go = scene.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(worldUnitsPerCanvasUnit);
        Canvas c = go.AddComponent<Canvas>();
        c.Mode = CanvasMode.World;
        c.ReferenceWidth = size.X;
        c.ReferenceHeight = size.Y;
        return c;
    }

    /// <summary>An empty element: a rectangle to hang others on.</summary>
    public static UIRect Element(Component parent, string name, Anchors anchors, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        GameObject go = parent.Scene.CreateObject(name, parent.Transform);
        UIRect r = go.AddComponent<UIRect>();
        r.AnchorMin = anchors.Min;
        r.AnchorMax = anchors.Max;
        r.Pivot = pivot ?? anchors.NaturalPivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>An element that fills its parent, less a margin on every side.</summary>
    public static UIRect Fill(Component parent, string name, float margin = 0f) =>
        Element(parent, name, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>A plain (optionally rounded) rectangle, or a sprite when one is given.</summary>
    public static Image Image(Component parent, string name, Anchors anchors, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        UIRect r = Element(parent, name, anchors, position, size);
        Image img = r.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A sprite kept in proportion inside its rectangle.</summary>
    public static Image Icon(Component parent, string name, Sprite sprite, Anchors anchors, Vector2 position, Vector2 size)
    {
        Image img = Image(parent, name, anchors, position, size, Color.White, 0f, sprite);
        img.PreserveAspect = true;
        img.CatchesPointer = false;
        return img;
    }

    /// <summary>A progress bar: a rounded track and a fill of another colour revealed from the left by <see cref="Platform.Ui.Image.FillAmount"/>.</summary>
    public static Image ProgressBar(Component parent, string name, Anchors anchors, Vector2 position, Vector2 size, Color track, Color fill, float amount = 0f)
    {
        Image back = Image(parent, name, anchors, position, size, track, size.Y * 0.5f);
        back.CatchesPointer = false;
        Image bar = Image(back, "Fill", Anchors.Stretch, Vector2.Zero, new Vector2(-12f), fill, (size.Y - 12f) * 0.5f);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = amount;
        bar.CatchesPointer = false;
        return bar;
    }

    public static Label Label(Component parent, string name, string text, float fontSize, Anchors anchors, Vector2 position, Vector2 size, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        UIRect r = Element(parent, name, anchors, position, size);
        Label l = r.GameObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Align = align;
        l.Color = color ?? Color.White;
        return l;
    }

    /// <summary>A label filling its parent (a button's caption, a panel's title), less a margin.</summary>
    public static Label Text(Component parent, string text, float fontSize, TextAlign align = TextAlign.MiddleCenter, Color? color = null, float margin = 0f)
    {
        Label l = Label(parent, "Text", text, fontSize, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * margin), align, color);
        return l;
    }

    /// <summary>A rounded button of a colour with a caption; its image darkens while pressed.</summary>
    public static Button Button(Component parent, string name, string text, Anchors anchors, Vector2 position, Vector2 size, Color color, float fontSize = 64f, float cornerRadius = 36f)
    {
        Image img = Image(parent, name, anchors, position, size, color, cornerRadius);
        Button b = img.GameObject.AddComponent<Button>();
        b.TargetImage = img;
        if (text.Length > 0) Text(img, text, fontSize, TextAlign.MiddleCenter, Color.White, 16f);
        return b;
    }

    /// <summary>A group element: its alpha, interactable and blocking flags carry over to everything below it.</summary>
    public static UIGroup Group(Component parent, string name, Anchors anchors, Vector2 position, Vector2 size, float alpha = 1f)
    {
        UIRect r = Element(parent, name, anchors, position, size);
        UIGroup g = r.GameObject.AddComponent<UIGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>A group filling its parent: a screen's panel that fades and locks as one.</summary>
    public static UIGroup Group(Component parent, string name, float alpha = 1f) =>
        Group(parent, name, Anchors.Stretch, Vector2.Zero, Vector2.Zero, alpha);

    /// <summary>Makes the toggles that name it keep at most one of them on; it lives on the owner's object.</summary>
    public static ToggleGroup ToggleGroup(Component owner, bool allowSwitchOff = false)
    {
        ToggleGroup g = owner.GameObject.GetComponent<ToggleGroup>() ?? owner.GameObject.AddComponent<ToggleGroup>();
        g.AllowSwitchOff = allowSwitchOff;
        return g;
    }

    /// <summary>
    /// A toggle: a box on the left with a tick shown while on, and a caption beside it. The box is the
    /// toggle's "Background" child (tinted by the pointer), the tick its "Background/Checkmark".
    /// </summary>
    public static Toggle Toggle(Component parent, string name, string text, Anchors anchors, Vector2 position, Vector2 size, ToggleGroup? group = null, bool isOn = false, float fontSize = 56f)
    {
        UIRect root = Element(parent, name, anchors, position, size);
        float box = size.Y;
        Image back = Image(root, "Background", Anchors.Left, Vector2.Zero, new Vector2(box, box), Color.White, box * 0.22f);
        Image tick = Image(back, "Checkmark", Anchors.Stretch, Vector2.Zero, new Vector2(-box * 0.2f), new Color(0.12f, 0.55f, 0.3f), 0f, TickSprite.Value);
        tick.CatchesPointer = false;
        if (text.Length > 0)
        {
            Label(root, "Label", text, fontSize, Anchors.Stretch, new Vector2(box * 0.6f, 0f), new Vector2(-box * 1.2f, 0f), TextAlign.MiddleLeft);
        }
        Toggle t = root.GameObject.AddComponent<Toggle>();
        t.TargetImage = back;
        t.Checkmark = tick.GameObject;
        t.IsOn = isOn;
        t.Group = group;
        return t;
    }

    /// <summary>
    /// A vertical scroll view: its rectangle is the visible window (with an optional background), its
    /// <see cref="ScrollView.Content"/> a child as wide as the view, anchored to the top, of the given height.
    /// Items go in the content, placed downwards from its top (negative y).
    /// </summary>
    public static ScrollView ScrollView(Component parent, string name, Anchors anchors, Vector2 position, Vector2 size, float contentHeight, Color? background = null, float cornerRadius = 0f)
    {
        UIRect view;
        if (background is { } bg) view = Image(parent, name, anchors, position, size, bg, cornerRadius).GameObject.GetComponent<UIRect>()!;
        else view = Element(parent, name, anchors, position, size);
        UIRect content = Element(view, "Content", Anchors.TopStretch, Vector2.Zero, new Vector2(0f, contentHeight));
        ScrollView s = view.GameObject.AddComponent<ScrollView>();
        s.Content = content;
        return s;
    }

    /// <summary>A one-line text entry on a light rounded box, with a grey placeholder.</summary>
    public static InputField InputField(Component parent, string name, string placeholder, Anchors anchors, Vector2 position, Vector2 size, int characterLimit = 0, float fontSize = 56f)
    {
        Image back = Image(parent, name, anchors, position, size, new Color(0.97f, 0.97f, 0.97f), 24f);
        float margin = size.Y * 0.25f;
        Label text = Label(back, "Text", string.Empty, fontSize, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * margin, 0f), TextAlign.MiddleLeft, new Color(0.1f, 0.1f, 0.12f));
        text.Outline = Color.Clear;
        Label hint = Label(back, "Placeholder", placeholder, fontSize, Anchors.Stretch, Vector2.Zero, new Vector2(-2f * margin, 0f), TextAlign.MiddleLeft, new Color(0.55f, 0.55f, 0.58f));
        hint.Outline = Color.Clear;
        InputField f = back.GameObject.AddComponent<InputField>();
        f.TargetImage = back;
        f.CharacterLimit = characterLimit;
        f.TextLabel = text;
        f.Placeholder = hint;
        return f;
    }

    /// <summary>The white tick of toggles, painted once per process.</summary>
    public static Sprite Checkmark => TickSprite.Value;

    private static Sprite PaintTick()
    {
        var p = new SpritePainter(64, 64);
        p.Line(new Vector2(13f, 34f), new Vector2(26f, 47f), 10f, Color.White);
        p.Line(new Vector2(26f, 47f), new Vector2(51f, 17f), 10f, Color.White);
        return p.ToSprite("UI/Checkmark");
    }
}
