/*
 * Opens the menu at a range of window sizes, from narrow portrait to very wide, and collects the
 * rectangle of every visible, non-empty label. Each rectangle must lie inside the window and keep
 * a gap from all the others. Only layout rectangles are compared, never pixels.
 */
using System.Numerics;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

[Collection(GameStateCollection.Name)]
public sealed class MenuLayoutTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(400, 600)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(600, 400)]
    public void The_menu_texts_keep_apart_and_inside_the_window_at_any_size(int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(width: width, height: height);
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        var labels = new List<Label>();
        p.LM.menu.GameObject.GetComponentsInChildren(labels);
        foreach (Label l in labels)
        {
            // Text drawn in a rectangle shrinks to fit it, so the rectangles bound what is drawn.
            if (l.Text.Length == 0 || !l.IsActiveAndEnabled) continue;
            Assert.True(l.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max));
            // The text goes in beside the object's name so that a failure message identifies the
            // label even where names repeat.
            boxes.Add((l.GameObject.Name + " '" + l.Text + "'", min, max));
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, $"{l.Text} lies outside the {width}x{height} window");
        }
        // Guards against an empty pass: with few or no labels found, the pair loop below would
        // have nothing to reject.
        Assert.True(boxes.Count >= 10);
        // Starting j after i compares each pair once and never a label with itself; ten labels
        // make 45 pairs.
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                (string a, Vector2 amin, Vector2 amax) = boxes[i];
                (string b, Vector2 bmin, Vector2 bmax) = boxes[j];
                // A gap of at least a pixel on one axis: side by side labels never touch.
                bool apart = amax.X + 1f <= bmin.X || bmax.X + 1f <= amin.X || amax.Y + 1f <= bmin.Y || bmax.Y + 1f <= amin.Y;
                // With one label ending at X 100, a neighbour starting at 100.5 fails and one at
                // 101 passes, unless they are apart vertically.
                Assert.True(apart, $"{a} and {b} touch at {width}x{height}");
            }
        }
    }
}
