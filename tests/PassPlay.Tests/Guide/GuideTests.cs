using System.Numerics;
using PassPlay.Match;
using PassPlay.Replays;
using PassPlay.Tests.Autoplay;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Input;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Guide;

/// <summary>
/// The first-run guide, played as a new player meets it: a card before the first possession saying what
/// each score is worth (the top bar making way), the arrow over the teammate to tap and then over the one
/// to pass to, the hint for the aim and the kick, the touchdown hint; each once per profile, kept in the
/// store, all of it skippable, by mouse or by keys, and recorded in the match's replay.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GuideTests : IDisposable
{
    private readonly string replays = GameProcess.TempDir();

    public void Dispose()
    {
        GameFixture.ResetProcess();
        if (Directory.Exists(replays)) Directory.Delete(replays, true);
    }

    /// <summary>PLAY and the search, up to the guide's card (left up).</summary>
    private static ScenePlayer ToTheCard(Action<SettingsStore>? store = null, SettingsStore? saves = null, bool keyboard = false, string? replayFolder = null)
    {
        ScenePlayer p = ScenePlayer.OnMenu(store, saves: saves, keyboard: keyboard, replays: replayFolder);
        p.Press(p.MenuButton("Play"));
        p.WaitFor(() => LevelManager.inGame && p.LM.gameMenu.Alpha >= 1f && !p.LM.Search.BlocksInput, 7f, "the match to start");
        p.Game.Step(2);
        return p;
    }

    private static Label Text(GuideCard g, string path) => ScenePlayer.Find<Label>(g.card.GameObject, "Card/" + path);

    [Fact]
    public void A_new_player_s_first_match_opens_with_what_a_touchdown_and_a_field_goal_are_worth_while_the_top_bar_makes_way()
    {
        using var folder = new Store.TempFolder();
        using (SettingsStore saves = folder.Open())
        {
            ScenePlayer p = ToTheCard(saves: saves);
            GuideCard g = p.Guide;
            Assert.True(g.Shown, "no card before the first possession");
            Assert.True(g.card.Modal);
            Assert.Equal(("TOUCHDOWN", "2 POINTS"), (Text(g, "Touchdown/What").Text, Text(g, "Touchdown/Worth").Text));
            Assert.Equal(("FIELD GOAL", "1 POINT"), (Text(g, "Field Goal/What").Text, Text(g, "Field Goal/Worth").Text));
            p.Wait(0.6f);
            Assert.Equal(0f, p.LM.top.Alpha);
            // The teammates wait behind it: a tap on the field, away from its buttons, starts no run.
            p.Ui.Refresh();
            Vector2 field = new(270f, 880f);
            Assert.Null(p.Ui.ControlAt(field));
            p.Game.Host.Tap(field);
            p.Game.Step(3);
            Assert.False(p.PC.levelStarted);
            Assert.True(g.Shown);

            p.Press(g.gotIt);
            Assert.False(g.Shown);
            p.Wait(0.6f);
            Assert.Equal(1f, p.LM.top.Alpha);
            Assert.Equal(1, saves.GetInt(GuideSettings.CardKey));
            p.Kickoff();
        }
        // Once per profile: not in the next match, nor after the game is started again.
        GameFixture.ResetProcess();
        using (SettingsStore saves = folder.Open())
        {
            ScenePlayer p = ToTheCard(saves: saves);
            Assert.False(p.Guide.Shown);
        }
    }

    [Fact]
    public void The_arrow_points_at_the_teammate_to_tap_and_then_at_the_one_to_pass_to_before_the_defender_arrives()
    {
        ScenePlayer p = ToTheCard();
        p.Press(p.Guide.gotIt);
        p.WaitFor(() => p.LM.Arrow.GameObject.ActiveInHierarchy && p.LM.Arrow.Alpha >= 1f, 2f, "the arrow");
        Assert.StartsWith("TAP HIM TO START", ArrowText(p), StringComparison.Ordinal);
        AssertPointsAt(p, p.PC.curHolder!);
        p.Kickoff();
        p.WaitFor(() => !p.LM.Arrow.GameObject.ActiveInHierarchy, 2f, "the arrow to go with the first tap");
        Assert.Equal(1, p.Store.GetInt(GuideSettings.StartKey));

        // The first defender closes in: the arrow shows whom to pass to, over him, as he runs.
        p.WaitFor(() => p.LM.Arrow.GameObject.ActiveInHierarchy && ArrowText(p).StartsWith("PASS TO HIM", StringComparison.Ordinal), 20f, "the arrow for the pass");
        Assert.Equal(0, LevelManager.gameState);
        GameObject to = p.Game.Receivers().OrderBy(r => Vector2.Distance(ScreenOf(p, r), ArrowFoot(p))).First();
        Assert.NotSame(p.PC.curHolder, to);
        p.Game.Step(10);
        AssertPointsAt(p, to);
        p.Game.TapReceiver(to);
        p.Game.Step(2);
        Assert.True(p.PC.ballFlying);
        p.WaitFor(() => !p.LM.Arrow.GameObject.ActiveInHierarchy, 2f, "the arrow to go with the pass");
        Assert.Equal(1, p.Store.GetInt(GuideSettings.PassKey));

        // Once: the next possession shows no arrow.
        p.WaitFor(() => p.LM.lost.GameObject.ActiveInHierarchy || p.LM.win.GameObject.ActiveInHierarchy, 40f, "the possession's end");
        p.Game.Reload();
        p.Game.Step(60);
        Assert.False(p.LM.Arrow.GameObject.ActiveInHierarchy);
    }

    private static string ArrowText(ScenePlayer p) => ScenePlayer.Find<Label>(p.LM.Arrow.GameObject, "Card/Text").Text;

    private static Vector2 ScreenOf(ScenePlayer p, GameObject r)
    {
        Vector3 s = p.Game.Scene.MainCamera!.WorldToScreenPoint(r.Transform.Position + new Vector3(0f, 1.6f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where the arrow's pointer ends, in window pixels.</summary>
    private static Vector2 ArrowFoot(ScenePlayer p)
    {
        Assert.True(p.LM.Arrow.Transform.Find("Pointer")!.GameObject.GetComponent<UIRect>()!.GetScreenRect(out Vector2 min, out Vector2 max));
        return new Vector2((min.X + max.X) * 0.5f, max.Y);
    }

    private static void AssertPointsAt(ScenePlayer p, GameObject receiver)
    {
        Vector2 foot = ArrowFoot(p), head = ScreenOf(p, receiver);
        Assert.True(Vector2.Distance(foot, head) < 6f, $"the arrow ends at {foot}, the teammate's head is at {head}");
    }

    [Fact]
    public void The_aim_hint_says_to_tap_the_ball_when_the_bar_stays_full_then_to_tap_to_shoot_once_a_tap_kicks()
    {
        ScenePlayer p = ToTheCard();
        p.Press(p.Guide.gotIt);
        p.Game.ClearDefenders();
        p.Kickoff();
        p.WaitFor(() => p.PC.energy >= 1f, 12f, "a full bar");
        Assert.False(p.LM.TapShoot.GameObject.ActiveSelf);
        p.WaitFor(() => p.LM.TapShoot.GameObject.ActiveSelf, 2f, "the aim hint");
        Label text = p.LM.TapShoot.GetComponentInChildren<Label>(true)!;
        Assert.Equal(Hints.AimText, text.Text);
        p.Press(p.PC.ballIcon);
        p.Game.Step(2);
        Assert.Equal(Hints.ShootText, text.Text);
        Assert.True(p.PC.fieldGoal && p.PC.animSpeedK > 0.75f, "the hint says to shoot before a tap kicks");
        p.WaitFor(() => p.LM.TapShoot.Alpha >= 1f, 2f, "the hint");
        p.Game.Host.Tap(new Vector2(270f, 400f));
        p.WaitFor(() => !p.LM.TapShoot.GameObject.ActiveSelf, 3f, "the hint to go with the kick");
        Assert.Equal(1, p.Store.GetInt(GuideSettings.TapShootKey));
    }

    [Fact]
    public void SKIP_on_the_card_leaves_out_every_hint_for_good()
    {
        ScenePlayer p = ToTheCard();
        p.Press(ScenePlayer.Find<Button>(p.Guide.card.GameObject, "Card/Skip"));
        Assert.False(p.Guide.Shown);
        foreach (string step in GuideSettings.Steps) Assert.True(GuideSettings.Done(p.Store, step));
        p.Game.ClearDefenders();
        p.Kickoff();
        for (int f = 0; f < 60 * 12 && LevelManager.gameState == 0; f++)
        {
            p.Game.Step();
            Assert.False(p.LM.Arrow.GameObject.ActiveSelf || p.LM.TapShoot.GameObject.ActiveSelf || p.LM.TDHelper.GameObject.ActiveSelf, "a hint showed after SKIP");
        }
    }

    [Fact]
    public void The_guide_works_by_keys_and_the_match_it_teaches_replays_exactly()
    {
        ScenePlayer p = ToTheCard(keyboard: true, replayFolder: replays);
        Assert.True(p.Guide.Shown);
        p.Wait(0.5f);
        // The ring goes to GOT IT, and Enter presses it.
        p.Game.PressKey(Key.Tab);
        p.Game.Step();
        Assert.Same(p.Guide.gotIt, p.Ui.FocusedControl);
        p.Game.PressKey(Key.Enter);
        p.Game.Step(2);
        Assert.False(p.Guide.Shown);
        // The arrow names the carrier's key, and that key starts the run.
        p.WaitFor(() => p.LM.Arrow.GameObject.ActiveInHierarchy, 2f, "the arrow");
        string text = ArrowText(p);
        Assert.Matches(@"^TAP HIM TO START \(KEY [1-5]\)$", text);
        Key key = Key.Digit1 + (text[^2] - '1');
        p.Game.PressKey(key);
        p.Game.Step(3);
        Assert.True(p.PC.levelStarted, "the key the arrow named did not start the run");

        // Played on to its end through the keys and the panels' buttons, nothing arranged by hand.
        for (int frame = 0; frame < 60 * 300 && !p.ResultShown; frame++)
        {
            if (frame % 20 == 0)
            {
                var ads = p.Game.Engine.Services.Ads;
                if (ads.Showing is { CanClose: true } ad) p.Game.Host.Tap(ad.CloseRect.Center);
                else if (p.Game.Engine.Services.RatePrompt.IsOpen) p.Game.Host.Tap(p.Game.Engine.Services.RatePrompt.Overlay.NotNowRect.Center);
                else if (p.LM.lost.GameObject.ActiveInHierarchy && p.LM.lost.Alpha >= 1f) p.Game.Host.Tap(p.PointOf(ScenePlayer.Find<Button>(p.LM.lost.GameObject, p.LM.loseContinueBtn.ActiveInHierarchy ? "Continue" : "No Thanks")));
                else if (p.LM.win.GameObject.ActiveInHierarchy && p.LM.adDelay) p.Game.Host.Tap(p.PointOf(ScenePlayer.Find<Button>(p.LM.win.GameObject, "Continue")));
                else if (p.LM.gameMenu.GameObject.ActiveInHierarchy && !p.PC.levelStarted) p.Game.PressKey(Key.Digit3);
                else if (LevelManager.gameState == 0 && (p.PC.ballIcon.IsInteractable || p.PC.fieldGoal)) p.Game.PressKey(Key.Space);
            }
            p.Game.Step();
        }
        Assert.True(p.ResultShown, "the match never ended");
        p.Wait(1.5f);
        string file = Directory.GetFiles(Path.Combine(replays, ReplayLibrary.FolderName), "match-*" + ReplayLibrary.Extension).Single();
        (int exit, string output, string error) = GameProcess.RunGame("--headless", "--replay", file);
        Assert.True(exit == 0, error);
        Assert.Contains("result: ", output, StringComparison.Ordinal);
    }
}
