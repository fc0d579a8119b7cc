/*
 * Checks that labels sharing a TextRow are drawn at one common height, that of the label which has
 * to shrink furthest, and that a disabled label stops counting. The scene is loaded with two
 * labels in a row and one outside it, then heights are read from the scene's UiSystem.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class TextRowTests
{
    [FontFact]
    public void Labels_of_a_row_shrink_together_to_the_one_that_fits_least()
    {
        Label? shortOne = null, longOne = null, alone = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            var row = new TextRow();
            shortOne = UiFactory.Label(hud, "Short", "SEMI", 40f, Anchors.Center, new Vector2(-300f, 0f), new Vector2(200f, 60f));
            longOne = UiFactory.Label(hud, "Long", "ROUND ONE", 40f, Anchors.Center, new Vector2(0f, 0f), new Vector2(200f, 60f));
            alone = UiFactory.Label(hud, "Alone", "SEMI", 40f, Anchors.Center, new Vector2(300f, 0f), new Vector2(200f, 60f));
            shortOne.Row = row;
            longOne.Row = row;
        });
        // At 150% SEMI should stand 40 * 1.5 * 0.5 = 30 px high, while ROUND ONE outgrows its
        // 200-unit box and shrinks.
        host.Scene.Ui.TextScale = 1.5f;
        UiSystem ui = host.Scene.Ui;
        float own = ui.DrawnTextHeight(alone!), row = ui.DrawnTextHeight(shortOne!), widest = ui.DrawnTextHeight(longOne!);
        // "SEMI" alone fits at 150%; in the row it is drawn at the size "ROUND ONE" has shrunk to.
        Assert.Equal(40f * 1.5f * 0.5f, own, 2);
        Assert.True(widest < own, $"ROUND ONE at {widest} px did not shrink");
        Assert.Equal(widest, row, 2);
        Assert.True(ui.TextBox(shortOne!, out Vector2 min, out Vector2 max));
        Assert.Equal(widest, max.Y - min.Y, 1);

        // Hidden, the long one no longer holds the row down.
        longOne!.Enabled = false;
        Assert.Equal(own, ui.DrawnTextHeight(shortOne!), 2);
    }
}
