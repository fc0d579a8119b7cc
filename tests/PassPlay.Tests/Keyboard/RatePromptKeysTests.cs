using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Input;
using Platform.Sdk.Rate;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// The rate popup without a mouse: Tab and the arrows walk the stars, SEND, NOT NOW and NEVER, Enter or
/// Space presses the ringed one as a tap there would, and a key pressed as the popup comes up presses
/// nothing of it (no rating by accident).
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RatePromptKeysTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static (GameFixture Game, RatePrompt Prompt) Open()
    {
        GameFixture g = GameFixture.Start(inGame: false, keyboard: true);
        RatePrompt p = g.Engine.Services.RatePrompt;
        p.OpenByForce();
        g.Step();
        Assert.True(p.IsOpen);
        return (g, p);
    }

    private static void Press(GameFixture g, params Key[] keys)
    {
        foreach (Key k in keys)
        {
            g.PressKey(k);
            g.Step(2);
        }
    }

    [Fact]
    public void Tab_and_the_arrows_choose_the_stars_and_Enter_sends_the_rating()
    {
        (GameFixture g, RatePrompt p) = Open();
        int sent = 0;
        p.SendPressed += _ => sent++;
        // Enter and Space as the popup comes up: no ring yet, so nothing is pressed.
        Press(g, Key.Enter, Key.Space);
        Assert.Equal((true, 0), (p.IsOpen, p.Stars));
        Assert.Equal(-1, p.Overlay.Input.FocusedTarget);
        // Then the player sees the popup come alive.
        g.Step(UiTestScenes.SettledFrames);

        Press(g, Key.Tab, Key.Right, Key.Right, Key.Right);
        Assert.Equal(3, p.Overlay.Input.FocusedTarget);
        Assert.Equal(p.Overlay.StarRect(4).Center, g.Engine.Scene.Ui.FocusPoint());
        Press(g, Key.Space);
        Assert.Equal(4, p.Stars);
        Press(g, Key.Tab, Key.Tab, Key.Enter);
        Assert.Equal(1, sent);
        Assert.False(p.IsOpen);
        // The ring leaves with the popup: the next popup starts without one.
        g.Step();
        Assert.Equal(-1, p.Overlay.Input.FocusedTarget);
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(Key.BackTab, 1, true)]
    [InlineData(Key.Left, 2, false)]
    public void Shift_Tab_or_Left_from_nothing_reach_NEVER_and_NOT_NOW(Key key, int times, bool never)
    {
        (GameFixture g, RatePrompt p) = Open();
        g.Step(UiTestScenes.SettledFrames);
        for (int i = 0; i < times; i++) Press(g, key);
        Press(g, Key.Enter);
        Assert.False(p.IsOpen);
        Assert.Equal(never, p.NeverAgain);
    }

    [Fact]
    public void A_mouse_press_takes_the_ring_away()
    {
        (GameFixture g, RatePrompt p) = Open();
        Press(g, Key.Tab);
        Assert.Equal(0, p.Overlay.Input.FocusedTarget);
        g.Host.WaitUntilSettled(p.Overlay.StarRect(2).Center);
        g.Host.Tap(p.Overlay.StarRect(2).Center);
        g.Step(2);
        Assert.Equal(2, p.Stars);
        Assert.Equal(-1, p.Overlay.Input.FocusedTarget);
    }
}
