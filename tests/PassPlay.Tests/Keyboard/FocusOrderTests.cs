using PassPlay.Services;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Input;
using Platform.Ui;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// Tab walks each panel's controls in reading order (top to bottom, then left to right) and wraps,
/// Shift+Tab walks back, the ring starts on the panel's default control, and Enter presses the control
/// that has the ring, as a click at its centre would. Only what a press could reach takes the ring:
/// nothing behind a panel.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FocusOrderTests : IDisposable
{
    private readonly string replays = Path.Combine(Path.GetTempPath(), "passplay-focus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    private static string NameOf(Selectable? s) => s == null ? "(none)" : s.Transform.Parent?.GameObject.Name is { } parent && s.Name.StartsWith("Btn_", StringComparison.Ordinal) ? parent + "/" + s.Name : s.Name;

    public static TheoryData<string, string, string[]> Panels() => new()
    {
        // Panel, the control the ring starts on (after the first key), and the Tab order from there.
        { "menu", "Play", new[] { "Play", "Shop", "Settings", "Name" } },
        { "settings", "Sound", new[] { "Sound", "Volumes", "Rate", "Privacy", "Assists", "Reduced Motion", "Clear Colours", "Text 100%", "Text 125%", "Text 150%", "Close" } },
        // The sound panel over the settings: each row's minus, bar and plus, row by row; nothing of the settings under it.
        { "sound", "Down", new[] { "Down", "Bar", "Up", "Down", "Bar", "Up", "Down", "Bar", "Up", "Close" } },
        { "lost", "Continue", new[] { "Continue" } },
        { "won", "Continue", new[] { "Continue" } },
        { "victory", "Continue", new[] { "Continue", "Save Replay" } },
    };

    private ScenePlayer Reach(string panel)
    {
        ScenePlayer p = ScenePlayer.OnMenu(seed: 3, replays: replays, keyboard: true);
        p.GoTo(panel);
        return p;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Tab_walks_a_panel_s_controls_in_reading_order_and_wraps(string panel, string first, string[] order)
    {
        ScenePlayer p = Reach(panel);
        p.Game.PressKey(Key.Tab);
        p.Game.Step();
        // The first key puts the ring on the default control, and moves it on from there.
        Assert.True(p.Ui.KeyboardMode);
        var seen = new List<string>();
        for (int i = 0; i <= order.Length; i++)
        {
            seen.Add(NameOf(p.Ui.FocusedControl));
            p.Game.PressKey(Key.Tab);
            p.Game.Step();
        }
        Assert.Equal(first, seen[0]);
        int start = Array.IndexOf(order, seen[0]);
        string[] expected = Enumerable.Range(0, order.Length + 1).Select(i => order[(start + i) % order.Length]).ToArray();
        Assert.Equal(expected, seen);

        // Shift+Tab goes back the same way.
        p.Game.PressKey(Key.BackTab);
        p.Game.Step();
        Assert.Equal(seen[^1], NameOf(p.Ui.FocusedControl));
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_panel_that_comes_up_in_keyboard_mode_rings_its_default_control_and_Enter_presses_it()
    {
        ScenePlayer p = Reach("settings");
        // Down from nothing: the ring goes to the panel's first control.
        p.Game.PressKey(Key.Down);
        p.Game.Step();
        Assert.Equal("Sound", NameOf(p.Ui.FocusedControl));
        bool wasOn = ((Toggle)p.Ui.FocusedControl!).IsOn;
        p.Game.PressKey(Key.Space);
        p.Game.Step(2);
        Assert.NotEqual(wasOn, ((Toggle)p.Ui.FocusedControl!).IsOn);
        // Down through the options and the access rows to CLOSE at the foot.
        for (int i = 0; i < 10 && NameOf(p.Ui.FocusedControl) != "Close"; i++)
        {
            p.Game.PressKey(Key.Down);
            p.Game.Step();
        }
        Assert.Equal("Close", NameOf(p.Ui.FocusedControl));
        p.Game.PressKey(Key.Enter);
        p.Game.Step(2);
        Assert.False(p.LM.Settings.BlocksInput, "Enter did not press CLOSE");
        p.Wait(0.7f);
        // Back on the menu, still with the keyboard: the ring goes to PLAY by itself.
        Assert.Equal("Play", NameOf(p.Ui.FocusedControl));
        p.Game.PressKey(Key.Enter);
        p.Game.Step(2);
        Assert.True(p.LM.startedSearching, "Enter did not press PLAY");
    }

    [Fact]
    public void Tab_reaches_shop_cards_below_the_fold_and_scrolls_them_into_sight()
    {
        ScenePlayer p = Reach("menu");
        p.OpenShop();
        UIRect view = ScenePlayer.Find<ScrollView>(p.ShopScreen, "Skins").GetComponent<UIRect>()!;
        view.GetScreenRect(out var vmin, out var vmax);
        Selectable? last = null;
        for (int i = 0; i < 40; i++)
        {
            p.Game.PressKey(Key.Tab);
            p.Game.Step();
            Selectable? f = p.Ui.FocusedControl;
            if (f == null || f == last) break;
            last = f;
            if (!f.Transform.IsChildOf(view.Transform)) continue;
            p.Game.Step();
            // Whatever card the ring is on shows whole in the list's window.
            f.GetComponent<UIRect>()!.GetScreenRect(out var min, out var max);
            Assert.True(min.Y >= vmin.Y - 1f && max.Y <= vmax.Y + 1f, $"{NameOf(f)} at {min.Y}..{max.Y} outside the list {vmin.Y}..{vmax.Y}");
        }
        Assert.NotNull(last);
        Assert.True(p.GC.SkinsScroll!.VerticalPosition < 0.99f, "the list never scrolled");
    }
    [Fact]
    public void Keys_pressed_as_the_offer_of_the_ball_for_an_ad_comes_up_start_no_ad_and_the_ring_waits_for_NO_THANKS()
    {
        ScenePlayer p = Reach("kick-off");
        p.WaitFor(() => p.Game.Scene.FindObjectOfType<AdManager>()!.IsRewardedReady(), 10f, "a rewarded ad to load");
        p.Kickoff();
        p.WaitFor(() => p.LM.lost.GameObject.ActiveInHierarchy, 70f, "the ball to be lost");
        Assert.True(p.LM.loseBtnAd.ActiveSelf, "no ad was offered for the ball");
        // A player who kicks with Space keeps pressing it as the panel comes up, and Enter after it.
        for (int frame = 0; frame < 100 && p.LM.loseBtnAd.ActiveSelf; frame++)
        {
            if (frame % 5 == 0) p.Game.PressKey(frame % 10 == 0 ? Key.Space : Key.Enter);
            p.Game.Step();
            Assert.Null(p.Game.Engine.Services.Ads.Showing);
            if (!p.LM.loseDeclineAd.ActiveInHierarchy) Assert.NotEqual("Watch Ad", NameOf(p.Ui.FocusedControl));
        }
        // Pressed at last, the ring's NO, THANKS gives the opponent its turn; the ad is one Tab back.
        Assert.False(p.LM.loseBtnAd.ActiveSelf, "the keys never pressed NO, THANKS");
        Assert.True(p.LM.loseContinueBtn.ActiveInHierarchy || p.ResultShown);
        Assert.Null(p.Game.Engine.Services.Ads.Showing);
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    [Fact]
    public void Tab_from_NO_THANKS_reaches_the_ad_for_the_ball_and_Enter_shows_it()
    {
        ScenePlayer p = Reach("kick-off");
        p.WaitFor(() => p.Game.Scene.FindObjectOfType<AdManager>()!.IsRewardedReady(), 10f, "a rewarded ad to load");
        p.LoseBallToOffer();
        Assert.True(p.LM.loseDeclineAd.ActiveInHierarchy, "no ad was offered for the ball");
        p.Game.PressKey(Key.Tab);
        p.Game.Step();
        Assert.Equal("No Thanks", NameOf(p.Ui.FocusedControl));
        p.Game.PressKey(Key.Tab);
        p.Game.Step();
        Assert.Equal("Watch Ad", NameOf(p.Ui.FocusedControl));
        p.Game.PressKey(Key.Enter);
        p.WaitFor(() => p.Game.Engine.Services.Ads.Showing != null, 2f, "the rewarded ad");
    }
}
