/*
 * Holds the table of presses for scene 0: each row says how to reach a control, how to find it and
 * what must be true after it is pressed. A test takes a row's name, gets the row through Named,
 * starts a game with its Store and Services, runs Reach, looks up Control, presses it and then
 * runs Expect. The helpers below the table prepare stores, bring up the consent panel and check a
 * saved replay. Rows keep no state of their own, because the same row is played many times, each
 * time in a new game.
 */
using PassPlay.Match;
using PassPlay.Replays;
using PassPlay.Services;
using PassPlay.Settings;
using Platform.Audio;
using Platform.Core;
using Platform.Sdk.Ads;
using Platform.Sdk.Links;
using Platform.Sdk.Rate;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>
/// Every button, toggle and field of scene 0, with what a press on it does. New panels add their rows
/// here (the consent panel, the rate prompt), and the table's test presses each one where it shows.
/// </summary>
internal static class SceneControls
{
    /// <summary>
    /// Each row runs at two window sizes, once at its middle and once near each of four corners, so
    /// its delegates are called for ten separate games and must take everything from the
    /// ScenePlayer they are given. The name is the key for Named and has to be unique, since a
    /// second row with the same name would never be found.
    /// </summary>
    public static readonly SceneControl[] All =
    {
        // ---- the main menu ----
        new("Menu: PLAY starts the search")
        {
            Control = p => p.MenuButton("Play"),
            Expect = p =>
            {
                Assert.True(p.LM.startedSearching);
                Assert.True(p.LM.Search.GameObject.ActiveSelf);
                // currentScreen is 0 on the menu, 1 in the shop and 2 in the search.
                Assert.Equal(2, p.GC.currentScreen);
                p.WaitFor(() => LevelManager.inGame, 4f, "the match to start");
                // Count goes from nothing to 1 as the first match of this store begins.
                Assert.Equal(1, p.Store.GetInt("Count"));
                Assert.False(p.LM.menu.GameObject.ActiveSelf);
                // The search screen names the opponent it found, under its flag.
                Assert.True(p.LM.searchFound.ActiveInHierarchy);
                Assert.Equal(LevelManager.curEnemyName, p.LM.searchName.Text);
                Assert.NotNull(p.LM.searchFlag.Sprite);
                // Same instead of Equal: the search screen must show the very sprite that LM.Flag
                // holds, not one that looks like it.
                Assert.Same(p.LM.Flag.Sprite, p.LM.searchFlag.Sprite);
            },
        },
        new("Menu: SHOP opens the shop")
        {
            Control = p => p.MenuButton("Shop"),
            Expect = p =>
            {
                Assert.Equal(1, p.GC.currentScreen);
                // currentScreen changes with the press, but the shop's group needs time to reach
                // full alpha, so the two are checked at different moments.
                p.Wait(0.5f);
                Assert.Equal(1f, p.ShopScreen.GetComponent<UIGroup>()!.Alpha);
                Assert.False(p.LM.startedSearching);
            },
        },
        new("Menu: SETTINGS opens the settings")
        {
            Control = p => p.MenuButton("Settings"),
            Expect = p =>
            {
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
                // The panel is active straight after the press, while its alpha is given 0.6
                // seconds to reach 1.
                p.Wait(0.6f);
                Assert.Equal(1f, p.LM.Settings.Alpha);
            },
        },

        new("Menu: the name field starts an edit of the current name")
        {
            Store = s =>
            {
                NewGame(s);
                s.SetString("Name", "Rocket");
            },
            Control = p => ScenePlayer.Find<InputField>(p.LM.menu.GameObject, "Name"),
            Expect = p =>
            {
                InputField field = ScenePlayer.Find<InputField>(p.LM.menu.GameObject, "Name");
                Assert.True(field.IsFocused);
                // The field's own flag and the UI's record of the focused field have to agree, or
                // typed keys could go elsewhere.
                Assert.Same(field, p.Ui.FocusedField);
                Assert.Equal("Rocket", field.Text);
                Assert.Equal("Rocket", p.LM.nameFieldPreview.Text);
                Assert.False(p.LM.startedSearching);
            },
        },

        // ---- the shop ----
        new("Shop: BACK closes the shop")
        {
            Reach = p => p.OpenShop(),
            Control = p => ScenePlayer.Find<Button>(p.ShopScreen, "Back"),
            Expect = p =>
            {
                Assert.Equal(0, p.GC.currentScreen);
                // The screen number is back at 0 at once, but the shop object is switched off only
                // later, so a full second is allowed for it to go.
                p.Wait(1f);
                Assert.False(p.ShopScreen.ActiveSelf);
                Assert.False(p.LM.startedSearching);
            },
        },
        new("Shop: the price of a skin buys it with enough gold")
        {
            Store = WithGold(200),
            Reach = p => p.OpenShop(),
            Control = BuyMidnight,
            Expect = p =>
            {
                // Midnight costs 150, so 200 leaves 50. The next checks see that the same purchase
                // reached the store, the equipped skin, the ball in play and the gold label.
                Assert.Equal(50, LevelManager.Gold);
                Assert.Equal(50, p.Store.GetInt("Gold"));
                // A stored skin value of 1 means owned and equipped, 2 means owned only, and 0 not
                // owned. Buying equips at once, so Midnight takes the 1 and Classic, equipped
                // before, falls back to 2.
                Assert.Equal(1, p.Store.GetInt("Skin1"));
                Assert.Equal(2, p.Store.GetInt("Skin0"));
                Assert.Equal(1, p.DC.EquipedSkinNumber);
                Assert.Same(p.PC.allBalls[1], p.PC.ball);
                Assert.Equal("50", p.LM.goldField.Text);
                Assert.False(p.Card("Midnight").Transform.Find("Btn_BuyGreen")!.GameObject.ActiveSelf);
                Assert.True(ScenePlayer.Find<Toggle>(p.Card("Midnight"), "Toggle").IsOn);
                Assert.False(ScenePlayer.Find<Label>(p.Card("Midnight"), "Note").Enabled);
                // The other cards follow the gold that is left.
                p.Game.Step();
                // Frost costs 250, so with 50 gold left the note must ask for 200. The step before
                // this lets the other cards redraw from the new amount.
                Assert.Equal("NEED 200 MORE GOLD", ScenePlayer.Find<Label>(p.Card("Frost"), "Note").Text);
            },
        },
        new("Shop: the price of a skin buys nothing without enough gold")
        {
            Store = WithGold(149),
            Reach = p => p.OpenShop(),
            Control = BuyMidnight,
            Expect = p =>
            {
                // One gold below the price of 150, the closest amount that must still be refused:
                // nothing is deducted, the skin stays at 0 and the buy button stays up.
                Assert.Equal(149, p.Store.GetInt("Gold"));
                Assert.Equal(0, p.Store.GetInt("Skin1"));
                Assert.Equal(0, p.DC.EquipedSkinNumber);
                Assert.True(p.Card("Midnight").Transform.Find("Btn_BuyGreen")!.GameObject.ActiveSelf);
                Label note = ScenePlayer.Find<Label>(p.Card("Midnight"), "Note");
                Assert.True(note.Enabled);
                // 150 - 149 = 1.
                Assert.Equal("NEED 1 MORE GOLD", note.Text);
            },
        },
        new("Shop: the toggle of an owned skin equips it")
        {
            Store = OwnsMidnightAndClassic,
            Reach = p => p.OpenShop(),
            Control = p => ScenePlayer.Find<Toggle>(p.Card("Classic"), "Toggle"),
            Expect = p =>
            {
                // The two values trade places, so there is still exactly one equipped skin of the
                // pair, and the ball in play and both toggles have to follow.
                Assert.Equal(1, p.Store.GetInt("Skin0"));
                Assert.Equal(2, p.Store.GetInt("Skin1"));
                Assert.Equal(0, p.DC.EquipedSkinNumber);
                Assert.Same(p.PC.allBalls[0], p.PC.ball);
                Assert.False(ScenePlayer.Find<Toggle>(p.Card("Midnight"), "Toggle").IsOn);
            },
        },
        new("Shop: the toggle of the equipped skin keeps it equipped")
        {
            Store = OwnsMidnightAndClassic,
            Reach = p => p.OpenShop(),
            Control = p => ScenePlayer.Find<Toggle>(p.Card("Midnight"), "Toggle"),
            Expect = p =>
            {
                // Pressing a toggle that is already on would normally turn it off. Here it must
                // change nothing, or the player would be left with no skin equipped.
                Assert.Equal(1, p.Store.GetInt("Skin1"));
                Assert.Equal(2, p.Store.GetInt("Skin0"));
                Assert.Equal(1, p.DC.EquipedSkinNumber);
            },
        },
        new("Shop: the meter's plus button asks for a rewarded ad and spends nothing")
        {
            Reach = p => p.OpenShop(),
            Control = p => ScenePlayer.Find<Button>(p.ShopScreen, "Free Skin/Plus"),
            Expect = p =>
            {
                // A fresh game starts with 100 gold, and all of it must still be there. The meter
                // stays at 0 too, because the press only asks for the ad and earns nothing by
                // itself.
                Assert.Equal(100, p.Store.GetInt("Gold"));
                Assert.Equal(0, p.Store.GetInt("fillSkinPercent"));
                Assert.Equal(1, p.GC.currentScreen);
            },
        },
        new("Shop: the full meter's get button asks for the free skin's ad")
        {
            Store = s =>
            {
                NewGame(s);
                s.SetInt("fillSkinID", 3);
                // A meter at 100 swaps the plus button for the get button, which is the control
                // this row presses.
                s.SetInt("fillSkinPercent", 100);
            },
            Reach = p => p.OpenShop(),
            Control = p => ScenePlayer.Find<Button>(p.ShopScreen, "Free Skin/Get"),
            Expect = p =>
            {
                Assert.False(p.ShopScreen.Transform.FindPath("Free Skin/Plus")!.GameObject.ActiveSelf);
                // The skin is the reward for watching the ad, so the press alone must leave it not
                // owned.
                Assert.Equal(0, p.Store.GetInt("Skin3"));
                Assert.Equal(1, p.GC.currentScreen);
            },
        },
        new("Shop: PLAY under the shop does not start the search")
        {
            Covered = true,
            Reach = p => p.OpenShop(),
            Control = p => p.MenuButton("Play"),
            Expect = p => Assert.False(p.LM.startedSearching),
        },

        // ---- the settings panel ----
        new("Settings: CLOSE closes the panel")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Close"),
            Expect = p =>
            {
                // Closing takes a moment, so the panel is checked only after the wait.
                p.Wait(0.6f);
                Assert.False(p.LM.Settings.GameObject.ActiveSelf);
                Assert.False(p.LM.startedSearching);
            },
        },
        new("Settings: SOUND mutes the game and stores it")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Options/Sound"),
            Expect = p =>
            {
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
                // The stored value and the toggle run in opposite senses: the store keeps 1 for
                // muted, while the toggle shows sound on and so goes off.
                Assert.Equal(1, p.Store.GetInt(SoundService.MutedKey));
                Assert.False(ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Options/Sound").IsOn);
            },
        },
        new("Settings: REDUCED MOTION is stored")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Access/Reduced Motion"),
            Expect = p =>
            {
                Assert.Equal(1, p.Store.GetInt(AccessSettings.ReducedMotionKey));
                // Unlike the sound switch, here a stored 1 goes with a toggle that is on.
                Assert.True(ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Access/Reduced Motion").IsOn);
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
            },
        },
        new("Settings: CLEAR COLOURS is stored")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Access/Clear Colours"),
            Expect = p =>
            {
                Assert.Equal(1, p.Store.GetInt(AccessSettings.ClearColoursKey));
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
            },
        },
        new("Settings: TEXT 150% is stored and the text grows at once")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Access/Text 150%"),
            Expect = p =>
            {
                // The size is stored as a whole percentage and used as a factor, so 150 becomes a
                // text scale of 1.5.
                Assert.Equal(150, p.Store.GetInt(AccessSettings.TextSizeKey));
                Assert.Equal(1.5f, p.Ui.TextScale);
                // The text sizes exclude each other, so choosing 150% must switch off the 100%
                // toggle.
                Assert.False(ScenePlayer.Find<Toggle>(p.LM.Settings.GameObject, "Panel/Access/Text 100%").IsOn);
            },
        },
        new("Settings: PLAY beside the open panel does not start the search")
        {
            Covered = true,
            Reach = p => p.OpenSettings(),
            Control = p => p.MenuButton("Play"),
            Expect = p =>
            {
                Assert.False(p.LM.startedSearching);
                // The press lands outside the buttons of the panel, and it must neither reach PLAY
                // beneath nor close the settings.
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
            },
        },
        new("Settings: SHOP beside the open panel does not open the shop")
        {
            Covered = true,
            Reach = p => p.OpenSettings(),
            Control = p => p.MenuButton("Shop"),
            Expect = p => Assert.Equal(0, p.GC.currentScreen),
        },

        new("Settings: RATE US opens the rate prompt by force and closes the panel")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Options/Rate"),
            Expect = p =>
            {
                RatePrompt prompt = p.Game.Engine.Services.RatePrompt;
                Assert.True(prompt.IsOpen && prompt.IsForced);
                // The prompt is an overlay of the engine, apart from the scene's panels, so it is
                // already up while the settings behind it are still closing.
                Assert.True(p.Game.Engine.Overlays.ModalShown);
                p.Wait(0.6f);
                Assert.False(p.LM.Settings.GameObject.ActiveSelf);
            },
        },
        new("Settings: the privacy link opens the privacy policy")
        {
            Reach = p => p.OpenSettings(),
            Control = p => ScenePlayer.Find<Button>(p.LM.Settings.GameObject, "Panel/Options/Privacy"),
            Expect = p =>
            {
                // The cast relies on the game under test having a RecordingLinkOpener, whose
                // Opened list shows which addresses were asked for. With another opener it would
                // throw here.
                var links = (RecordingLinkOpener)p.Game.Engine.Services.Links;
                Assert.Equal(new[] { p.Game.Engine.Services.Settings.PrivacyPolicyUrl }, links.Opened);
                Assert.True(p.LM.Settings.GameObject.ActiveSelf);
            },
        },

        // ---- the consent panel, where consent rules apply ----
        new("Consent: ACCEPT stores the consent and closes the panel")
        {
            Services = ConsentApplies,
            Reach = ReachConsent,
            Control = p => Consent(p, "Card/Accept"),
            Expect = p =>
            {
                // Consent1 holds 1 for accepted, 2 for refused and 0 while there is no answer.
                Assert.Equal(1, p.Store.GetInt("Consent1"));
                Assert.True(p.Game.Engine.Services.Ads.HasUserConsent);
                Assert.False(p.Game.Scene.FindObjectOfType<AdManager>()!.gdpr!.GameObject.ActiveSelf);
            },
        },
        new("Consent: NO, THANKS stores the refusal and closes the panel")
        {
            Services = ConsentApplies,
            Reach = ReachConsent,
            Control = p => Consent(p, "Card/Refuse"),
            Expect = p =>
            {
                // A refusal gets a value of its own, so it can be told from a player who has not
                // answered yet.
                Assert.Equal(2, p.Store.GetInt("Consent1"));
                Assert.False(p.Game.Engine.Services.Ads.HasUserConsent);
                Assert.False(p.Game.Scene.FindObjectOfType<AdManager>()!.gdpr!.GameObject.ActiveSelf);
            },
        },
        new("Consent: the privacy link opens the privacy policy and keeps the panel")
        {
            Services = ConsentApplies,
            Reach = ReachConsent,
            Control = p => Consent(p, "Card/Privacy"),
            Expect = p =>
            {
                Assert.Single(((RecordingLinkOpener)p.Game.Engine.Services.Links).Opened);
                Assert.True(p.Game.Scene.FindObjectOfType<AdManager>()!.gdpr!.GameObject.ActiveSelf);
                // Reading the policy is no answer: the stored value stays 0 and the panel stays
                // up, so the player still has to choose.
                Assert.Equal(0, p.Store.GetInt("Consent1"));
            },
        },
        new("Consent: PLAY under the consent panel does not start the search")
        {
            Covered = true,
            Services = ConsentApplies,
            Reach = ReachConsent,
            Control = p => p.MenuButton("Play"),
            Expect = p => Assert.False(p.LM.startedSearching),
        },

        // ---- the search ----
        new("Search: SETTINGS under the search does not open the settings")
        {
            Covered = true,
            Reach = p =>
            {
                p.Press(p.MenuButton("Play"));
                // Long enough for the search to come up over the menu. The menu is switched off
                // once the match starts, so a much longer wait would leave no SETTINGS button to
                // press.
                p.Wait(0.3f);
            },
            Control = p => p.MenuButton("Settings"),
            Expect = p => Assert.False(p.LM.Settings.GameObject.ActiveSelf),
        },

        // ---- the possession ----
        new("Possession: the ball icon with a full bar starts the aim")
        {
            Reach = p =>
            {
                p.StartMatch();
                // With the defenders gone nobody can end the possession while the bar fills.
                p.Game.ClearDefenders();
                p.Kickoff();
                // Needs both conditions: the icon accepts presses once the energy is there, and
                // the bar must also be fully visible, as a player would see it.
                p.WaitFor(() => p.PC.ballIcon.Interactable && p.PC.bar.Alpha >= 1f, 10f, "a full bar");
            },
            Control = p => p.PC.ballIcon,
            Expect = p =>
            {
                Assert.True(p.PC.startAiming);
                // The press only begins the aim, so the ball must not have left the holder yet.
                Assert.False(p.PC.ballFlying);
            },
        },
        new("Possession: the ball icon before the bar is full does nothing")
        {
            Covered = true,
            Reach = p =>
            {
                p.StartMatch();
                p.Game.ClearDefenders();
                p.Kickoff();
                // Waits for the bar to be visible, not full. The row is marked Covered although no
                // panel lies over the icon, because an icon that is not interactable gives the
                // same result: the UI takes the press, but the icon is not the control under the
                // pointer.
                p.WaitFor(() => p.PC.bar.Alpha >= 1f, 3f, "the energy bar");
                // Makes sure the press really comes too early. If the bar had filled during the
                // wait, the row would be testing the case above instead.
                Assert.False(p.PC.ballIcon.Interactable);
            },
            Control = p => p.PC.ballIcon,
            Expect = p =>
            {
                Assert.False(p.PC.startAiming);
                Assert.False(p.PC.ballFlying);
            },
        },

        // ---- the result panels ----
        new("Possession won: CONTINUE plays the next possession")
        {
            Reach = p =>
            {
                p.StartMatch();
                p.ScoreTouchdown();
                // The result panel fades in, so its texts are read and its button pressed only
                // once it is fully opaque.
                p.WaitFor(() => p.LM.win.Alpha >= 1f, 3f, "the won panel");
                Assert.Equal("TOUCHDOWN: +2 POINTS", p.LM.winPoints.Text);
                Assert.Equal("Player   2 : 0   " + LevelManager.curEnemyName, p.LM.winScore.Text);
            },
            Control = p => ScenePlayer.Find<Button>(p.LM.win.GameObject, "Continue"),
            Expect = p =>
            {
                p.Game.Step(2);
                // The first load brought up the scene and CONTINUE makes the second. The score of
                // 2 is static, so it survives the new scene, and inGame keeps the menu from coming
                // back.
                Assert.Equal(2, p.Game.Scene.LoadCount);
                Assert.True(LevelManager.inGame);
                Assert.Equal(2, LevelManager.yourScore);
                Assert.True(p.LM.gameMenu.GameObject.ActiveSelf);
                Assert.False(p.LM.menu.GameObject.ActiveSelf);
            },
        },
        new("Possession lost: CONTINUE plays the next possession")
        {
            Reach = p =>
            {
                p.StartMatch();
                p.LoseBall();
                p.WaitFor(() => p.LM.lost.Alpha >= 1f, 3f, "the lost panel");
                // LoseBall ends with the opponent's turn already played, so all three texts are
                // filled. LoseBallToOffer, used by the next two rows, stops earlier at the ad
                // offer.
                Assert.Equal("THE DEFENSE GOT THE BALL", p.LM.loseCause.Text);
                Assert.Equal("Then the opponent had its turn:", p.LM.loseTurn.Text);
                // Only the beginning is checked, as the rest of the line depends on how the
                // opponent's turn went.
                Assert.StartsWith(LevelManager.curEnemyName + " ", p.LM.loseText.Text, StringComparison.Ordinal);
            },
            Control = p => ScenePlayer.Find<Button>(p.LM.lost.GameObject, "Continue"),
            Expect = p =>
            {
                p.Game.Step(2);
                Assert.Equal(2, p.Game.Scene.LoadCount);
                Assert.True(LevelManager.inGame);
                Assert.True(p.LM.gameMenu.GameObject.ActiveSelf);
            },
        },
        new("Possession lost: NO, THANKS declines the ad and draws the opponent's reply")
        {
            Reach = p =>
            {
                p.StartMatch();
                p.LoseBallToOffer();
                Assert.True(p.LM.loseBtnAd.ActiveSelf, "no rewarded ad was ready to offer");
                // While the offer stands the opponent's turn has not been drawn, so its text is
                // still empty. It is this change that Expect looks for after the refusal.
                Assert.Equal(string.Empty, p.LM.loseText.Text);
            },
            Control = p => p.LM.loseDeclineAd.GetComponent<Button>()!,
            Expect = p =>
            {
                Assert.False(p.LM.loseDeclineAd.ActiveSelf);
                Assert.False(p.LM.loseBtnAd.ActiveSelf);
                // Refusing takes away both offer buttons and brings up the continue button, which
                // is now the way on.
                Assert.True(p.LM.loseContinueBtn.ActiveSelf);
                Assert.StartsWith(LevelManager.curEnemyName, p.LM.loseText.Text, StringComparison.Ordinal);
            },
        },
        new("Possession lost: WATCH AD shows the rewarded ad for the lost ball")
        {
            Reach = p =>
            {
                p.StartMatch();
                p.LoseBallToOffer();
                Assert.True(p.LM.loseBtnAd.ActiveSelf, "no rewarded ad was ready to offer");
            },
            Control = p => p.LM.loseBtnAd.GetComponent<Button>()!,
            Expect = p =>
            {
                FullScreenAd? ad = p.Game.Engine.Services.Ads.Showing;
                Assert.NotNull(ad);
                Assert.Equal(AdFormat.Rewarded, ad.Format);
                // The reward is given according to the place noted when the ad is shown, and 0 is
                // the lost ball. A wrong place would hand out another reward.
                Assert.Equal(0, AdManager.rewardedAdPlace);
            },
        },
        new("Victory: CONTINUE goes back to the menu")
        {
            Reach = p => p.WinMatch(),
            Control = p => ScenePlayer.Find<Button>(p.LM.victory.GameObject, "Continue"),
            Expect = p =>
            {
                p.Game.Step(2);
                // Three loads: the first scene, one more while WinMatch plays the match, and the
                // one CONTINUE makes. A further load would change the number.
                Assert.Equal(3, p.Game.Scene.LoadCount);
                Assert.False(LevelManager.inGame);
                Assert.True(p.LM.menu.GameObject.ActiveSelf);
            },
        },
        new("Victory: SAVE REPLAY keeps the match's replay for good")
        {
            Reach = p => p.WinMatch(),
            Control = p => ScenePlayer.Find<Button>(p.LM.victory.GameObject, "Save Replay"),
            Expect = p => ExpectSaved(p, p.LM.victory, "won"),
        },
        new("Defeat: SAVE REPLAY keeps the match's replay for good")
        {
            Reach = p => p.LoseMatch(),
            Control = p => ScenePlayer.Find<Button>(p.LM.failure.GameObject, "Save Replay"),
            Expect = p => ExpectSaved(p, p.LM.failure, "lost"),
        },
        new("Defeat: CONTINUE goes back to the menu")
        {
            Reach = p => p.LoseMatch(),
            Control = p => ScenePlayer.Find<Button>(p.LM.failure.GameObject, "Continue"),
            Expect = p =>
            {
                p.Game.Step(2);
                // The match is over, so the load must end on the menu with inGame off, unlike
                // CONTINUE after a single possession.
                Assert.False(LevelManager.inGame);
                Assert.True(p.LM.menu.GameObject.ActiveSelf);
            },
        },
    };

    /// <summary>The replay written as the match ended is now in the saved folder too, the panel says so, and nothing else happened.</summary>
    private static void ExpectSaved(ScenePlayer p, UIGroup panel, string result)
    {
        // Needs a game that was started with a replay folder, since otherwise there is no recorder
        // to find and the test stops here.
        MatchRecorder recorder = MatchRecorder.Of(p.Game.Engine)!;
        string written = recorder.LastReplay!;
        // The number is 000001 because the folder starts empty. For that reason each game that
        // plays this row needs a folder of its own.
        Assert.EndsWith($"match-000001-{result}{ReplayLibrary.Extension}", written);
        // Single fails with no file as well as with two, so one press must save exactly once.
        string saved = Assert.Single(Directory.GetFiles(recorder.Library.SavedFolder));
        // Reading both files also shows that saving copies the replay and leaves the first one
        // where it was.
        Assert.Equal(File.ReadAllBytes(written), File.ReadAllBytes(saved));
        Button button = ScenePlayer.Find<Button>(panel.GameObject, "Save Replay");
        Assert.Equal(SaveReplay.SavedCaption, button.GetComponentInChildren<Label>(true)!.Text);
        // Once saved, the button is switched off, so a second press has nothing to do.
        Assert.False(button.Interactable);
        Assert.Contains(Path.GetFileName(saved), ScenePlayer.Find<Label>(panel.GameObject, "Replay Note").Text);
        // No continue: the panel stands, no scene load is on its way.
        Assert.False(panel.IsDestroyed);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // A pending load would mean that the press had also been taken as CONTINUE.
        Assert.False(p.Game.Engine.IsLoadPending);
    }
    /// <summary>
    /// Must run before the scene starts, because the plan decides whether the consent panel comes
    /// up at all. Here the ad service initialises on time and reports that the dialog applies.
    /// </summary>
    private static void ConsentApplies(Engine e) =>
        e.Services.Ads.Plan = new ScriptedAdPlan { Init = new AdInitDecision(AdInitTiming.OnTime, AdConsentDialog.Applies) };

    /// <summary>
    /// Nothing has to be pressed: with the plan above, the panel comes up by itself, and the wait
    /// fails if it has not done so within two seconds.
    /// </summary>
    private static void ReachConsent(ScenePlayer p) =>
        p.WaitFor(() => p.Game.Scene.FindObjectOfType<AdManager>()!.gdpr!.GameObject.ActiveInHierarchy, 2f, "the consent panel");

    private static Button Consent(ScenePlayer p, string path) => ScenePlayer.Find<Button>(p.Game.Scene.FindObjectOfType<AdManager>()!.gdpr!.GameObject, path);

    /// <summary>
    /// Compares the whole name exactly, case included. An unknown name throws with that name in the
    /// message, so a mistyped row does not surface later as a null reference.
    /// </summary>
    public static SceneControl Named(string name) => Array.Find(All, c => c.Name == name) ?? throw new ArgumentException("no control row " + name);

    /// <summary>
    /// Runs after Reach has opened the shop, as every Control does, so the card is looked up in the
    /// shop as it then stands.
    /// </summary>
    private static Button BuyMidnight(ScenePlayer p) => ScenePlayer.Find<Button>(p.Card("Midnight"), "Btn_BuyGreen");

    /// <summary>
    /// WithGold is called once, while the table is built, but the action it returns runs for each
    /// game. Gold is written after NewGame so that it replaces the 100 set there.
    /// </summary>
    private static Action<SettingsStore> WithGold(int gold) => s =>
    {
        NewGame(s);
        s.SetInt("Gold", gold);
    };

    /// <summary>
    /// The base for rows that need a store of their own: level 1, 100 gold and Classic equipped.
    /// Rows that leave Store unset start from a fresh game instead.
    /// </summary>
    private static void NewGame(SettingsStore s)
    {
        s.SetInt("Level", 1);
        s.SetInt("Gold", 100);
        s.SetInt("Season", 1);
        s.SetInt("Skin0", 1);
    }

    /// <summary>Classic (skin 0) owned, Midnight (skin 1) owned and equipped.</summary>
    private static void OwnsMidnightAndClassic(SettingsStore s)
    {
        NewGame(s);
        // Overwrites the 1 that NewGame has just written. Without this both skins would be marked
        // as equipped.
        s.SetInt("Skin0", 2);
        s.SetInt("Skin1", 1);
        // Points the free-skin meter at a skin this store does not own, away from the two the
        // toggles are tested on.
        s.SetInt("fillSkinID", 2);
        s.SetString("Name", "Player");
    }
}
