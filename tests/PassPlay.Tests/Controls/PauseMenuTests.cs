/*
 * Plays the pause panel through ScenePlayer, which presses buttons and keys, and reads the outcome
 * from the scene, the engine's time and the static LevelManager. The tests share one path: OnMenu
 * builds a game, GoTo or StartMatch brings it to a screen, Open or a key pauses it, and the
 * buttons under the panel's Card resume, mute, open the settings or quit. LevelManager's values
 * live in statics that outlast a game, so every case must end with the process reset and the class
 * sits in the game-state collection.
 */
using System.Numerics;
using PassPlay.Match;
using PassPlay.Tests.Ads;
using PassPlay.Tests.Game;
using PassPlay.Tests.Store;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Input;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>
/// The pause menu by mouse and by key: the pause button in its corner, P, Esc and the window losing the
/// focus all bring up the same panel (RESUME, SOUND, SETTINGS, QUIT MATCH), and leaving a match from it
/// loses nothing and keeps the opponent, in this run and the next.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so the reset runs
    /// between the rows of a theory as well as between tests.
    /// </summary>
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Searches inactive objects too, because the tests also ask for the panel once it has closed.
    /// A missing object fails the test with a null reference.
    /// </summary>
    private static UIGroup Panel(ScenePlayer p) => p.Game.Scene.FindIncludingInactive("Paused")!.GetComponent<UIGroup>()!;

    private static Button PauseButton(ScenePlayer p) => p.Game.Scene.FindIncludingInactive("Pause Button")!.Transform.Find("Button")!.GameObject.GetComponent<Button>()!;

    private static Button MenuButton(ScenePlayer p, string name) => ScenePlayer.Find<Button>(Panel(p).GameObject, "Card/" + name);

    /// <summary>
    /// Any word other than "button", "focus" and "P" ends in the default branch as Escape, which is
    /// how "Esc" gets there. A new way of pausing needs its own case, or it will silently test
    /// Escape.
    /// </summary>
    private static void Open(ScenePlayer p, string way)
    {
        switch (way)
        {
            case "button":
                p.Press(PauseButton(p));
                break;
            case "focus":
                // Hiding the window is a change of state with no press behind it, so the steps
                // after it give the game frames in which to notice.
                p.Game.Engine.Screen.IsShown = false;
                p.Game.Step(2);
                break;
            default:
                p.Game.PressKey(way == "P" ? Key.P : Key.Escape);
                p.Game.Step();
                break;
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("P")]
    [InlineData("Esc")]
    [InlineData("focus")]
    public void Each_way_of_pausing_holds_the_match_under_the_same_menu_and_it_plays_on_where_it_stood(string way)
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        p.GoTo("possession");
        Open(p, way);
        UIGroup panel = Panel(p);
        // No wait stands between Open and this check, so the panel has to be fully opaque by the
        // time Open returns.
        Assert.True(panel.GameObject.ActiveInHierarchy && panel.Alpha >= 1f, "no pause menu");
        Assert.True(panel.Modal);
        // Both values are read after the pause has begun, so a second later they must match
        // exactly, with no tolerance for a frame of play.
        float clock = LevelManager.timeLeft;
        Vector3 squad = p.PC.Transform.Position;
        p.Wait(1f);
        Assert.Equal(clock, LevelManager.timeLeft);
        Assert.Equal(squad, p.PC.Transform.Position);
        // A tap on a teammate behind the panel (away from its buttons) passes nothing.
        p.Ui.Refresh();
        // Takes a receiver who does not hold the ball and at whose screen point the UI finds no
        // control. First throws when nobody qualifies, so the tap cannot be skipped unnoticed.
        GameObject other = p.Game.Receivers().First(r => r != p.PC.curHolder && p.Ui.ControlAt(ScreenPoint(p, r)) == null);
        p.Game.Host.Tap(ScreenPoint(p, other));
        p.Game.Step(3);
        Assert.False(p.PC.ballFlying);

        if (way == "focus")
        {
            // The window back: the match plays on by itself, as it always has.
            p.Game.Engine.Screen.IsShown = true;
        }
        else
        {
            p.Press(MenuButton(p, "Resume"));
        }
        p.Wait(0.5f);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        Assert.False(p.Game.Engine.Time.Paused);
        // The clock counts down and the play runs towards positive Z, so going on from the held
        // spot means less time and a larger Z than at the pause.
        Assert.True(LevelManager.timeLeft < clock);
        Assert.True(p.PC.Transform.Position.Z > squad.Z);
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void The_key_that_paused_plays_on_again(Key key)
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        p.GoTo("possession");
        p.Game.PressKey(key);
        p.Game.Step();
        Assert.True(p.Game.Engine.Time.Paused);
        // Half a second passes under the pause before the second press, so the key must still be
        // read while the engine's time stands still.
        p.Wait(0.5f);
        p.Game.PressKey(key);
        p.Game.Step(2);
        Assert.False(p.Game.Engine.Time.Paused);
        Assert.False(Panel(p).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Seven screens at a portrait and a landscape size make fourteen rows. The bool says whether
    /// the pause button should show: true for the four screens inside a match, false for the menu
    /// and the two final results.
    /// </summary>
    public static TheoryData<string, bool, int, int> Screens()
    {
        var rows = new TheoryData<string, bool, int, int>();
        foreach ((int w, int h) in new[] { (540, 960), (1280, 720) })
        {
            rows.Add("menu", false, w, h);
            rows.Add("kick-off", true, w, h);
            rows.Add("possession", true, w, h);
            rows.Add("won", true, w, h);
            rows.Add("lost", true, w, h);
            rows.Add("victory", false, w, h);
            rows.Add("defeat", false, w, h);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pause_button_shows_on_every_screen_of_a_match_clear_of_the_top_bar_and_the_energy_bar(string screen, bool shown, int width, int height)
    {
        ScenePlayer p = ScenePlayer.OnMenu(width: width, height: height);
        p.GoTo(screen);
        Button button = PauseButton(p);
        Assert.Equal(shown, button.GameObject.ActiveInHierarchy);
        // A hidden button has no place to compare, so those rows end here.
        if (!shown) return;
        Vector2 at = p.PointOf(button);
        // Asks the UI what lies at the button's own point: anything drawn over it that took the
        // press would be returned instead.
        Assert.Same(button, p.Ui.ControlAt(at));
        Rect(button, out Vector2 min, out Vector2 max);
        foreach (Component other in new Component[] { p.LM.top, p.PC.bar, p.LM.timer })
        {
            Rect(other, out Vector2 omin, out Vector2 omax);
            // Two rectangles overlap only if their ranges cross on both axes. The comparisons are
            // strict, so touching edges pass: a button from X 480 to 530 beside a bar ending at
            // 480 gives 480 < 480, which is false.
            bool overlaps = min.X < omax.X && omin.X < max.X && min.Y < omax.Y && omin.Y < max.Y;
            Assert.False(overlaps, $"the pause button lies over {other.Name}");
        }
    }

    /// <summary>
    /// Aims 0.3 units above the receiver's origin, projects that through the main camera and drops
    /// the depth.
    /// </summary>
    private static Vector2 ScreenPoint(ScenePlayer p, GameObject receiver)
    {
        Vector3 s = p.Game.Scene.MainCamera!.WorldToScreenPoint(receiver.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The assert keeps a failed GetScreenRect from handing on a meaningless rectangle that would
    /// pass the overlap check.
    /// </summary>
    private static void Rect(Component c, out Vector2 min, out Vector2 max) => Assert.True(c.GetComponent<UIRect>()!.GetScreenRect(out min, out max));

    [Fact]
    public void The_menu_s_sound_switches_the_sound_and_its_settings_open_over_it_and_close_back_to_it()
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        p.GoTo("possession");
        Open(p, "button");
        // The label is fetched once and read before and after the press, so the same label has to
        // change its text.
        Label caption = MenuButton(p, "Sound").GetComponentInChildren<Label>(true)!;
        Assert.Equal(PauseMenu.SoundOnCaption, caption.Text);
        p.Press(MenuButton(p, "Sound"));
        Assert.True(p.Game.Engine.Sounds.Muted);
        Assert.Equal(PauseMenu.SoundOffCaption, caption.Text);

        p.Press(MenuButton(p, "Settings"));
        Assert.True(p.LM.Settings.GameObject.ActiveInHierarchy && p.LM.Settings.Alpha >= 1f, "the settings did not open over the pause menu");
        Assert.True(p.Game.Engine.Time.Paused);
        p.Press(ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Close"));
        Assert.False(p.LM.Settings.GameObject.ActiveInHierarchy);
        Assert.True(Panel(p).GameObject.ActiveInHierarchy);
        Assert.True(p.Game.Engine.Time.Paused);
    }

    [Fact]
    public void QUIT_MATCH_loses_nothing_and_the_same_opponent_comes_back_after_a_restart()
    {
        using var folder = new TempFolder();
        string name;
        string? flag;
        int level, gold, streak;
        using (SettingsStore saves = folder.Open())
        {
            ScenePlayer p = ScenePlayer.OnMenu(AdGame.Returning(level: 6, more: s =>
            {
                s.SetInt("Gold", 450);
                s.SetInt("Wins", 2);
            }), saves: saves);
            // Subscribed before the match starts, so a level_finish reported at any moment up to
            // the check after quitting would be in the list.
            var events = new List<string>();
            p.Game.Engine.Services.Analytics.EventReported += e => events.Add(e.Name);
            p.StartMatch();
            name = LevelManager.curEnemyName;
            flag = LevelManager.flagEnemy?.Name;
            Assert.NotEmpty(name);
            (level, gold, streak) = (LevelManager.Level, LevelManager.Gold, LevelManager.winStreak);
            p.Game.ClearDefenders();
            p.Kickoff();
            p.WaitFor(() => p.LM.win.GameObject.ActiveInHierarchy, 30f, "a touchdown");
            // A score other than zero is needed here, or the check for (0, 0) after quitting would
            // prove nothing.
            Assert.Equal(2, LevelManager.yourScore);

            Open(p, "button");
            // Counted before the press, so the wait below sees the load that quitting causes and
            // not an earlier one.
            int load = p.Game.Scene.LoadCount;
            p.Press(MenuButton(p, "Quit Match"));
            p.WaitFor(() => p.Game.Scene.LoadCount > load, 1f, "the menu");
            p.Game.Step(2);
            Assert.True(p.LM.menu.GameObject.ActiveInHierarchy, "not back on the main menu");
            Assert.False(p.Game.Engine.Time.Paused);
            Assert.False(LevelManager.inGame);
            Assert.Equal((0, 0), (LevelManager.yourScore, LevelManager.enemyScore));
            Assert.Equal((level, gold, streak), (LevelManager.Level, LevelManager.Gold, LevelManager.winStreak));
            Assert.DoesNotContain("level_finish", events);
            // The next match in this run: the same opponent.
            p.StartMatch();
            Assert.Equal((name, flag), (LevelManager.curEnemyName, LevelManager.flagEnemy?.Name));
            // The second quit comes before anything is scored, and the store is closed after it
            // with the opponent still to be met.
            Open(p, "P");
            p.Press(MenuButton(p, "Quit Match"));
            p.Game.Step(3);
        }

        // The game closed and started again: the store remembers whom the match was against.
        GameFixture.ResetProcess();
        // The first store has been disposed by now and the statics reset, so the name and the flag
        // can only come from what the folder holds.
        using (SettingsStore again = folder.Open())
        {
            ScenePlayer p = ScenePlayer.OnMenu(saves: again);
            Assert.Equal(level, LevelManager.Level);
            p.StartMatch();
            Assert.Equal((name, flag), (LevelManager.curEnemyName, LevelManager.flagEnemy?.Name));
            Assert.Equal(name, p.LM.enemyName.Text);
        }
    }
}
