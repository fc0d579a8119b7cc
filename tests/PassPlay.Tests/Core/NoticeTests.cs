/*
 * Checks that notices posted to the board reach the player one at a time, in a panel above the
 * scene that its button dismisses. The tests post a text, or let the settings store post one, then
 * Step so that the panel is built, and find it through the engine's NoticeButton, which is null
 * while no panel is up. A panel appears only with ShowNotices set, while the board keeps the text
 * either way. The last test stands apart and covers the screen's visibility event.
 */
using System.Numerics;
using PassPlay.Tests.Store;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Notices;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Core;

public class NoticeTests
{
    // A button over the whole window, under where a notice shows.
    private static (HeadlessHost Host, List<int> Clicks) WindowWideButton()
    {
        var clicks = new List<int>();
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            Button b = UiFactory.Button(hud, "Everything", "", Anchors.Stretch, Vector2.Zero, Vector2.Zero, Color.Grey);
            b.Click += () => clicks.Add(1);
        });
        // Without this the board would still fill but no panel would be drawn.
        host.Engine.ShowNotices = true;
        return (host, clicks);
    }

    [Fact]
    public void A_notice_shows_on_top_catches_presses_where_it_is_drawn_and_its_OK_shows_the_next()
    {
        (HeadlessHost host, List<int> clicks) = WindowWideButton();
        host.Engine.Notices.Post("The first thing to know.");
        host.Engine.Notices.Post("The second thing.");
        host.Step();

        Button ok = host.Engine.NoticeButton!;
        // The message label is a sibling of the button: both hang under the panel, which is the
        // button's parent.
        Label text = ok.Transform.Parent!.Find("Text")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("The first thing to know.", text.Text);
        UIRect panel = ok.Transform.Parent!.GameObject.GetComponent<UIRect>()!;
        Assert.True(panel.GetScreenRect(out Vector2 min, out Vector2 max));
        // The panel sits at the top and leaves the rest of the window to the game.
        Assert.InRange(min.Y, 0f, 200f);
        Assert.True(max.Y < 960f / 2f);

        // Presses the panel away from OK: the notice must stay, and the button beneath must get no
        // click.
        host.Tap(new Vector2(min.X + 40f, (min.Y + max.Y) / 2f));
        host.Step(2);
        Assert.Empty(clicks);
        Assert.Equal("The first thing to know.", host.Engine.Notices.Current);

        // Dismissing the first notice brings up the second, with a panel of its own text.
        host.TapOn(ok);
        Assert.Equal("The second thing.", host.Engine.Notices.Current);
        Assert.Equal("The second thing.", host.Engine.NoticeButton!.Transform.Parent!.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
        host.TapOn(host.Engine.NoticeButton!);
        Assert.Null(host.Engine.NoticeButton);

        // With the last notice gone, a press near the top reaches the window-wide button again,
        // for its only click.
        host.Tap(new Vector2(270f, 100f));
        host.Step(2);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_notice_stands_through_a_scene_load_until_it_is_dismissed()
    {
        (HeadlessHost host, _) = WindowWideButton();
        host.Engine.Notices.Post("Still here.");
        host.Step();
        host.Engine.LoadScene(0);
        // The load asked for above is carried out in this Step, and the notice has to outlive it.
        host.Step();
        Assert.NotNull(host.Engine.NoticeButton);
        // The high sort order picks out the notice's canvas; exactly one means the load neither
        // dropped nor doubled it.
        Assert.Single(host.Scene.Ui.Canvases, c => c.SortOrder > 1000);
    }

    [Fact]
    public void Without_a_window_no_notice_is_drawn_and_the_board_keeps_it()
    {
        HeadlessHost host = UiTestScenes.Load((_, _) => { });
        host.Engine.Notices.Post("Quiet.");
        host.Step(3);
        Assert.Null(host.Engine.NoticeButton);
        Assert.Equal(["Quiet."], host.Engine.Notices.All());
    }

    public static TheoryData<string> StoreFaults => new() { "a broken store", "a folder that cannot be made" };

    [Theory]
    [MemberData(nameof(StoreFaults))]
    public void What_the_store_could_not_keep_is_told_to_the_player_in_a_notice(string fault)
    {
        using var folder = new TempFolder();
        string dir = folder.Path;
        if (fault == "a broken store")
        {
            // Plain text where the database should be makes the store unreadable when it is
            // opened.
            File.WriteAllText(folder.StoreFile, "not a database at all, just some words");
        }
        else
        {
            File.WriteAllText(Path.Combine(folder.Path, "a-file"), "in the way");
            // The path runs through a regular file, so no folder can be created there.
            dir = Path.Combine(folder.Path, "a-file", "saves");
        }
        var notices = new NoticeBoard();
        using SettingsStore store = SettingsStore.Open(dir, folder.Messages, notices);
        // Store and engine share one board. The store has posted its notice before the engine
        // exists, and the engine shows it at the first Step.
        var host = new HeadlessHost(new Engine(new EngineConfig { Store = store, Notices = notices, LogOutput = null, Input = new InjectedInput() }));
        host.Engine.RegisterScene(0, s => UiFactory.Canvas(s, "HUD"));
        // Loads at once, where LoadScene would wait for the next Step.
        host.Engine.LoadSceneNow(0);
        host.Engine.ShowNotices = true;
        host.Step();

        Assert.Single(folder.MessageLines());
        string notice = Assert.Single(notices.All());
        // Each fault has its own wording, so the player learns whether old settings were lost or
        // new ones will be.
        Assert.Contains(fault == "a broken store" ? "could not be read" : "will not be saved", notice, StringComparison.Ordinal);
        Assert.NotNull(host.Engine.NoticeButton);
    }

    [Fact]
    public void The_screen_tells_once_each_time_it_is_hidden_or_shown_again()
    {
        HeadlessHost host = HeadlessHost.Create();
        var seen = new List<bool>();
        host.Engine.Screen.VisibilityChanged += seen.Add;
        host.Engine.Screen.IsShown = true;
        host.Engine.Screen.IsShown = false;
        host.Engine.Screen.IsShown = false;
        host.Engine.Screen.IsShown = true;
        // Four assignments give two events: the first repeats the starting state and the third
        // repeats the second, and neither is reported.
        Assert.Equal([false, true], seen);
        Assert.True(host.Engine.Screen.IsShown);
    }
}
