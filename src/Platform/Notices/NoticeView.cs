using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Ui;

namespace Platform.Notices;

/// <summary>
/// Shows the notice board's current notice as a small panel at the top of the window, over everything
/// else, with an OK button that dismisses it. The panel is made of ordinary UI elements on a canvas of
/// its own, so it catches the pointer where it is drawn like any other panel, and it is made again
/// after every scene load while a notice stands.
/// </summary>
internal sealed class NoticeView
{
    /// <summary>Above every canvas of a game.</summary>
    public const int SortOrder = 30_000;

    private const int LineLength = 38;

    private GameObject? root;
    private Label? text;
    private int shownVersion = -1;
    private int shownLoad = -1;

    /// <summary>Brings the panel in line with the board: made, changed or taken away. Costs two reads when nothing changed.</summary>
    public void Sync(Engine engine)
    {
        Scene scene = engine.Scene;
        int version = engine.Notices.Version;
        if (version == shownVersion && scene.LoadCount == shownLoad && (root == null || !root.IsDestroyed)) return;
        shownVersion = version;
        shownLoad = scene.LoadCount;
        string? current = engine.Notices.Current;
        if (current == null)
        {
            if (root != null && !root.IsDestroyed)
            {
                // Out of the way of the very next press; the object itself goes at the end of a frame.
                root.SetActive(false);
                scene.Destroy(root);
            }
            root = null;
            text = null;
            return;
        }
        if (root == null || root.IsDestroyed) Build(engine);
        text!.Text = Wrap(current);
    }

    /// <summary>The OK button of the panel on show, for tests and bots to press like a player; null when none is shown.</summary>
    public Button? DismissButton => root != null && !root.IsDestroyed ? root.Transform.FindPath("Area/Panel/OK")?.GameObject.GetComponent<Button>() : null;

    private void Build(Engine engine)
    {
        Canvas canvas = UiFactory.Canvas(engine.Scene, "Notice", SortOrder);
        // Turns with the window like a game's canvas: in a wide one the panel keeps a reading width at the top.
        canvas.SetLandscapeReference(canvas.ReferenceHeight, canvas.ReferenceWidth);
        root = canvas.GameObject;
        UIRect area = UiFactory.Fill(canvas, "Area");
        // Only the panel catches the pointer: the rest of the window plays on beneath it.
        UIGroup panel = UiFactory.Group(area, "Panel", Anchors.TopStretch, new Vector2(0f, -150f), new Vector2(-80f, 330f));
        // A notice is the platform's, not the game's: its OK answers on a paused game too.
        panel.WhilePaused = true;
        panel.BlocksInput = true;
        UIRect.Of(panel.GameObject).Landscape = Placement.At(Anchors.Top, new Vector2(0f, -40f), new Vector2(1300f, 260f));
        Image back = UiFactory.Image(panel, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.11f, 0.16f, 0.96f), 32f);
        back.CatchesPointer = true;
        Image edge = UiFactory.Image(panel, "Edge", Anchors.LeftStretch, new Vector2(0f, 0f), new Vector2(16f, 0f), new Color(1f, 0.76f, 0.2f), 8f);
        edge.CatchesPointer = false;
        text = UiFactory.Label(panel, "Text", "", 44f, Anchors.Stretch, new Vector2(-110f, 0f), new Vector2(-300f, -60f), TextAlign.MiddleLeft);
        text.Outline = Color.Clear;
        Button ok = UiFactory.Button(panel, "OK", "OK", Anchors.Right, new Vector2(-40f, 0f), new Vector2(170f, 130f), new Color(0.95f, 0.62f, 0.12f), 56f, 28f);
        Engine e = engine;
        ok.Click += () => e.Notices.Dismiss();
    }

    // Labels break at line feeds only: the notice is broken between words to fit its panel.
    private static string Wrap(string notice)
    {
        var sb = new StringBuilder();
        int column = 0;
        foreach (string word in notice.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (column > 0 && column + 1 + word.Length > LineLength)
            {
                sb.Append('\n');
                column = 0;
            }
            else if (column > 0)
            {
                sb.Append(' ');
                column++;
            }
            sb.Append(word);
            column += word.Length;
        }
        return sb.ToString();
    }
}
