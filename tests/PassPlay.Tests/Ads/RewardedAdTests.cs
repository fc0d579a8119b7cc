/*
 * Follows rewarded ads from the button that asks for them to what they pay: the ball back on the
 * lost panel, a quarter on the skin meter, or the skin of a full meter. A test opens the place
 * that offers the ad, waits until one is loaded, presses the button and then watches, clicks or
 * closes the ad. Results are read from the game state, the static ad clock and the video_ads
 * events. Scripted plans vary when the reward arrives and make loading or showing fail.
 */
using PassPlay.Content;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Wallet;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class RewardedAdTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void Watching_the_lost_panels_ad_to_the_end_gives_the_ball_back()
    {
        AdGame g = AdGame.Start();
        g.Player.StartMatch();
        g.Player.LoseBallToOffer();
        Assert.True(g.LM.loseBtnAd.ActiveSelf);
        // Taken with the offer already open, so the comparison below shows that accepting the ad
        // costs no points to the enemy.
        int enemy = LevelManager.enemyScore;
        g.Press(g.LM.loseBtnAd.GetComponent<Button>()!);
        g.WatchToEnd(g.WaitForAd());

        Assert.Equal("POSSESSION RECOVERED", g.LM.posessionLose.Text);
        Assert.Equal(Palette.Accent, g.LM.posessionLose.Color);
        Assert.Equal("Your defense took the ball back!", g.LM.loseText.Text);
        Assert.True(g.LM.loseContinueBtn.ActiveSelf);
        Assert.False(g.LM.loseBtnAd.ActiveSelf);
        Assert.Equal((1, enemy), (LevelManager.rewardedCount, LevelManager.enemyScore));
        // Reset by the reward, two seconds before.
        Assert.InRange(AdManager.timeSinceLastAd, 0, 2);
        // One ad gives exactly these three events in this order, all with the placement of the
        // button pressed. Other formats are filtered out, as banners report under the same names.
        Assert.Equal(
            new[] { "video_ads_available: ad_type=\"rewarded\", placement=\"lost_ball\", result=\"success\", connection=true",
                    "video_ads_start: ad_type=\"rewarded\", placement=\"lost_ball\", result=\"start\", connection=true",
                    "video_ads_watch: ad_type=\"rewarded\", placement=\"lost_ball\", result=\"watched\", connection=true" },
            g.Events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal) && e.Parameters["ad_type"] == AnalyticsValue.Of("rewarded"))
                .Select(e => e.Name + ": " + AdGame.Shape(e)));
    }

    [Fact]
    public void The_meters_plus_button_adds_a_quarter_that_shows_on_the_meter()
    {
        AdGame g = AdGame.Start();
        g.OpenShop();
        g.WaitForRewardedReady();
        g.Press(g.ShopButton("Free Skin/Plus"));
        g.WatchToEnd(g.WaitForAd());
        Assert.InRange(AdManager.timeSinceLastAd, 0, 2);
        // The meter's text is checked only after time for it to reach the new value; the stored
        // percentage goes with it.
        g.Wait(3f);
        DataController dc = g.Player.DC;
        Assert.Equal(25, dc.fillSkinPercent);
        Assert.Equal(25, g.Engine.Store.GetInt("fillSkinPercent"));
        Assert.Equal("25%", g.Player.GC.percentageText!.Text);
    }

    [Fact]
    public void The_full_meters_get_button_grants_and_equips_its_skin_at_once()
    {
        // Starts with the meter already full for skin 3, so the card offers Get instead of another
        // quarter.
        AdGame g = AdGame.Start(store: AdGame.Returning(more: s =>
        {
            s.SetInt("fillSkinID", 3);
            s.SetInt("fillSkinPercent", 100);
        }));
        g.OpenShop();
        g.WaitForRewardedReady();
        g.Press(g.ShopButton("Free Skin/Get"));
        g.WatchToEnd(g.WaitForAd());

        DataController dc = g.Player.DC;
        // Skin 3 is now the equipped one and holds 1, while skin 0 holds 2. The number, the ball
        // in hand and the cards must all agree with this.
        Assert.Equal((1, 2), (dc.PurchasedSkins[3], dc.PurchasedSkins[0]));
        Assert.Equal(3, dc.EquipedSkinNumber);
        Assert.Same(g.Player.PC.allBalls[3], g.Player.PC.ball);
        // The card stays, with the next skin to earn, where a hidden one left a hole in the shop.
        Assert.True(g.Player.GC.fillScreen!.ActiveSelf);
        // The meter has moved on to another skin, and its label must name that one.
        Assert.NotEqual(3, dc.fillSkinID);
        Assert.Equal(g.Player.GC.allSkins[dc.fillSkinID].skinName, g.Player.GC.skinName!.Text);
        string name = g.Player.GC.allSkins[3].skinName;
        AnalyticsEvent unlock = Assert.Single(g.Named("skin_unlock"));
        Assert.Equal($"skin_type=\"ball\", skin_name=\"{name}\", skin_rarity=\"common\", unlock_type=\"specific_ads\"", AdGame.Shape(unlock));
        // The cards say so while the shop is still open.
        Assert.Equal("Equiped", ScenePlayer.Find<Label>(g.Player.Card(name), "Toggle/Background/Checkmark/Text").Text);
        Assert.True(ScenePlayer.Find<Toggle>(g.Player.Card(name), "Toggle").IsOn);
        Assert.False(g.Player.Card(name).Transform.Find("Btn_BuyGreen")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// What the player does with the open ad. The clicking values tap the call to action first, the
    /// early ones close after a second, and Waits leaves the ad alone until it goes by itself.
    /// </summary>
    public enum Viewer
    {
        WatchesAndCloses,
        ClosesEarly,
        ClicksAndWatches,
        ClicksAndClosesEarly,
        Waits,
    }

    /// <summary>
    /// The reported result and the payment can disagree. With AfterDismissal the ad is watched to
    /// the end, but the reward is not there yet when it closes: the event says cancelled, and the
    /// quarter is still paid. With Never the event is the same and nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(AdRewardTiming.BeforeDismissal, Viewer.WatchesAndCloses, "watched", true)]
    [InlineData(AdRewardTiming.BeforeDismissal, Viewer.ClosesEarly, "cancelled", false)]
    [InlineData(AdRewardTiming.BeforeDismissal, Viewer.ClicksAndWatches, "clicked", true)]
    [InlineData(AdRewardTiming.BeforeDismissal, Viewer.ClicksAndClosesEarly, "clicked & cancelled", false)]
    [InlineData(AdRewardTiming.AfterDismissal, Viewer.WatchesAndCloses, "cancelled", true)]
    [InlineData(AdRewardTiming.DismissedEarly, Viewer.Waits, "cancelled", false)]
    [InlineData(AdRewardTiming.Never, Viewer.WatchesAndCloses, "cancelled", false)]
    public void Each_way_a_rewarded_ad_ends_reports_one_watch_and_pays_at_most_once(AdRewardTiming timing, Viewer viewer, string result, bool paid)
    {
        AdGame g = AdGame.Start(new ScriptedAdPlan().Show(AdFormat.Rewarded, new AdShowDecision(true, 0, false, timing)));
        g.OpenShop();
        g.WaitForRewardedReady();
        // A mark for the check below: the clock only grows from 40 unless a reward resets it, so a
        // value under 40 means paid.
        AdManager.timeSinceLastAd = 40;
        g.Press(g.ShopButton("Free Skin/Plus"));
        FullScreenAd ad = g.WaitForAd();
        if (viewer is Viewer.ClicksAndWatches or Viewer.ClicksAndClosesEarly) g.Tap(ad.CallToActionRect.Center);
        if (viewer is Viewer.ClosesEarly or Viewer.ClicksAndClosesEarly)
        {
            g.Wait(1f);
            g.Close(ad);
            // Leaves time for a reward that comes after the dismissal, so an unpaid case is not
            // just one read too soon.
            g.Wait(2f);
        }
        else if (viewer == Viewer.Waits)
        {
            g.WaitFor(() => g.Ads.Showing == null, 15f, "the ad to go by itself");
            g.Wait(1f);
        }
        else
        {
            g.WatchToEnd(ad);
        }

        // Exactly one watch event for the rewarded ad, whichever way it ended; a banner's own
        // event is left out.
        AnalyticsEvent watch = Assert.Single(g.Named("video_ads_watch"), e => e.Parameters["ad_type"] == AnalyticsValue.Of("rewarded"));
        Assert.Equal(AnalyticsValue.Of(result), watch.Parameters["result"]);
        Assert.Equal(paid ? 25 : 0, g.Player.DC.fillSkinPercent);
        Assert.Equal(paid, AdManager.timeSinceLastAd < 40);
        // The next ad is loading: a dismissal always asks for one.
        g.WaitForRewardedReady();
    }

    [Fact]
    public void Plus_with_nothing_ready_reports_not_available_and_shows_nothing()
    {
        AdGame g = AdGame.Start(AdFaultPlan.Create("no-fill", 1, AdConsentDialog.DoesNotApply));
        g.OpenShop();
        g.Wait(2f);
        g.Press(g.ShopButton("Free Skin/Plus"));
        g.Wait(1f);
        Assert.Null(g.Ads.Showing);
        // The place is recorded by the press itself, even though no ad follows.
        Assert.Equal(1, AdManager.rewardedAdPlace);
        AnalyticsEvent e = Assert.Single(g.Named("video_ads_available"));
        Assert.Equal("ad_type=\"rewarded\", placement=\"plus_25%\", result=\"not_available\", connection=true", AdGame.Shape(e));
    }

    [Fact]
    public void A_display_failure_reports_fail_and_loads_again_while_the_offer_stays()
    {
        // The ad loads normally and fails only when shown, so the failure is reported by the start
        // event and not as unavailable.
        AdGame g = AdGame.Start(new ScriptedAdPlan().Show(AdFormat.Rewarded, AdShowDecision.Fails));
        g.Player.StartMatch();
        g.Player.LoseBallToOffer();
        g.Press(g.LM.loseBtnAd.GetComponent<Button>()!);
        g.Wait(0.5f);
        Assert.Null(g.Ads.Showing);
        AnalyticsEvent start = Assert.Single(g.Named("video_ads_start"));
        Assert.Equal(AnalyticsValue.Of("fail"), start.Parameters["result"]);
        // Both buttons must remain, or the player would be left on the lost panel with neither a
        // second try nor a way to decline.
        Assert.True(g.LM.loseBtnAd.ActiveSelf && g.LM.loseDeclineAd.ActiveSelf);
        g.WaitForRewardedReady();
    }
}
