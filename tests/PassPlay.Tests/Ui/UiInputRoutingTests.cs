/*
 * Checks who receives a tap, a raw press or the Esc key when buttons, panels, modal groups and
 * screen layers overlap. Each test builds a scene through UiTestScenes.Load, attaches counters to
 * the controls, sends input through the headless host and compares the counts. Creation order
 * matters throughout, because a later sibling lies on top of an earlier one. Input queued on
 * host.Input takes effect when a frame is stepped, so a Step has to follow it. PressCounter
 * scripts stand for the game behind the UI, with raw presses and world presses counted apart.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Render;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class UiInputRoutingTests
{
    /// <summary>
    /// Ways to make a button dead, from its own flags up to a group on the canvas above it. Every
    /// value but None must stop the click.
    /// </summary>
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
        // Read before the blocker is applied, so each case taps the same point, even when the
        // button's object is inactive by then.
        Vector2 at = button.GetComponent<UIRect>()!.ScreenCenter;
        switch (blocker)
        {
            case Blocker.GroupNotInteractable: group!.Interactable = false; break;
            case Blocker.ButtonNotInteractable: button.Interactable = false; break;
            case Blocker.ButtonDisabled: button.Enabled = false; break;
            case Blocker.ObjectInactive: button.GameObject.SetActive(false); break;
            // This group sits on the canvas object itself, two levels above the button, so the
            // case proves that the flag is inherited through the Panel group, which stays
            // interactable.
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

        // A point near the lower left corner, well away from the centred button: the script counts
        // the press, but no UI takes it.
        host.Tap(new Vector2(30f, 900f));
        host.Step(2);
        Assert.Equal(1, counter!.Presses);
        Assert.Equal(0, clicks);
        Assert.False(host.Scene.Ui.PointerOverUi);

        host.TapOn(button);
        // Presses is a running total, so 2 means that the tap the button used was seen by the
        // script as well.
        Assert.Equal(2, counter.Presses);
        Assert.Equal(1, clicks);
        Assert.True(host.Scene.Ui.PointerOverUi);
    }

    /// <summary>What is drawn over (or under) the button the player means to press.</summary>
    public enum Cover
    {
        Nothing,
        DeadToggleWithoutImage,
        DeadButtonOpaque,
        DeadButtonSeeThrough,
        LiveButton,
        OpaquePanel,
        SeeThroughPanel,
        OpaquePanelInGroupThatLetsThrough,
        OpaquePanelFadedOut,
        OpaquePanelHalfFadedIn,
        CatchingLabel,
        PlainLabel,
        ModalPanelElsewhere,
        ModalPanelFadedOut,
        ModalPanelLettingGo,
        ModalPanelHoldingALiveButtonThere,
        ModalPanelDrawnUnderTheButton,
        OpaquePanelDrawnUnderTheButton,
        LayerOverTheWindow,
        LayerHidden,
        LayerOverAnotherPart,
    }

    /// <summary>
    /// Who should get the click. Nobody means that the press is swallowed: no button and no layer
    /// hears it, and neither does the world.
    /// </summary>
    public enum Reached
    {
        Button,
        Cover,
        Layer,
        Nobody,
    }

    [Theory]
    [InlineData(Cover.Nothing, Reached.Button)]
    [InlineData(Cover.DeadToggleWithoutImage, Reached.Button)]
    [InlineData(Cover.DeadButtonOpaque, Reached.Nobody)]
    [InlineData(Cover.DeadButtonSeeThrough, Reached.Button)]
    [InlineData(Cover.LiveButton, Reached.Cover)]
    [InlineData(Cover.OpaquePanel, Reached.Nobody)]
    [InlineData(Cover.SeeThroughPanel, Reached.Button)]
    [InlineData(Cover.OpaquePanelInGroupThatLetsThrough, Reached.Button)]
    [InlineData(Cover.OpaquePanelFadedOut, Reached.Button)]
    [InlineData(Cover.OpaquePanelHalfFadedIn, Reached.Button)]
    [InlineData(Cover.CatchingLabel, Reached.Nobody)]
    [InlineData(Cover.PlainLabel, Reached.Button)]
    [InlineData(Cover.ModalPanelElsewhere, Reached.Nobody)]
    [InlineData(Cover.ModalPanelFadedOut, Reached.Button)]
    [InlineData(Cover.ModalPanelLettingGo, Reached.Button)]
    [InlineData(Cover.ModalPanelHoldingALiveButtonThere, Reached.Cover)]
    [InlineData(Cover.ModalPanelDrawnUnderTheButton, Reached.Button)]
    [InlineData(Cover.OpaquePanelDrawnUnderTheButton, Reached.Button)]
    [InlineData(Cover.LayerOverTheWindow, Reached.Layer)]
    [InlineData(Cover.LayerHidden, Reached.Button)]
    [InlineData(Cover.LayerOverAnotherPart, Reached.Button)]
    public void A_press_goes_to_the_topmost_live_control_unless_something_opaque_or_modal_lies_over_it(Cover cover, Reached expected)
    {
        Button? button = null;
        Button? top = null;
        var layer = new ScreenLayer { Shown = true };
        PressCounter? world = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            world = s.CreateObject("World").AddComponent<PressCounter>();
            // The two "drawn under" covers have to be created before the button and the others
            // after it, since that order decides which lies on top. Build returns null for these
            // two and adds nothing more.
            if (cover == Cover.ModalPanelDrawnUnderTheButton) Modal(hud, 1f);
            if (cover == Cover.OpaquePanelDrawnUnderTheButton) UiFactory.Image(hud, "Panel", Anchors.Center, Vector2.Zero, new Vector2(700f, 500f), Color.Black);
            button = UiFactory.Button(hud, "Meant", "PLAY", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue);
            top = Build(s, hud, cover, layer);
        });
        int clicks = 0, coverClicks = 0, layerClicks = 0;
        button!.Click += () => clicks++;
        // A dead cover button is returned too, so its counter shows that it swallows the press
        // without being clicked itself.
        if (top != null) top.Click += () => coverClicks++;
        layer.Click += _ => layerClicks++;
        // The layer starts out shown, so adding it in the other cases would put it over the button
        // and spoil them.
        if (cover is Cover.LayerOverTheWindow or Cover.LayerHidden or Cover.LayerOverAnotherPart) host.Scene.Ui.AddLayer(layer);

        host.TapOn(button);

        // All three counters are checked in every case, so a press delivered twice fails just as
        // one delivered to the wrong control does.
        Assert.Equal(expected == Reached.Button ? 1 : 0, clicks);
        Assert.Equal(expected == Reached.Cover ? 1 : 0, coverClicks);
        Assert.Equal(expected == Reached.Layer ? 1 : 0, layerClicks);
        // Whoever took it, the press never reaches the world behind the UI.
        Assert.Equal(0, world!.WorldPresses);
        Assert.Equal(1, world.Presses);
    }

    /// <summary>
    /// Puts the cover over the button, or changes the layer, and returns the cover's own button if
    /// it has one, otherwise null. It runs while the scene is loading, before the caller decides
    /// whether to add the layer.
    /// </summary>
    private static Button? Build(Scene s, Canvas hud, Cover cover, ScreenLayer layer)
    {
        // Larger than the 400 x 200 button on every side, so a cover of this size hides it
        // completely.
        Vector2 over = new(600f, 300f);
        switch (cover)
        {
            case Cover.DeadToggleWithoutImage:
                // A shop card's equip toggle, not yet owned: the same rectangle as the buy button.
                UIRect slot = UiFactory.Element(hud, "Toggle", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f));
                // The object has a Toggle but no image, so nothing is drawn there. Being dead as
                // well, it must not hold back the press.
                slot.GameObject.AddComponent<Toggle>().Interactable = false;
                return null;
            case Cover.DeadButtonOpaque:
            case Cover.DeadButtonSeeThrough:
                // One dead button, two outcomes: at alpha 1 it swallows the press, at 0.2 the
                // press goes through to the button below.
                Button dead = UiFactory.Button(hud, "Dead", "", Anchors.Center, Vector2.Zero, over, new Color(1f, 0f, 0f, cover == Cover.DeadButtonOpaque ? 1f : 0.2f));
                dead.Interactable = false;
                return dead;
            case Cover.LiveButton:
                return UiFactory.Button(hud, "Live", "", Anchors.Center, Vector2.Zero, over, Color.Red);
            case Cover.OpaquePanel:
                UiFactory.Image(hud, "Panel", Anchors.Center, Vector2.Zero, over, new Color(0f, 0f, 0f, 0.9f));
                return null;
            case Cover.SeeThroughPanel:
                UiFactory.Image(hud, "Panel", Anchors.Center, Vector2.Zero, over, new Color(0f, 0f, 0f, 0.3f));
                return null;
            case Cover.OpaquePanelInGroupThatLetsThrough:
                // The black panel would block on its own. BlocksInput is switched off on the group
                // found above it, which shows that the group's setting wins over the image's
                // opacity.
                UiFactory.Image(UiFactory.Group(hud, "Hint"), "Panel", Anchors.Center, Vector2.Zero, over, Color.Black).GetComponentInParent<UIGroup>()!.BlocksInput = false;
                return null;
            case Cover.OpaquePanelFadedOut:
            case Cover.OpaquePanelHalfFadedIn:
                // What counts is the alpha after the group is applied: black at 1 * 0.4 = 0.4
                // still lets the press through, while the plain panel at 0.9 blocks it.
                UIGroup fading = UiFactory.Group(hud, "Fading", cover == Cover.OpaquePanelFadedOut ? 0f : 0.4f);
                UiFactory.Image(fading, "Panel", Anchors.Center, Vector2.Zero, over, Color.Black);
                return null;
            case Cover.CatchingLabel:
            case Cover.PlainLabel:
                // The same label is used twice with the flag on and off, so the text itself does
                // not block; CatchesPointer does.
                UiFactory.Label(hud, "Caption", "READ ME", 80f, Anchors.Center, Vector2.Zero, over).CatchesPointer = cover == Cover.CatchingLabel;
                return null;
            case Cover.ModalPanelElsewhere:
                Modal(hud, 1f);
                return null;
            case Cover.ModalPanelFadedOut:
                Modal(hud, 0f);
                return null;
            case Cover.ModalPanelLettingGo:
                // At alpha 0.6 the popup is still visible and still modal, yet with BlocksInput
                // off it no longer holds back the press, as with a panel that is fading away.
                Modal(hud, 0.6f).BlocksInput = false;
                return null;
            case Cover.ModalPanelHoldingALiveButtonThere:
                UIGroup popup = UiFactory.Group(hud, "Popup");
                // A modal group shuts out what lies outside it, not its own children, so the Close
                // button inside must get the click.
                popup.Modal = true;
                return UiFactory.Button(popup, "Close", "CLOSE", Anchors.Center, Vector2.Zero, over, Color.Red);
            case Cover.LayerOverAnotherPart:
                // The layer keeps to a 540 x 100 strip at the top of the window, clear of the
                // centred button, so it must not take a press elsewhere.
                layer.FullWindow = false;
                layer.Min = new Vector2(0f, 0f);
                layer.Size = new Vector2(540f, 100f);
                return null;
            case Cover.LayerHidden:
                layer.Shown = false;
                return null;
            // Covers with nothing to build here: no cover, the two created before the button, and
            // the layer over the window, which is used as the caller made it.
            default:
                return null;
        }
    }

    /// <summary>A small popup at the top of the screen, away from the middle where the button is.</summary>
    private static UIGroup Modal(Canvas hud, float alpha)
    {
        // The popup ends 40 + 300 = 340 units below the top edge, so a tap at the centre misses
        // its rectangle. If it blocks, that is due to Modal and not to its black image.
        UIGroup g = UiFactory.Group(hud, "Popup", Anchors.Top, new Vector2(0f, -40f), new Vector2(600f, 300f), alpha);
        g.Modal = true;
        UiFactory.Image(g, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        return g;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_press_on_empty_screen_reaches_the_world_unless_a_modal_panel_or_a_layer_is_shown(bool modal, bool layerShown, bool reachesWorld)
    {
        PressCounter? world = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            world = s.CreateObject("World").AddComponent<PressCounter>();
            if (modal) Modal(hud, 1f);
        });
        // Added in every case, hidden or not, so the first row also proves that a hidden layer
        // holds nothing back.
        host.Scene.Ui.AddLayer(new ScreenLayer { Shown = layerShown });

        // Well below the popup and on no control, so a press blocked here is blocked by the modal
        // state or the layer.
        host.Tap(new Vector2(270f, 700f));
        host.Step(2);

        Assert.Equal(1, world!.Presses);
        Assert.Equal(reachesWorld ? 1 : 0, world.WorldPresses);
        // With a modal panel up, the pointer counts as over the UI even where nothing is drawn
        // under it.
        Assert.Equal(!reachesWorld, host.Scene.Ui.PointerOverUi);
    }

    /// <summary>
    /// What is open when Esc is pressed. In the "under" cases the Settings panel is shown and
    /// something else lies above it.
    /// </summary>
    public enum Open
    {
        Nothing,
        Panel,
        PanelUnderAnother,
        PanelUnderOneWithoutBack,
        PanelNotModal,
        PanelUnderALayer,
        PanelUnderAStrip,
    }

    [Theory]
    [InlineData(Open.Nothing, 0, 0, 0)]
    [InlineData(Open.Panel, 1, 0, 0)]
    [InlineData(Open.PanelUnderAnother, 0, 1, 0)]
    [InlineData(Open.PanelUnderOneWithoutBack, 0, 0, 0)]
    [InlineData(Open.PanelNotModal, 0, 0, 0)]
    [InlineData(Open.PanelUnderALayer, 0, 0, 1)]
    [InlineData(Open.PanelUnderAStrip, 1, 0, 0)]
    public void Esc_presses_the_back_control_of_the_topmost_panel_only(Open open, int lowerBacks, int upperBacks, int layerBacks)
    {
        UIGroup? lower = null, upper = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            // Both panels are built in every case and merely shown or hidden, so their buttons can
            // be hooked up below. Shop is created second and therefore lies on top.
            lower = Panel(hud, "Settings", open != Open.Nothing, open != Open.PanelNotModal);
            upper = Panel(hud, "Shop", open is Open.PanelUnderAnother or Open.PanelUnderOneWithoutBack, true);
            // The topmost modal panel still uses up Esc when it has no back control: the expected
            // counts are all zero, so Settings underneath must not close.
            if (open == Open.PanelUnderOneWithoutBack) upper.BackButton = null;
        });
        int lowerClicks = 0, upperClicks = 0, layerClicks = 0;
        lower!.BackButton!.Click += () => lowerClicks++;
        // When BackButton is null the ?. skips the subscription, and upperClicks stays 0.
        upper!.BackButton?.Click += () => upperClicks++;
        // A strip across the bottom (a banner) covers only part of the window.
        var layer = open == Open.PanelUnderAStrip
            ? new ScreenLayer { Shown = true, FullWindow = false, Min = new Vector2(0f, 910f), Size = new Vector2(540f, 50f) }
            : new ScreenLayer { Shown = open == Open.PanelUnderALayer };
        layer.Back += () => layerClicks++;
        host.Scene.Ui.AddLayer(layer);

        // The key is queued here and handled in the Step that follows.
        host.Input.PressKey(Key.Escape);
        host.Step();

        Assert.Equal(lowerBacks, lowerClicks);
        Assert.Equal(upperBacks, upperClicks);
        Assert.Equal(layerBacks, layerClicks);
    }

    /// <summary>
    /// Builds a panel with a Close button as its back control. It is hidden last, once its children
    /// and BackButton are in place, so a hidden panel is complete too.
    /// </summary>
    private static UIGroup Panel(Canvas hud, string name, bool shown, bool modal)
    {
        UIGroup g = UiFactory.Group(hud, name, Anchors.Center, Vector2.Zero, new Vector2(800f, 800f));
        g.Modal = modal;
        UiFactory.Image(g, "Back", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Black);
        g.BackButton = UiFactory.Button(g, "Close", "CLOSE", Anchors.Bottom, new Vector2(0f, 40f), new Vector2(400f, 120f), Color.Blue);
        g.GameObject.SetActive(shown);
        return g;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_released_off_the_button_clicks_nothing_even_on_another_button(bool ontoAnother)
    {
        Button? button = null, other = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            button = UiFactory.Button(hud, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue);
            other = UiFactory.Button(hud, "Other", "OTHER", Anchors.Top, new Vector2(0f, -100f), new Vector2(400f, 200f), Color.Red);
        });
        int clicks = 0, otherClicks = 0;
        button!.Click += () => clicks++;
        other!.Click += () => otherClicks++;

        // Press, move and release each get a frame of their own, so the UI sees the pointer leave
        // the button before it is let go.
        host.Input.Press(button.GetComponent<UIRect>()!.ScreenCenter);
        host.Step();
        Assert.Equal(PointerLook.Pressed, button.Look);
        // Releasing over the other button must not click it either: a click needs the press and
        // the release on the same control.
        host.Input.MoveTo(ontoAnother ? other.GetComponent<UIRect>()!.ScreenCenter : new Vector2(20f, 900f));
        host.Step();
        host.Input.Release();
        host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0, otherClicks);
        Assert.Equal(PointerLook.Normal, button.Look);
    }

    [Fact]
    public void A_click_handler_that_throws_is_reported_and_the_frame_goes_on()
    {
        Button? button = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            button = UiFactory.Button(hud, "Go", "GO", Anchors.Center, Vector2.Zero, new Vector2(400f, 200f), Color.Blue));
        // Thrown from inside the UI's input handling. It must not come out of TapOn, which would
        // end the test, but be counted once and logged by the engine.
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
            // The sign is 400 x 200 units at 0.01, so 4 x 2 in the world, and spans x from 0 to 4
            // about its centre at 2. The button is 1 unit wide at the right edge, from x = 3 to 4.
            button = UiFactory.Button(sign, "Go", "GO", Anchors.Right, Vector2.Zero, new Vector2(100f, 100f), Color.Blue);
        });
        int clicks = 0;
        button!.Click += () => clicks++;

        // The rect's position lies on its right edge at x = 4, so going back 0.5 gives the
        // button's middle at 3.5. The camera is only pitched, so the sign's x axis is still the
        // world's.
        Vector3 p = cam!.WorldToScreenPoint(button.GetComponent<UIRect>()!.WorldPosition + new Vector3(-0.5f, 0f, 0f));
        host.Tap(new Vector2(p.X, p.Y));
        host.Step(2);
        Assert.Equal(1, clicks);

        // x = 2.8 is on the sign but 0.2 short of the button's left edge at 3, so the count must
        // stay at 1.
        Vector3 beside = cam.WorldToScreenPoint(new Vector3(2.8f, 1f, 3f));
        host.Tap(new Vector2(beside.X, beside.Y));
        host.Step(2);
        Assert.Equal(1, clicks);
    }
}
