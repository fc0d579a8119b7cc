using System.Numerics;
using Platform;

namespace PassPlay.Tests.Ui;

public sealed class UiInputRoutingTests
{
    public enum Blocker
    {
        None,
        GroupNotInteractable,
        ButtonNotInteractable,
        ButtonDisabled,
        ObjectInactive,
        CanvasGroupNotInteractable,
    }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    [InlineData(Blocker.ButtonNotInteractable, 0)]
    [InlineData(Blocker.ButtonDisabled, 0)]
    [InlineData(Blocker.ObjectInactive, 0)]
    [InlineData(Blocker.CanvasGroupNotInteractable, 0)]
    public void A_tap_on_a_button_clicks_it_only_when_it_is_live(Blocker blocker, int expectedClicks)
    {
        Button? button = null;
        UIGroup? group = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            group = UiFactory.Group(hud, "Panel");
            button = UiFactory.Button(group, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue);
        });
        int clicks = 0;
        button!.Click += () => clicks++;
        Vector2 at = button.GetComponent<UIRect>()!.ScreenCenter;
        switch (blocker)
        {
            case Blocker.GroupNotInteractable: group!.Interactable = false; break;
            case Blocker.ButtonNotInteractable: button.Interactable = false; break;
            case Blocker.ButtonDisabled: button.Enabled = false; break;
            case Blocker.ObjectInactive: button.GameObject.SetActive(false); break;
            case Blocker.CanvasGroupNotInteractable: host.Scene.FindObjectOfType<Canvas>()!.GameObject.AddComponent<UIGroup>().Interactable = false; break;
        }

        host.Tap(at);
        host.Step(2);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Scripts_see_every_raw_press_whether_or_not_it_clicked_a_button()
    {
        Button? button = null;
        PressCounter? counter = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            counter = s.CreateObject("Game").AddComponent<PressCounter>();
            button = UiFactory.Button(hud, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue);
        });
        int clicks = 0;
        button!.Click += () => clicks++;

        host.Tap(new Vector2(30f, 900f));
        host.Step(2);
        Assert.Equal(1, counter!.Presses);
        Assert.Equal(0, clicks);
        Assert.False(host.Scene.Ui.PointerOverUi);

        host.TapOn(button);
        Assert.Equal(2, counter.Presses);
        Assert.Equal(1, clicks);
        Assert.True(host.Scene.Ui.PointerOverUi);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    public void What_lies_over_a_button_decides_whether_a_tap_reaches_it(bool coverBlocks, bool coverHidden, int buttonClicks)
    {
        Button? button = null;
        Button? cover = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            button = UiFactory.Button(hud, "Under", "UNDER", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue);
            UIGroup g = UiFactory.Group(hud, "Cover", coverHidden ? 0f : 1f);
            g.BlocksInput = coverBlocks;
            cover = UiFactory.Button(g, "Over", "OVER", Anchors.Center, Vector2.Zero, new Vector2(600f, 300f), Color.Red);
            cover.Interactable = false;
        });
        int under = 0, over = 0;
        button!.Click += () => under++;
        cover!.Click += () => over++;

        host.TapOn(button);

        Assert.Equal(0, over);
        Assert.Equal(buttonClicks, under);
    }

    [Fact]
    public void A_press_released_off_the_button_clicks_nothing()
    {
        Button? button = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            button = UiFactory.Button(hud, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue));
        int clicks = 0;
        button!.Click += () => clicks++;

        host.Input.Press(button.GetComponent<UIRect>()!.ScreenCenter);
        host.Step();
        Assert.Equal(PointerLook.Pressed, button.Look);
        host.Input.MoveTo(new Vector2(20f, 20f));
        host.Step();
        host.Input.Release();
        host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(PointerLook.Normal, button.Look);
    }

    [Fact]
    public void A_click_handler_that_throws_is_reported_and_the_frame_goes_on()
    {
        Button? button = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            button = UiFactory.Button(hud, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue));
        button!.Click += () => throw new InvalidOperationException("boom");

        host.TapOn(button);

        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.True(host.Engine.Log.Contains("boom"));
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_clicked_where_the_camera_shows_it()
    {
        Button? button = null;
        Camera? cam = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            GameObject eye = s.CreateObject("Camera");
            eye.Transform.LocalPosition = new Vector3(0f, 5f, -10f);
            eye.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
            cam = eye.AddComponent<Camera>();
            Canvas sign = UiFactory.WorldCanvas(s, "Sign", new Vector2(400f, 200f), 0.01f, new Vector3(2f, 1f, 3f));
            sign.Transform.Rotation = eye.Transform.Rotation;
            button = UiFactory.Button(sign, "Go", "GO", Anchors.Right, Vector2.Zero, new Vector2(100f, 100f), Color.Blue);
        });
        int clicks = 0;
        button!.Click += () => clicks++;

        Vector3 p = cam!.WorldToScreenPoint(button.GetComponent<UIRect>()!.WorldPosition + new Vector3(-0.5f, 0f, 0f));
        host.Tap(new Vector2(p.X, p.Y));
        host.Step(2);
        Assert.Equal(1, clicks);

        Vector3 beside = cam.WorldToScreenPoint(new Vector3(2.8f, 1f, 3f));
        host.Tap(new Vector2(beside.X, beside.Y));
        host.Step(2);
        Assert.Equal(1, clicks);
    }
}
