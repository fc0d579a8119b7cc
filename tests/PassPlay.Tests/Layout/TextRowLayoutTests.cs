/*
 * Checks at 150 percent text that labels sharing a TextRow are drawn at one height. The theory
 * groups the labels on show by row and compares those with equal font sizes; the fact holds the
 * menu's ROUND ONE to the height of SEMI and to its own rectangle. Both get their scene from
 * WindowSizeLayoutTests.Reach, so a change to its branches or waits is felt here too.
 */
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Layout;

/// <summary>At the largest text size, labels that read side by side come out at one size, not one of them smaller.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TextRowLayoutTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData("menu", 540, 960)]
    [InlineData("menu", 1280, 720)]
    [InlineData("menu", 400, 600)]
    [InlineData("settings", 540, 960)]
    [InlineData("settings", 1280, 720)]
    [InlineData("possession", 540, 960)]
    [InlineData("possession", 1280, 720)]
    public void Labels_in_a_row_keep_one_size_at_150_percent(string screen, int width, int height)
    {
        ScenePlayer p = WindowSizeLayoutTests.Reach(screen, width, height, 150);
        var rows = new Dictionary<TextRow, List<Label>>();
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            // A label counts only if it belongs to a row, is active and has text; the row is the
            // key that gathers its members.
            if (go.GetComponent<Label>() is not { Row: { } row } label || !go.ActiveInHierarchy || label.Text.Length == 0) continue;
            if (!rows.TryGetValue(row, out List<Label>? members)) rows[row] = members = new List<Label>();
            members.Add(label);
        }
        // Without this floor the loop below would pass when no rows were found.
        int expected = screen is "menu" or "settings" ? 2 : 1;
        Assert.True(rows.Count >= expected, $"only {rows.Count} rows show on the {screen}");
        foreach (List<Label> row in rows.Values)
        {
            // The first label found sets the height for its row, and a label with another font
            // size is not compared with it.
            float first = p.Ui.DrawnTextHeight(row[0]);
            foreach (Label l in row)
            {
                // The same font size in a row gives the same drawn size, whichever label had to shrink.
                if (l.FontSize != row[0].FontSize) continue;
                Assert.True(MathF.Abs(p.Ui.DrawnTextHeight(l) - first) < 0.25f, $"'{l.Text}' is {p.Ui.DrawnTextHeight(l):0.0} px, '{row[0].Text}' {first:0.0} px");
            }
        }
    }

    [Fact]
    public void Round_one_shrinks_with_its_row_rather_than_alone()
    {
        ScenePlayer p = WindowSizeLayoutTests.Reach("menu", 540, 960, 150);
        var stages = new List<Label>();
        foreach (GameObject go in p.Game.Scene.Objects)
        {
            if (go.Name == "Stage Name" && go.GetComponent<Label>() is { } l) stages.Add(l);
        }
        Assert.Equal(4, stages.Count);
        Label roundOne = stages.Find(l => l.Text == "ROUND ONE")!;
        float semi = p.Ui.DrawnTextHeight(stages.Find(l => l.Text == "SEMI")!);
        // Both heights are rounded to two decimals, which is stricter than the quarter pixel
        // allowed above.
        Assert.Equal(semi, p.Ui.DrawnTextHeight(roundOne), 2);
        // ...and its text still fits its place.
        Assert.True(p.Ui.TextBox(roundOne, out var min, out var max));
        Assert.True(roundOne.GetComponent<UIRect>()!.GetScreenRect(out var rmin, out var rmax));
        // Only the width is checked, with half a pixel of slack at each end.
        Assert.True(min.X >= rmin.X - 0.5f && max.X <= rmax.X + 0.5f);
    }
}
