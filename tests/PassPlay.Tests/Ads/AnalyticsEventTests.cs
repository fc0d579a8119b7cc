/*
 * Checks the analytics events the game reports for matches, ads, skins and banners, by name,
 * parameter order and value type. Two theories test the pure label functions. The other tests play
 * through AdGame, which collects events as they are reported, then pick them out by name. They
 * steer matches by writing LevelManager's static clock and score, so Dispose resets the process
 * after each test.
 */
using PassPlay.Match;
using PassPlay.Services;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Sdk.Analytics;
using Platform.Sdk.Links;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class AnalyticsEventTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Each boundary is tested from both sides: 1.65 is still easy and 1.66 already medium, 2.32
    /// still medium and 2.33 already hard.
    /// </summary>
    [Theory]
    [InlineData(1f, "easy")]
    [InlineData(1.65f, "easy")]
    [InlineData(1.66f, "medium")]
    [InlineData(2.32f, "medium")]
    [InlineData(2.33f, "hard")]
    [InlineData(3f, "hard")]
    public void The_difficulty_label_turns_medium_at_1_66_and_hard_at_2_33(float difficulty, string label) =>
        Assert.Equal(label, Analytics.DifficultyLabel(difficulty));

    /// <summary>
    /// These are the place numbers passed to ShowRewarded. A number outside 0 to 2 gives null, not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "lost_ball")]
    [InlineData(1, "plus_25%")]
    [InlineData(2, "free_skin")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Each_rewarded_place_has_its_placement_and_others_none(int place, string? placement) =>
        Assert.Equal(placement, Analytics.Placement(place));

    [Fact]
    public void The_first_match_reports_level_count_1_at_its_start_and_its_finish_and_each_is_sent_at_once()
    {
        AdGame g = AdGame.Start();
        var sink = (MemoryAnalyticsSink)g.Engine.Services.Analytics.Sink;
        g.Player.StartMatch();
        // Assert.Single also fails on a duplicate, so the start must be reported exactly once.
        AnalyticsEvent start = Assert.Single(g.Named("level_start"));
        Assert.Equal($"level_number=1, level_count=1, level_diff=\"{Analytics.DifficultyLabel(LevelManager.difficulty)}\"", AdGame.Shape(start));
        // Nothing flushes or waits between the report and this check, so an event held back for a
        // later batch would fail here.
        Assert.Contains(start, sink.Events);

        g.Player.ScoreTouchdown();
        g.Player.Continue(g.LM.win);
        // The touchdown has put the player ahead, so with one second left the next possession ends
        // the match as a win. Set it after Continue and before Kickoff, so that the clock runs out
        // in this possession.
        LevelManager.timeLeft = 1f;
        g.Player.Game.ClearDefenders();
        // Read before the kickoff as the lower bound for the reported time; the short possession
        // may add up to 3 seconds.
        int seconds = AdManager.timeSinceLevelStart;
        g.Player.Kickoff();
        g.WaitFor(() => g.LM.victory.GameObject.ActiveInHierarchy, 10f, "the victory");
        AnalyticsEvent finish = Assert.Single(g.Named("level_finish"));
        Assert.Equal(new[] { "level_number", "level_count", "level_diff", "result", "time", "progress", "continue" }, finish.Parameters.Select(p => p.Key));
        // A win reports progress 100, and continue is 0 because no lost ball was won back.
        Assert.Equal((1, 1, "win", 100, 0), (finish.Parameters["level_number"].AsInt, finish.Parameters["level_count"].AsInt, finish.Parameters["result"].AsString, finish.Parameters["progress"].AsInt, finish.Parameters["continue"].AsInt));
        Assert.InRange(finish.Parameters["time"].AsInt, seconds, seconds + 3);
        Assert.Contains(finish, sink.Events);
        // The win moved the stage on after the report.
        Assert.Equal(2, LevelManager.Level);
    }

    [Fact]
    public void Season_2_level_3_is_level_number_43()
    {
        // The stored Count of 9 becomes level_count 10 when the match starts. Level 3 of season 2
        // gives level_number 43, so the season before it accounts for 40.
        AdGame g = AdGame.Start(store: AdGame.Returning(3, 2, s => s.SetInt("Count", 9)));
        g.Player.StartMatch();
        AnalyticsEvent start = Assert.Single(g.Named("level_start"));
        Assert.Equal((43, 10), (start.Parameters["level_number"].AsInt, start.Parameters["level_count"].AsInt));
    }

    [Fact]
    public void A_lost_match_after_a_ball_won_back_reports_the_continue_and_a_loss()
    {
        AdGame g = AdGame.Start();
        g.Player.StartMatch();
        g.Player.LoseBallToOffer();
        g.Press(g.LM.loseBtnAd.GetComponent<Button>()!);
        // The ad must run to its end before it is closed, since the ball is won back through its
        // reward. That is what turns continue into 1 in the finish event below.
        g.WatchToEnd(g.WaitForAd());
        g.Player.Continue(g.LM.lost);
        // The opponent leads with the clock at its end: the next lost ball ends the match.
        LevelManager.enemyScore = 2;
        LevelManager.timeLeft = 0.5f;
        g.Player.Kickoff();
        g.WaitFor(() => g.LM.failure.GameObject.ActiveInHierarchy, 10f, "the defeat");
        AnalyticsEvent finish = Assert.Single(g.Named("level_finish"));
        Assert.Equal(("lose", 0, 1), (finish.Parameters["result"].AsString, finish.Parameters["progress"].AsInt, finish.Parameters["continue"].AsInt));
    }

    [Fact]
    public void Without_a_network_the_ad_events_say_so_and_are_still_reported()
    {
        AdGame g = AdGame.Start(engine: e => e.Services.Network.Reachability = Reachability.None);
        g.OpenShop();
        g.Wait(2f);
        g.Press(g.ShopButton("Free Skin/Plus"));
        AnalyticsEvent e = Assert.Single(g.Named("video_ads_available"));
        // Shape quotes strings only, so the bare false also proves that connection is sent as a
        // boolean.
        Assert.Equal("ad_type=\"rewarded\", placement=\"plus_25%\", result=\"not_available\", connection=false", AdGame.Shape(e));
    }

    [Fact]
    public void A_skin_bought_in_the_shop_is_reported_as_bought_with_currency()
    {
        // The purchase needs enough Gold in the store before the game starts; without it no
        // skin_unlock event would come.
        AdGame g = AdGame.Start(store: AdGame.Returning(more: s => s.SetInt("Gold", 500)));
        g.OpenShop();
        g.Press(ScenePlayer.Find<Button>(g.Player.Card("Frost"), "Btn_BuyGreen"));
        AnalyticsEvent e = Assert.Single(g.Named("skin_unlock"));
        Assert.Equal("skin_type=\"ball\", skin_name=\"Frost\", skin_rarity=\"common\", unlock_type=\"specific_currency\"", AdGame.Shape(e));
    }

    [Fact]
    public void Every_banner_load_reports_a_watched_banner()
    {
        AdGame g = AdGame.Start();
        // The expected count depends on this wait: 64 seconds take in three banner loads, so a
        // change to the banner's refresh timing or to the wait changes the 3 below.
        g.Wait(64f);
        List<AnalyticsEvent> banners = g.Named("video_ads_watch");
        Assert.Equal(3, banners.Count);
        Assert.All(banners, b => Assert.Equal("ad_type=\"banner\", placement=\"banner_bottom\", result=\"watched\", connection=true", AdGame.Shape(b)));
    }
}
