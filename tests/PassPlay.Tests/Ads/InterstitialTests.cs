/*
 * Checks when a goal shows an interstitial and what that ad does to the ad clock, the rate prompt,
 * the won panel and the analytics events. Most tests go through GoalWithClockAt, which plays to a
 * touchdown and sets the static ad clock just before the won panel finishes fading in, because the
 * choice between ad and prompt follows that moment. The store is seeded so that the rate prompt is
 * due, which makes a goal without an ad visible as an open prompt. One test covers the rewarded
 * offer in a match too early for interstitials.
 */
using System.Globalization;
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Sdk;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Rate;
using Platform.Store;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. The ad clock is a static field, so a
/// game running beside this one could change it between the set and the check.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class InterstitialTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>A returning player whose rate prompt would open by itself.</summary>
    private static void RatePromptDue(SettingsStore s)
    {
        // A returning player's: the guide's card is behind them.
        s.SetInt(GuideSettings.CardKey, 1);
        s.SetInt(RatePrompt.SessionsKey, 5);
        s.SetInt(RatePrompt.PlaySecondsKey, 3600);
        s.SetString(RatePrompt.FirstLaunchKey, WallClock.FixedStart.AddDays(-5).ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A touchdown, with the ad clock set to <paramref name="clock"/> one frame before the won panel has
    /// faded in, in the player's match number <paramref name="match"/> with interstitials from match
    /// <paramref name="firstMatch"/> on (services.json).
    /// </summary>
    private static AdGame GoalWithClockAt(int clock, int firstMatch = 1, int match = 1)
    {
        // The rate prompt is made due in every case, so that an ad and a prompt are both possible
        // and the test sees which one the goal picks.
        AdGame g = AdGame.Start(store: s =>
        {
            RatePromptDue(s);
            // Starting a match raises the count by one: for match 7 the store begins at 6 and
            // reads 7 once the match is under way.
            s.SetInt("Count", match - 1);
        }, services: ServiceSettings.ForCode with { FirstInterstitialMatch = firstMatch });
        g.Player.StartMatch();
        // Without a loaded ad, a goal past 60 seconds would show nothing for a reason that has
        // nothing to do with the clock.
        g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 5f, "an interstitial to load");
        g.Player.Game.ClearDefenders();
        g.Player.Kickoff();
        // The limit is 1 - 0.025 = 0.975, close enough to full for the fade to end within the two
        // frames stepped below. The clock has to be set before that, or the goal would be judged
        // on the time the match itself took.
        g.WaitFor(() => g.LM.win.GameObject.ActiveInHierarchy && g.LM.win.Alpha >= 1f - 1.5f / 60f, 30f, "the won panel");
        AdManager.timeSinceLastAd = clock;
        g.Player.Game.Step(2);
        Assert.True(g.LM.adDelay);
        return g;
    }

    /// <summary>
    /// Both conditions must hold: the match number reaches firstMatch, and the clock is above 60.
    /// So (3, 2, 61) shows nothing because match 2 is below 3, (2, 2, 60) shows nothing because 60
    /// is not past the limit, and (2, 2, 61) shows the ad.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 60, false)]
    [InlineData(1, 1, 61, true)]
    [InlineData(2, 1, 61, false)]
    [InlineData(2, 1, 600, false)]
    [InlineData(2, 2, 60, false)]
    [InlineData(2, 2, 61, true)]
    [InlineData(3, 2, 61, false)]
    [InlineData(3, 7, 61, true)]
    public void A_goal_shows_an_interstitial_past_60_seconds_from_the_first_match_services_json_allows(int firstMatch, int match, int clock, bool shown)
    {
        AdGame g = GoalWithClockAt(clock, firstMatch, match);
        Assert.Equal(match, g.Player.Store.GetInt("Count"));
        g.Wait(0.5f);
        // The pattern is false when nothing is showing as well as when an ad of another format is.
        Assert.Equal(shown, g.Ads.Showing is { Format: AdFormat.Interstitial });
        // Where none may show, the goal asks the rate prompt instead, as at 60 seconds.
        Assert.Equal(!shown, g.Engine.Services.RatePrompt.IsOpen);
    }

    [Fact]
    public void A_new_player_s_first_match_offers_the_ball_back_for_a_rewarded_ad_though_it_shows_no_interstitial()
    {
        AdGame g = AdGame.Start(services: ServiceSettings.ForCode with { FirstInterstitialMatch = 2 });
        // The ad must be loaded before the ball is lost, since the test expects the offer to be
        // there as soon as the lost panel is.
        g.WaitForRewardedReady();
        g.Player.StartMatch();
        g.Player.LoseBallToOffer();
        Assert.True(g.LM.loseBtnAd.ActiveInHierarchy, "no offer of the ball back");
        g.Player.Press(g.LM.loseBtnAd.GetComponent<Button>()!);
        Assert.Equal(AdFormat.Rewarded, g.WaitForAd().Format);
    }

    [Fact]
    public void At_60_seconds_since_the_last_ad_a_goal_tries_the_rate_prompt_and_shows_no_interstitial()
    {
        AdGame g = GoalWithClockAt(60);
        Assert.Null(g.Ads.Showing);
        Assert.Empty(g.Named("video_ads_available"));
        RatePrompt prompt = g.Engine.Services.RatePrompt;
        Assert.True(prompt.IsOpen);
        Assert.False(prompt.IsForced);
    }

    [Fact]
    public void At_61_seconds_a_goal_shows_an_interstitial_and_no_prompt_and_its_dismissal_resets_the_clock()
    {
        AdGame g = GoalWithClockAt(61);
        Assert.False(g.Engine.Services.RatePrompt.IsOpen);
        FullScreenAd ad = g.WaitForAd();
        Assert.Equal(AdFormat.Interstitial, ad.Format);
        // The clock stood at 61, so a value of 0 or 1 here means it was already restarted by the
        // time the ad was up.
        Assert.InRange(AdManager.timeSinceLastAd, 0, 1);
        // The ad covers the won panel: its continue control cannot be pressed under it.
        int load = g.Player.Game.Scene.LoadCount;
        g.Tap(g.Player.PointOf(Controls.ScenePlayer.Find<Button>(g.LM.win.GameObject, "Continue")));
        Assert.Equal(load, g.Player.Game.Scene.LoadCount);
        Assert.Same(ad, g.Ads.Showing);

        // Three seconds under the ad let the clock move on from its restart, so the zero read
        // after closing comes from the dismissal. The half second after it is too short to count
        // as a whole one.
        g.Wait(3f);
        g.Close(ad);
        g.Wait(0.5f);
        Assert.Equal(0, AdManager.timeSinceLastAd);
        // Filtered by ad type because banners send video_ads_watch too. The order matters:
        // available, then start, then watch.
        Assert.Equal(
            new[] { "video_ads_available: result=\"success\"", "video_ads_start: result=\"start\"", "video_ads_watch: result=\"watched\"" },
            g.Events.Where(e => e.Parameters.TryGet("ad_type", out AnalyticsValue t) && t == AnalyticsValue.Of("interstitial"))
                .Select(e => e.Name + ": result=" + e.Parameters["result"]));
        Assert.All(g.Events.Where(e => e.Parameters.TryGet("ad_type", out AnalyticsValue t) && t == AnalyticsValue.Of("interstitial")),
            e => Assert.Equal(AnalyticsValue.Of("goal_screen"), e.Parameters["placement"]));
        g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 3f, "the next interstitial to load");
    }

    [Fact]
    public void An_interstitial_clicked_before_its_dismissal_reports_clicked()
    {
        AdGame g = GoalWithClockAt(61);
        FullScreenAd ad = g.WaitForAd();
        // The tap on the call to action leaves the ad open, so it still has to be closed, and the
        // watch event is looked for only after that.
        g.Tap(ad.CallToActionRect.Center);
        g.Close(ad);
        g.Wait(0.5f);
        AnalyticsEvent watch = Assert.Single(g.Named("video_ads_watch"), e => e.Parameters["ad_type"] == AnalyticsValue.Of("interstitial"));
        Assert.Equal(AnalyticsValue.Of("clicked"), watch.Parameters["result"]);
    }
}
