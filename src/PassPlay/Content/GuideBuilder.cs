/*
 * Builds the guide card's controls in code and connects them to the components that drive them.
 * Card makes a modal screen that starts inactive, lays out two scoring rows through Row, and hands
 * the screen's group and main button to a GuideCard it adds to the level manager's object. Wire
 * then looks that component up for the hints, so Card has to run before Wire. Most elements get
 * two placements, the usual one and another through Ui.Wide, so a change to one usually needs its
 * match in the other.
 */
using System.Numerics;
using PassPlay.Match;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Content;

/// <summary>The first-run guide: its card before a new player's first possession, and the hints' wiring.</summary>
internal static class GuideBuilder
{
    private static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    /// <summary>The card, over the result panels and under the pause menu (which may come up over it).</summary>
    public static void Card(Transform canvas, LevelManager lm)
    {
        GameObject screen = Ui.Fill(canvas, "Guide Card");
        UIGroup group = Ui.Group(screen, 0f, active: false);
        group.Modal = true;
        Ui.Panel(screen, new Color(0.02f, 0.04f, 0.09f, 0.55f), 0f);
        GameObject card = Ui.Rect(screen.Transform, "Card", Ui.Center, new Vector2(0f, 80f), new Vector2(920f, 1060f));
        Ui.Wide(card, Ui.Center, new Vector2(0f, 40f), new Vector2(1500f, 820f));
        Ui.Panel(card, Palette.PanelSolid, 56f);
        Transform c = card.Transform;
        Ui.Wide(Ui.Text(c, "Title", Ui.Top, new Vector2(0f, -40f), new Vector2(860f, 110f), "HOW TO SCORE", 84f, Color.White), Ui.Top, new Vector2(0f, -30f), new Vector2(1400f, 100f));
        Row(c, "Touchdown", 0, "TOUCHDOWN", "2 POINTS", "Run the ball past the goal line.");
        Row(c, "Field Goal", 1, "FIELD GOAL", "1 POINT", "Full bar: tap the ball,\nthen tap to kick it between the posts.");
        Ui.Wide(Ui.Text(c, "Passing", Ui.Top, new Vector2(0f, -628f), new Vector2(860f, 100f), "Tap a teammate to pass him the ball,\nbefore a defender gets to him.", 40f, Soft),
            Ui.Top, new Vector2(0f, -520f), new Vector2(1400f, 100f));
        // Added before the buttons because their handlers are methods of this instance, and put on
        // the level manager's own object because Wire looks for it there.
        GuideCard guide = lm.GameObject.AddComponent<GuideCard>();
        guide.LM = lm;
        guide.card = group;
        Button ok = Ui.Wide(Ui.Button(c, "Got It", Ui.Bottom, new Vector2(0f, 170f), new Vector2(560f, 140f), "GOT IT", Palette.Go, guide.GotIt, 64f),
            Ui.Bottom, new Vector2(-240f, 50f), new Vector2(440f, 120f));
        Ui.Wide(Ui.Button(c, "Skip", Ui.Bottom, new Vector2(0f, 50f), new Vector2(420f, 90f), "SKIP THE GUIDE", new Color(1f, 1f, 1f, 0.18f), guide.Skip, 38f),
            Ui.Bottom, new Vector2(240f, 50f), new Vector2(440f, 120f));
        // The default control and the back button are both GOT IT, so neither leads to SKIP THE
        // GUIDE.
        group.DefaultControl = ok;
        group.BackButton = ok;
        guide.gotIt = ok;
    }

    /// <summary>The hints find the card, the arrow and the aim's caption.</summary>
    public static void Wire(LevelManager lm, Hints hints)
    {
        hints.card = lm.GetComponent<GuideCard>();
        // Children are found by name: renaming Card, Pointer or Card/Text under the arrow makes
        // these lookups fail here with a null reference.
        hints.arrowCard = lm.Arrow.Transform.Find("Card")!.GameObject.GetComponent<UIRect>()!;
        hints.arrowPointer = lm.Arrow.Transform.Find("Pointer")!.GameObject.GetComponent<UIRect>()!;
        hints.arrowText = lm.Arrow.Transform.FindPath("Card/Text")!.GameObject.GetComponent<Label>()!;
        hints.tapShootText = lm.TapShoot.GetComponentInChildren<Label>(true)!;
    }

    /// <summary>One way to score: its name and its worth on a line, and how, under them.</summary>
    private static void Row(Transform card, string name, int row, string what, string worth, string how)
    {
        // Rows step down by 225 for a height of 205, leaving 20 between them: row 0 sits at -180,
        // row 1 at -405.
        GameObject r = Ui.Rect(card, name, Ui.Top, new Vector2(0f, -180f - row * 225f), new Vector2(860f, 205f));
        // Here the rows stand side by side, 680 wide and centred at -360 and 360, so 40 apart. Any
        // row but 0 takes the right-hand place, so a third would cover the second.
        Ui.Wide(r, Ui.Top, new Vector2(row == 0 ? -360f : 360f, -170f), new Vector2(680f, 300f));
        Ui.Panel(r, new Color(1f, 1f, 1f, 0.06f), 36f);
        // Name and worth share one line; in the wide placement 30 + 400 + 220 + 30 uses up the
        // row's 680, so widening one means narrowing the other.
        Ui.Wide(Ui.Text(r.Transform, "What", new Vector2(0f, 1f), new Vector2(30f, -16f), new Vector2(480f, 76f), what, 56f, Color.White, TextAlign.MiddleLeft),
            new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(400f, 80f));
        Ui.Wide(Ui.Text(r.Transform, "Worth", new Vector2(1f, 1f), new Vector2(-30f, -16f), new Vector2(300f, 76f), worth, 56f, Palette.Accent, TextAlign.MiddleRight),
            new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(220f, 80f));
        Ui.Wide(Ui.Text(r.Transform, "How", Ui.Bottom, new Vector2(0f, 14f), new Vector2(820f, 96f), how, 36f, Soft),
            Ui.Bottom, new Vector2(0f, 30f), new Vector2(620f, 130f));
    }
}
