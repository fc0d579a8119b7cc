/*
 * Scrolls a list of ten rows by code, wheel and drag, and checks the position, the rows' places
 * and which rows can be tapped. VerticalPosition is 1 at the top and 0 at the bottom, and the
 * distance between them is ContentHeight - ViewHeight = 1400 canvas units. Expected positions are
 * therefore 1 minus the distance scrolled over 1400.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class ScrollViewTests
{
    private const float ViewHeight = 600f;
    private const float ContentHeight = 2000f;

    /// <summary>
    /// Rows are 180 high at steps of 200, so ten of them take up the 2000 units of content;
    /// changing the count or step means changing ContentHeight too.
    /// </summary>
    private static (HeadlessHost Host, ScrollView View, Button[] Rows) List()
    {
        ScrollView? view = null;
        var rows = new Button[10];
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            view = UiFactory.ScrollView(hud, "List", Anchors.Center, Vector2.Zero, new Vector2(800f, ViewHeight), ContentHeight, Color.Black);
            for (int i = 0; i < rows.Length; i++)
            {
                rows[i] = UiFactory.Button(view.Content!, "Row" + i, "Row " + i, Anchors.TopStretch, new Vector2(0f, -i * 200f), new Vector2(-20f, 180f), Color.Grey);
            }
        });
        return (host, view!, rows);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped, and NaN lands at the top instead of spreading into the
    /// layout.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Position_is_kept_between_bottom_and_top(float set, float expected)
    {
        (_, ScrollView view, _) = List();
        view.VerticalPosition = set;
        Assert.Equal(expected, view.VerticalPosition);
        // Position 0.4 means 0.6 * 1400 = 840 units scrolled.
        Assert.Equal((1f - expected) * (ContentHeight - ViewHeight), view.Content!.ScrollOffset.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_down_and_stops_at_the_bottom()
    {
        (HeadlessHost host, ScrollView view, Button[] rows) = List();
        float top = rows[0].GetComponent<UIRect>()!.CanvasPosition.Y;
        // The pointer is put over the view before the wheel turns.
        host.Input.MoveTo(view.GetComponent<UIRect>()!.ScreenCenter);

        host.Input.Scroll(-2f);
        host.Step();
        Assert.Equal(1f - 2f * view.WheelStep / (ContentHeight - ViewHeight), view.VerticalPosition, 4);
        // Scrolling down moves the content up, and canvas y grows upward, so the row's y
        // increases.
        Assert.Equal(top + 2f * view.WheelStep, rows[0].GetComponent<UIRect>()!.CanvasPosition.Y, 2);

        // Far more than the list can move, so the position must stop at exactly 0 and the row 1400
        // above its start.
        host.Input.Scroll(-50f);
        host.Step();
        Assert.Equal(0f, view.VerticalPosition);
        Assert.Equal(top + ContentHeight - ViewHeight, rows[0].GetComponent<UIRect>()!.CanvasPosition.Y, 2);
    }

    [Fact]
    public void A_drag_on_a_row_scrolls_the_list_and_clicks_nothing()
    {
        (HeadlessHost host, ScrollView view, Button[] rows) = List();
        int clicks = 0;
        rows[1].Click += () => clicks++;
        Vector2 start = rows[1].GetComponent<UIRect>()!.ScreenCenter;

        // Press, move and release each get their own frame, so the UI sees a drag and not a tap.
        host.Input.Press(start);
        host.Step();
        // 100 window pixels up at half scale: the content follows the finger by 200 canvas units.
        host.Input.MoveTo(start - new Vector2(0f, 100f));
        host.Step();
        host.Input.Release();
        host.Step();

        Assert.Equal(0, clicks);
        // 1 - 200 / 1400 = 0.857.
        Assert.Equal(1f - 200f / (ContentHeight - ViewHeight), view.VerticalPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_neither_drawn_nor_tapped()
    {
        (HeadlessHost host, ScrollView view, Button[] rows) = List();
        int clicks = 0;
        rows[5].Click += () => clicks++;
        // Row 5 hangs below the view's window while the list shows its top.
        host.TapOn(rows[5]);
        Assert.Equal(0, clicks);
        // The view's background and three whole rows (plus the one cut by the edge), nothing further down.
        Assert.Equal(5, host.BuildMesh().VertexCount / 4);

        // Scrolled 800 down, rows 4 to 6 show.
        view.VerticalPosition = 1f - 800f / (ContentHeight - ViewHeight);
        // The view now shows 800 to 1400 of the content, and row 5 spans 1000 to 1180, so the same
        // tap that missed before must land.
        host.TapOn(rows[5]);
        Assert.Equal(1, clicks);
    }
}
