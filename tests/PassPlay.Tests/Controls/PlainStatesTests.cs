/*
 * Plays five situations in the running game and checks that what the player reads agrees with the
 * state behind it. The tests that need an advert go through AdGame, which waits for a rewarded ad,
 * lets it be watched to the end and hands out the same ScenePlayer the others use directly. Layout
 * is checked by comparing screen rectangles, where Y grows downwards. Statics carry state from one
 * game to the next, so the process is reset after each case, and within a test that starts two
 * games.
 */
using System.Numerics;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Ads;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Wallet;
using Platform.Input;
using Platform.Sdk.Ads;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>
/// Screens that used to say two things at once, played to as a player reaches them: a recovered ball reads
/// as a recovery, an empty name shows what the field is for and the scoreboard says YOU, the free-skin card
/// after GET IT shows what comes next with no hole and no gap, the settings close up when RATE US goes, and
/// switching the sound says so.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlainStatesTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void The_ball_given_back_for_an_ad_reads_as_a_recovery_in_its_title_its_lines_and_its_face()
    {
        AdGame g = AdGame.Start();
        // The rewarded ad has to be ready before the ball is lost, so that the offer is there to
        // press.
        g.WaitForRewardedReady();
        g.Player.StartMatch();
        g.Player.LoseBallToOffer();
        Assert.True(g.LM.loseBtnAd.ActiveInHierarchy);
        g.Player.Press(g.LM.loseBtnAd.GetComponent<Button>()!);
        g.WatchToEnd(g.WaitForAd());
        Assert.Equal("POSSESSION RECOVERED", g.LM.posessionLose.Text);
        Assert.Equal(LevelManager.RecoveredCause, g.LM.loseCause.Text);
        Assert.Equal("Your defense took the ball back!", g.LM.loseText.Text);
        // Any sprite of the winning set passes, so the check does not depend on which one was
        // picked.
        Assert.Contains(g.LM.smileLose.Sprite!, g.LM.smileyWin);
        // Nothing on the panel still speaks of the loss.
        var labels = new List<Label>();
        g.LM.lost.GameObject.GetComponentsInChildren(labels);
        foreach (Label l in labels)
        {
            // The ordinal comparison minds the case, so only the capital wording is ruled out.
            Assert.DoesNotContain("DEFENSE GOT", l.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("LOST", l.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_empty_name_shows_a_dimmed_placeholder_and_YOU_on_the_scoreboard_while_it_stays_empty()
    {
        ScenePlayer p = ScenePlayer.OnMenu(s =>
        {
            s.SetInt("Level", 1);
            s.SetInt("Skin0", 1);
            // Three letters, to match the three Backspace presses below.
            s.SetString("Name", "Ada");
        });
        Label placeholder = ScenePlayer.Find<Label>(p.LM.menu.GameObject, "Name/Placeholder");
        Assert.False(placeholder.GameObject.ActiveInHierarchy);
        InputField field = ScenePlayer.Find<InputField>(p.LM.menu.GameObject, "Name");
        p.Press(field);
        for (int i = 0; i < 3; i++)
        {
            // One press and one step per letter: Ada, Ad, A, then empty. A longer stored name
            // would need more rounds.
            p.Game.PressKey(Key.Backspace);
            p.Game.Step();
        }
        p.Game.PressKey(Key.Enter);
        p.Game.Step(2);
        Assert.Equal(string.Empty, p.Store.GetString("Name"));
        Assert.True(placeholder.GameObject.ActiveInHierarchy, "no placeholder in the empty field");
        Assert.Equal(Content.HudBuilder.NamePlaceholder, placeholder.Text);
        Assert.True(placeholder.Color.A < 0.6f, "the placeholder reads as a name");
        // The placeholder is a label of its own, so the field's text stays empty and the hint
        // cannot end up stored as a name.
        Assert.Equal(string.Empty, p.LM.nameField.Text);

        p.StartMatch();
        Assert.Equal(LevelManager.NoName, p.LM.yourName.Text);
        p.ScoreTouchdown();
        // The space after YOU keeps a longer name that merely starts with those letters from
        // passing.
        Assert.StartsWith("YOU ", p.LM.winScore.Text, StringComparison.Ordinal);
        p.Game.Reload();
        // After the reload the name is still empty while the scoreboard shows NoName, so NoName is
        // only put on display and does not become the player's name.
        Assert.Equal(string.Empty, LevelManager.playerName);
        Assert.Equal(LevelManager.NoName, p.LM.yourName.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_GET_IT_the_free_skin_card_shows_the_next_skin_or_that_all_are_owned_right_under_it_the_list(bool lastSkin)
    {
        const int target = 3;
        AdGame g = AdGame.Start(store: AdGame.Returning(more: s =>
        {
            s.SetInt("fillSkinID", target);
            s.SetInt("fillSkinPercent", 100);
            // Without lastSkin the store gets only the full meter, so there are further skins for
            // the meter to move on to.
            if (!lastSkin) return;
            // Every skin owned but the meter's.
            for (int i = 1; i < 64; i++)
            {
                // 2 marks a skin as owned but not equipped. The loop covers 1 to 63 and leaves out
                // the target, so 3 is the one skin in that range still to be won.
                if (i != target) s.SetInt(DataController.SkinKey(i), 2);
            }
        }));
        DataController dc = g.Player.DC;
        // Guards the setup: if loading had already moved the meter to another skin, the NotEqual
        // check further down would pass without the ad having done anything.
        Assert.Equal(target, dc.fillSkinID);
        g.WaitForRewardedReady();
        g.OpenShop();
        GUIController gc = g.Player.GC;
        Assert.True(gc.buttonGet!.ActiveInHierarchy);
        g.Player.Press(gc.buttonGet.GetComponent<Button>()!);
        g.WatchToEnd(g.WaitForAd());
        g.Player.Game.Step(5);

        Assert.True(gc.fillScreen!.ActiveInHierarchy, "the free-skin card left a hole");
        if (lastSkin)
        {
            Assert.Equal(GUIController.AllSkinsOwned, gc.skinName!.Text);
            Assert.False(gc.buttonGet.ActiveInHierarchy || gc.buttonPlus!.ActiveInHierarchy);
        }
        else
        {
            // The meter has moved on, and the card must name the skin the new id points to, not
            // the one just won.
            Assert.NotEqual(target, dc.fillSkinID);
            Assert.Equal(gc.allSkins[dc.fillSkinID].skinName, gc.skinName!.Text);
            Assert.True(gc.buttonPlus!.ActiveInHierarchy);
        }
        // No gap under it: the list starts just below the card.
        Assert.True(gc.fillScreen.GetComponent<UIRect>()!.GetScreenRect(out _, out Vector2 cardMax));
        Assert.True(gc.SkinsScroll!.GetComponent<UIRect>()!.GetScreenRect(out Vector2 listMin, out _));
        // Up to 16 pixels are allowed in a window 960 high, scaled with the height, so a window
        // 480 high would allow 8. A negative gap would mean the list runs under the card.
        Assert.InRange(listMin.Y - cardMax.Y, 0f, 16f * g.Player.Game.Engine.Screen.Height / 960f);
    }

    [Fact]
    public void The_settings_close_up_when_RATE_US_goes()
    {
        // Gives the upper left corner of a part of the settings panel, and fails if it has no
        // screen rectangle. Callers use only its Y.
        Vector2 Top(ScenePlayer p, string path)
        {
            Assert.True(ScenePlayer.Find<UIRect>(p.LM.Settings.GameObject, path).GetScreenRect(out Vector2 min, out _));
            return min;
        }
        ScenePlayer with = ScenePlayer.OnMenu();
        with.GoTo("settings");
        float rate = Top(with, "Panel/Options/Rate").Y, privacy = Top(with, "Panel/Options/Privacy").Y, access = Top(with, "Panel/Access").Y;
        float sound = Top(with, "Panel/Options/Sound").Y, close = Top(with, "Panel/Close").Y;

        // A rating sent: RATE US goes, and what was under it takes its place.
        GameFixture.ResetProcess();
        ScenePlayer rated = ScenePlayer.OnMenu(s => s.SetInt("RateBtn", 1));
        rated.GoTo("settings");
        Assert.False(ScenePlayer.Find<UIRect>(rated.LM.Settings.GameObject, "Panel/Options/Rate").GameObject.ActiveSelf);
        // The distance from the top of RATE US to the top of the privacy link is one row with its
        // spacing, which is what the panel should lose.
        float row = privacy - rate;
        float s2 = Top(rated, "Panel/Options/Sound").Y;
        // Measured from SOUND, because a shorter panel may itself sit elsewhere on the screen.
        // With SOUND at 300, RATE US at 360 and the privacy link at 420, a row is 60 and the link
        // must now be 420 - 300 - 60 = 60 below SOUND, give or take one pixel.
        Assert.Equal(privacy - sound - row, Top(rated, "Panel/Options/Privacy").Y - s2, 1f);
        Assert.Equal(access - sound - row, Top(rated, "Panel/Access").Y - s2, 1f);
        // The panel is shorter by the row: its CLOSE that much nearer the rows above it.
        Assert.Equal(close - sound - row, Top(rated, "Panel/Close").Y - s2, 1f);
    }

    [Fact]
    public void M_and_the_sound_switches_say_SOUND_OFF_and_SOUND_ON()
    {
        ScenePlayer p = ScenePlayer.OnMenu();
        // Looks through inactive objects, since the notice is hidden until the sound is switched.
        Label Notice() => ScenePlayer.Find<Label>(p.Game.Scene.FindIncludingInactive("Sound Notice")!, "Text");
        UIGroup notice = p.Game.Scene.FindIncludingInactive("Sound Notice")!.GetComponent<UIGroup>()!;
        Assert.False(notice.GameObject.ActiveInHierarchy);
        p.Game.PressKey(Key.M);
        p.Game.Step(2);
        Assert.True(notice.GameObject.ActiveInHierarchy && notice.Alpha > 0.9f);
        Assert.Equal(SoundNotice.Off, Notice().Text);
        // It goes by itself.
        p.Wait(2f);
        Assert.False(notice.GameObject.ActiveInHierarchy);

        p.GoTo("settings");
        p.Press(ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Options/Sound"));
        // M muted the game above, so this press of the toggle turns the sound back on, and the
        // notice that had gone must come up again with the other text.
        Assert.False(p.Game.Engine.Sounds.Muted);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Equal(SoundNotice.On, Notice().Text);
    }
}
