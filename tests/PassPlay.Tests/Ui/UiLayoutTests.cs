/*
 * Checks where UI elements land: on a screen canvas scaled to the window, after transform changes,
 * and on canvases placed in the 3D world. The tests build their elements in the callback given to
 * UiTestScenes.Load, which has run by the time Load returns, so the captured variables are set.
 * The default 540x960 window gives a scale of 0.5 and a canvas of 1080x1920 units. Screen canvas
 * positions count from the bottom left with y up, while GetScreenRect answers in window pixels
 * with y down.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class UiLayoutTests
{
    // Elements of a portrait layout and where they land (window pixels, y down) for a window size.
    private static (UIRect Corner, UIRect Bar, UIRect Middle) Layout(Canvas hud)
    {
        UIRect corner = UiFactory.Element(hud, "Corner", Anchors.TopRight, new Vector2(-20f, -40f), new Vector2(200f, 100f));
        // On the stretched axis the size is added to the canvas width, so -100 leaves 50 units
        // free on each side. Vertically the bar spans 60 to 180 units above the bottom.
        UIRect bar = UiFactory.Element(hud, "Bar", Anchors.BottomStretch, new Vector2(0f, 60f), new Vector2(-100f, 120f));
        UIRect middle = UiFactory.Element(hud, "Middle", Anchors.Center, new Vector2(100f, 0f), new Vector2(400f, 200f));
        return (corner, bar, middle);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. A 1200x960 window gives
    /// min(1.11, 0.5) = 0.5, so its canvas is 2400 units wide and the anchors spread with it.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1200, 960, 0.5f)]
    [InlineData(540, 1300, 0.5f)]
    public void Anchored_rects_follow_the_window_at_the_smaller_scale(int width, int height, float scale)
    {
        (UIRect Corner, UIRect Bar, UIRect Middle)? els = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) => els = Layout(hud), width, height);
        (UIRect corner, UIRect bar, UIRect middle) = els!.Value;
        Assert.Equal(scale, host.Scene.FindObjectOfType<Canvas>()!.ScaleFactor, 5);

        AssertScreenRect(corner, width - 220f * scale, 40f * scale, width - 20f * scale, 140f * scale);
        AssertScreenRect(bar, 50f * scale, height - 180f * scale, width - 50f * scale, height - 60f * scale);
        AssertScreenRect(middle, width * 0.5f - 100f * scale, height * 0.5f - 100f * scale, width * 0.5f + 300f * scale, height * 0.5f + 100f * scale);
    }

    [Fact]
    public void A_resize_lays_the_canvas_out_again()
    {
        UIRect? corner = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) => corner = Layout(hud).Corner);
        AssertScreenRect(corner!, 540f - 110f, 20f, 540f - 10f, 70f);

        // No frame is stepped after the resize, so the next read must already use the new scale of
        // 1.
        host.Engine.Screen.Resize(1080, 1920);

        AssertScreenRect(corner!, 1080f - 220f, 40f, 1080f - 20f, 140f);
    }

    [Fact]
    public void The_transform_moves_scales_and_turns_an_element_and_its_children_about_the_pivot()
    {
        UIRect? parent = null, child = null;
        UiTestScenes.Load((s, hud) =>
        {
            // With the pivot at its bottom left corner, (100, 100), the 200x100 parent has its top
            // right corner, and so the child, at (300, 200).
            parent = UiFactory.Element(hud, "Icon", Anchors.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 100f), new Vector2(0f, 0f));
            child = UiFactory.Element(parent, "Dot", Anchors.TopRight, Vector2.Zero, new Vector2(10f, 10f));
        });
        Assert.Equal(new Vector2(300f, 200f), child!.CanvasPosition);

        // Only the offset from the pivot is doubled: (100, 100) + 2 * (200, 100) = (500, 300).
        parent!.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new Vector2(500f, 300f), child.CanvasPosition);

        // The scale goes back to one first, so the turn is checked alone: 90 degrees takes the
        // offset (200, 100) to (-100, 200), which lands on (0, 300).
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AssertNear(new Vector2(0f, 300f), child.CanvasPosition);

        parent.Transform.LocalEulerAngles = Vector3.Zero;
        parent.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        Assert.Equal(new Vector2(300f, 260f), child.CanvasPosition);
        Assert.Equal(new Vector2(100f, 100f), parent.AnchoredPosition);
    }

    [Fact]
    public void Writing_the_world_position_moves_the_element_through_its_transform()
    {
        UIRect? bar = null;
        UiTestScenes.Load((s, hud) =>
            bar = UiFactory.Element(hud, "TopBar", Anchors.TopStretch, Vector2.Zero, new Vector2(0f, 200f)));
        Vector3 before = bar!.WorldPosition;
        // On a screen canvas the world position is in canvas units, not pixels: the top centre is
        // (540, 1920) although the window is 540x960.
        Assert.Equal(new Vector3(540f, 1920f, 0f), before);

        bar.WorldPosition -= new Vector3(0f, 60f, 0f);

        Assert.Equal(before - new Vector3(0f, 60f, 0f), bar.WorldPosition);
        Assert.Equal(Vector2.Zero, bar.AnchoredPosition);
        Assert.Equal(new Vector3(0f, -60f, 0f), bar.Transform.LocalPosition);
        AssertScreenRect(bar, 0f, 30f, 540f, 130f);
    }

    [Fact]
    public void A_world_canvas_element_reports_its_3d_point()
    {
        UIRect? label = null;
        UiTestScenes.Load((s, hud) =>
        {
            Canvas praise = UiFactory.WorldCanvas(s, "Praise", new Vector2(400f, 100f), 0.01f, new Vector3(1f, 2f, 3f));
            // The negative x mirrors the canvas, so 200 units right of its centre becomes 1 + 200
            // * -0.01 = -1 in the world.
            praise.Transform.LocalScale = new Vector3(-0.01f, 0.01f, 0.01f);
            label = UiFactory.Element(praise, "Word", Anchors.Right, Vector2.Zero, new Vector2(100f, 100f));
        });
        // The right edge is 200 units from the centre; the mirrored canvas puts it on the world's left.
        AssertNear(new Vector3(-1f, 2f, 3f), label!.WorldPosition);
        // The setter has to undo the canvas's place and scale: 0.5 above its centre is 0.5 / 0.01
        // = 50 units up.
        label.WorldPosition = new Vector3(1f, 2.5f, 3f);
        AssertNear(new Vector2(0f, 50f), label.CanvasPosition);
    }

    [Fact]
    public void A_world_canvas_with_a_rectangle_of_its_own_is_that_size()
    {
        UIRect? corner = null;
        UiTestScenes.Load((s, hud) =>
        {
            Canvas praise = UiFactory.WorldCanvas(s, "Praise", new Vector2(1080f, 1920f), 0.01f, Vector3.Zero);
            // This size wins over the 1080x1920 given to the factory, so the top right corner lies
            // half of 600x160 from the centre.
            praise.GameObject.AddComponent<UIRect>().SizeDelta = new Vector2(600f, 160f);
            corner = UiFactory.Element(praise, "Corner", Anchors.TopRight, Vector2.Zero, new Vector2(10f, 10f));
        });
        AssertNear(new Vector2(300f, 80f), corner!.CanvasPosition);
        AssertNear(new Vector3(3f, 0.8f, 0f), corner.WorldPosition);
    }

    [Fact]
    public void A_child_follows_its_parent_once_the_parent_has_moved()
    {
        UIRect? parent = null, child = null;
        UiTestScenes.Load((s, hud) =>
        {
            parent = UiFactory.Element(hud, "Panel", Anchors.Center, Vector2.Zero, new Vector2(400f, 400f));
            child = UiFactory.Element(parent, "Title", Anchors.Top, Vector2.Zero, new Vector2(400f, 80f));
        });
        // Reading before the parent changes matters: a position kept from this read would fail the
        // checks below.
        Vector2 first = child!.CanvasPosition;
        parent!.AnchoredPosition = new Vector2(0f, 100f);
        Assert.Equal(first + new Vector2(0f, 100f), child.CanvasPosition);
        // Growing by 200 about the centre lifts the top edge by 100, on top of the 100 already
        // moved.
        parent.SizeDelta = new Vector2(400f, 600f);
        Assert.Equal(first + new Vector2(0f, 200f), child.CanvasPosition);
    }

    private static void AssertScreenRect(UIRect r, float left, float top, float right, float bottom)
    {
        Assert.True(r.GetScreenRect(out Vector2 min, out Vector2 max));
        AssertNear(new Vector2(left, top), min);
        AssertNear(new Vector2(right, bottom), max);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");
}
