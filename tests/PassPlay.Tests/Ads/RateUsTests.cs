/*
 * Checks the rate prompt on its two ways in: forced by the rate button in the settings, and opened
 * by itself after a goal once enough sessions, play time and days are stored. The tests tap the
 * prompt's overlay and then compare the analytics event, the stored flag, the button and the links
 * opened. A sent rating retires the prompt and the button for good, whereas a refusal leaves both.
 */
using System.Globalization;
using PassPlay.Tests.Controls;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Sdk.Analytics;
using Platform.Sdk.Rate;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class RateUsTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// Either rating hides the button and ends the prompt. Only the store page differs: 5 reaches
    /// the minimum of 4 and opens it, 2 does not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void A_rating_sent_from_the_rate_button_is_reported_stored_and_hides_the_button(int stars, bool storePage)
    {
        AdGame g = AdGame.Start();
        g.Player.OpenSettings();
        GameObject rate = g.AM.RateBtn!;
        g.Press(rate.GetComponent<Button>()!);
        RatePrompt prompt = g.Engine.Services.RatePrompt;
        Assert.True(prompt.IsOpen && prompt.IsForced);
        Assert.Equal(4, prompt.MinStarsForStore);
        // Gives the settings panel time to close, as it is still fading when the prompt opens.
        g.Wait(0.6f);
        Assert.False(g.LM.Settings.GameObject.ActiveSelf);

        g.Tap(prompt.Overlay.StarRect(stars).Center);
        // Taken after the star is chosen, so the commit checked below has to come from sending.
        int commits = g.Engine.Store.CommitCount;
        g.Tap(prompt.Overlay.SendRect.Center);

        AnalyticsEvent e = Assert.Single(g.Named("rate_us"));
        Assert.Equal($"show_reason=\"new_player_forced\", rate_result={stars}", AdGame.Shape(e));
        Assert.Equal(1, g.Engine.Store.GetInt("RateBtn"));
        Assert.True(g.Engine.Store.CommitCount > commits);
        Assert.False(rate.ActiveSelf);
        Assert.True(prompt.NeverAgain);
        Assert.Equal(storePage ? new[] { g.Engine.Services.Settings.StorePageUrl } : Array.Empty<string>(), g.Links.Opened);

        // Gone for good: the next scene hides it at its start.
        g.Player.Game.Reload();
        Assert.False(g.AM.RateBtn!.ActiveSelf);
    }

    [Fact]
    public void Not_now_on_the_prompt_after_a_goal_reports_no_stars_and_keeps_the_button()
    {
        AdGame g = AdGame.Start(store: s =>
        {
            // Sessions, play time and a first launch five days back together make the prompt due,
            // so it opens after the goal without the button.
            s.SetInt(RatePrompt.SessionsKey, 5);
            s.SetInt(RatePrompt.PlaySecondsKey, 3600);
            s.SetString(RatePrompt.FirstLaunchKey, WallClock.FixedStart.AddDays(-5).ToString("o", CultureInfo.InvariantCulture));
        });
        g.Player.StartMatch();
        g.Player.ScoreTouchdown();
        RatePrompt prompt = g.Engine.Services.RatePrompt;
        g.WaitFor(() => prompt.IsOpen, 2f, "the prompt after the goal");
        Assert.False(prompt.IsForced);
        // The prompt covers the won panel: its continue control cannot be pressed under it.
        int load = g.Player.Game.Scene.LoadCount;
        g.Tap(g.Player.PointOf(ScenePlayer.Find<Button>(g.LM.win.GameObject, "Continue")));
        Assert.Equal(load, g.Player.Game.Scene.LoadCount);

        g.Tap(prompt.Overlay.NotNowRect.Center);
        AnalyticsEvent e = Assert.Single(g.Named("rate_us"));
        // The reason lacks the forced suffix of the button's prompt, and a refusal is reported as
        // 0 stars.
        Assert.Equal("show_reason=\"new_player\", rate_result=0", AdGame.Shape(e));
        Assert.Equal(0, g.Engine.Store.GetInt("RateBtn"));
        Assert.False(prompt.NeverAgain);
        g.Player.Continue(g.LM.win);
        Assert.True(g.AM.RateBtn!.ActiveSelf);
    }

    [Fact]
    public void The_result_panels_add_the_play_time_to_the_prompt()
    {
        AdGame g = AdGame.Start();
        g.Player.StartMatch();
        g.Wait(20f);
        g.Player.ScoreTouchdown();
        // The 20 s waited are the lower bound. The upper one leaves room for the play up to the
        // touchdown, whose length is not fixed.
        Assert.InRange(g.Engine.Store.GetInt(RatePrompt.PlaySecondsKey), 20, 60);
    }
}
