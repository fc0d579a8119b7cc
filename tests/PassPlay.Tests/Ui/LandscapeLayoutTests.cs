/*
 * Lays out a panel and its child in windows of several sizes and compares screen rectangles with
 * values worked out by hand. Canvas offsets count upward in y while screen rectangles count
 * downward from the top, so an offset of -100 from the top becomes +100 on screen. The last theory
 * checks the same turning rule on ScreenInfo.LayoutScale, with no canvas involved.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>A canvas with a landscape reference turns with the window: its scale, and each element's placement.</summary>
public sealed class LandscapeLayoutTests
{
    /// <summary>
    /// The panel has a placement for each orientation, the child only one, so the child shows what
    /// happens to an element without a landscape placement.
    /// </summary>
    private static (UIRect Panel, UIRect Child) Build(Canvas hud)
    {
        hud.SetLandscapeReference(1920f, 1080f);
        UIRect panel = UiFactory.Element(hud, "Panel", Anchors.Top, new Vector2(0f, -100f), new Vector2(900f, 1200f));
        panel.Landscape = Placement.At(Anchors.Left, new Vector2(60f, 0f), new Vector2(800f, 900f));
        UIRect child = UiFactory.Element(panel, "Child", Anchors.BottomRight, new Vector2(-10f, 10f), new Vector2(100f, 50f));
        return (panel, child);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios of window to reference: 400x600 gives
    /// min(400/1080, 600/1920) = 0.3125, and 2560x1080 gives min(2560/1920, 1080/1080) = 1.
    /// </summary>
    [Theory]
    // Portrait: the 1080x1920 reference, the element's own placement.
    [InlineData(540, 960, false, 0.5f)]
    [InlineData(400, 600, false, 0.3125f)]
    // Landscape: the 1920x1080 reference, the landscape placement.
    [InlineData(1280, 720, true, 0.6667f)]
    [InlineData(2560, 1080, true, 1f)]
    [InlineData(600, 400, true, 0.3125f)]
    public void The_canvas_takes_the_reference_and_the_placement_of_the_window_s_orientation(int width, int height, bool landscape, float scale)
    {
        (UIRect Panel, UIRect Child)? els = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) => els = Build(hud), width, height);
        (UIRect panel, UIRect child) = els!.Value;
        Canvas canvas = host.Scene.FindObjectOfType<Canvas>()!;
        Assert.Equal(landscape, canvas.IsLandscape);
        Assert.Equal(landscape, panel.InLandscape);
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.True(panel.GetScreenRect(out Vector2 min, out Vector2 max));
        if (landscape)
        {
            // Held at the left and centred in height: x runs from 60 to 60 + 800, y half of 900
            // either side of the middle.
            AssertNear(new Vector2(60f * scale, height * 0.5f - 450f * scale), min);
            AssertNear(new Vector2(860f * scale, height * 0.5f + 450f * scale), max);
        }
        else
        {
            // Held at the top and centred in width: y runs from 100 to 100 + 1200.
            AssertNear(new Vector2(width * 0.5f - 450f * scale, 100f * scale), min);
            AssertNear(new Vector2(width * 0.5f + 450f * scale, 1300f * scale), max);
        }
        // A child keeps its own placement inside the panel, wherever the panel went.
        Assert.True(child.GetScreenRect(out Vector2 cmin, out Vector2 cmax));
        // The child's corner sits 10 units in from the panel's bottom right; its size of 100x50
        // puts the other corner 110 and 60 away.
        AssertNear(new Vector2(max.X - 110f * scale, max.Y - 60f * scale), cmin);
        AssertNear(new Vector2(max.X - 10f * scale, max.Y - 10f * scale), cmax);
    }

    [Fact]
    public void Turning_the_window_lays_the_elements_out_again()
    {
        UIRect? panel = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) => panel = Build(hud).Panel);
        Assert.False(panel!.InLandscape);

        host.Engine.Screen.Resize(1920, 1080);
        // No frame is stepped after the resize, so the new layout must show as soon as it is asked
        // for.
        Assert.True(panel.InLandscape);
        Assert.True(panel.GetScreenRect(out Vector2 min, out _));
        // At scale 1 the top edge is 540 - 450 = 90.
        AssertNear(new Vector2(60f, 90f), min);

        host.Engine.Screen.Resize(1080, 1920);
        Assert.False(panel.InLandscape);
    }

    [Fact]
    public void A_canvas_without_a_landscape_reference_keeps_its_portrait_layout_in_a_wide_window()
    {
        UIRect? panel = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            panel = UiFactory.Element(hud, "Panel", Anchors.Top, Vector2.Zero, new Vector2(900f, 1200f));
            panel.Landscape = Placement.At(Anchors.Left, Vector2.Zero, new Vector2(10f, 10f));
        }, 1920, 1080);
        Canvas canvas = host.Scene.FindObjectOfType<Canvas>()!;
        Assert.False(canvas.IsLandscape);
        // The portrait reference still applies, so height limits the scale: min(1920/1080,
        // 1080/1920) = 0.5625.
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(900f, 1200f), panel!.Size);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(1280, 720, 1.3333f)]
    [InlineData(1920, 1080, 2f)]
    [InlineData(2560, 1080, 2f)]
    public void A_phone_sized_overlay_turns_with_the_window(int width, int height, float scale)
    {
        var screen = new Platform.Core.ScreenInfo();
        screen.Resize(width, height);
        // In a wide window the reference is swapped to 960x540: 2560x1080 gives min(2.667, 2) = 2.
        Assert.Equal(scale, screen.LayoutScale(540f, 960f), 3);
    }

    /// <summary>
    /// The tolerance absorbs the rounded scales in the table: 860 * 0.6667 is 573.362 against an
    /// exact 573.333.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
