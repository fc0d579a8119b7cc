using System.Globalization;
using PassPlay.Services;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Sdk.Ads;
using Platform.Sdk.Analytics;
using Platform.Sdk.Rate;
using Platform.Store;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class InterstitialTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>A returning player whose rate prompt would open by itself.</summary>
    private static void RatePromptDue(SettingsStore s)
    {
        s.SetInt(RatePrompt.SessionsKey, 5);
        s.SetInt(RatePrompt.PlaySecondsKey, 3600);
        s.SetString(RatePrompt.FirstLaunchKey, WallClock.FixedStart.AddDays(-5).ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>A touchdown, with the ad clock set to <paramref name="clock"/> one frame before the won panel has faded in.</summary>
    private static AdGame GoalWithClockAt(int clock)
    {
        AdGame g = AdGame.Start(store: RatePromptDue);
        g.Player.StartMatch();
        g.WaitFor(() => g.Ads.IsInterstitialReady(g.AM.interstitialAdUnitId), 5f, "an interstitial to load");
        g.Player.Game.ClearDefenders();
        g.Player.Kickoff();
        g.WaitFor(() => g.LM.win.GameObject.ActiveInHierarchy && g.LM.win.Alpha >= 1f - 1.5f / 60f, 30f, "the won panel");
        AdManager.timeSinceLastAd = clock;
        g.Player.Game.Step(2);
        Assert.True(g.LM.adDelay);
        return g;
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
        Assert.InRange(AdManager.timeSinceLastAd, 0, 1);
        // The ad covers the won panel: its continue control cannot be pressed under it.
        int load = g.Player.Game.Scene.LoadCount;
        g.Tap(g.Player.PointOf(Controls.ScenePlayer.Find<Button>(g.LM.win.GameObject, "Continue")));
        Assert.Equal(load, g.Player.Game.Scene.LoadCount);
        Assert.Same(ad, g.Ads.Showing);

        g.Wait(3f);
        g.Close(ad);
        g.Wait(0.5f);
        Assert.Equal(0, AdManager.timeSinceLastAd);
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
        g.Tap(ad.CallToActionRect.Center);
        g.Close(ad);
        g.Wait(0.5f);
        AnalyticsEvent watch = Assert.Single(g.Named("video_ads_watch"), e => e.Parameters["ad_type"] == AnalyticsValue.Of("interstitial"));
        Assert.Equal(AnalyticsValue.Of("clicked"), watch.Parameters["result"]);
    }
}
