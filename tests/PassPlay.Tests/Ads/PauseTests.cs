/*
 * Checks that hiding the window freezes the game and that showing it again restores what was there
 * before, and covers two duties of the social SDK at start-up. The window tests switch
 * Screen.IsShown and let time pass: the time scale drops to 0 while hidden, which holds the match
 * clock, the opponent search and the aiming. The social tests make its start fail, or count its
 * activations over scene loads.
 */
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;

namespace PassPlay.Tests.Ads;

[Collection(GameStateCollection.Name)]
public sealed class PauseTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Fact]
    public void A_hidden_window_stops_the_match_clock_and_shows_paused_until_it_is_shown_again()
    {
        AdGame g = AdGame.Start();
        g.StartPossession();
        g.Wait(1f);
        ScreenInfo screen = g.Engine.Screen;
        GameObject notice = g.Player.Game.Scene.FindIncludingInactive("Paused")!;

        screen.IsShown = false;
        g.Wait(0.1f);
        // Read a moment after hiding, once the pause has taken hold, so that the 5 s wait can
        // demand an exactly equal value.
        float clock = LevelManager.timeLeft;
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        g.Wait(5f);
        Assert.Equal(clock, LevelManager.timeLeft);
        Assert.True(notice.ActiveInHierarchy);

        screen.IsShown = true;
        g.Wait(1f);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(notice.ActiveInHierarchy);
        // The clock counts down. Of the second just waited, more than half must have come off it,
        // which leaves room for the frames needed to resume.
        Assert.True(LevelManager.timeLeft < clock - 0.5f);
    }

    [Fact]
    public void A_hidden_window_holds_the_opponent_search()
    {
        AdGame g = AdGame.Start();
        g.Wait(1f);
        g.Press(g.Player.MenuButton("Play"));
        g.Engine.Screen.IsShown = false;
        // Ten seconds is well over the 3.5 s the search is given below, so it would have ended
        // here if hiding did not hold it.
        g.Wait(10f);
        Assert.False(LevelManager.inGame);
        g.Engine.Screen.IsShown = true;
        g.WaitFor(() => LevelManager.inGame, 3.5f, "the search to end once shown");
    }

    [Fact]
    public void A_window_hidden_while_aiming_stays_still_and_gives_the_slow_motion_back()
    {
        AdGame g = AdGame.Start();
        g.StartPossession();
        PlayerController pc = g.Player.PC;
        g.WaitFor(() => pc.ballIcon.Interactable && pc.bar.Alpha >= 1f, 10f, "a full bar");
        g.Press(pc.ballIcon);
        g.WaitFor(() => g.Engine.Time.TimeScale == 0.25f, 3f, "the slow motion");

        g.Engine.Screen.IsShown = false;
        g.Wait(2f);
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        g.Engine.Screen.IsShown = true;
        g.Wait(0.2f);
        // The scale goes back to the 0.25 of the slow motion and not to 1, so resuming must
        // restore the scale that was in force before hiding.
        Assert.Equal(0.25f, g.Engine.Time.TimeScale);
        Assert.True(pc.startAiming);
    }

    [Fact]
    public void A_failing_social_sdk_is_logged_and_the_game_goes_on()
    {
        // The failure is set before the engine starts the SDK. The match started afterwards, with
        // no exception counted, shows that the game does not depend on it.
        AdGame g = AdGame.Start(engine: e => e.Services.Social.FailInit = true);
        g.Wait(1f);
        Assert.True(g.Engine.Log.Contains("Failed to initialise the social-network SDK"));
        Assert.False(g.Engine.Services.Social.IsInitialized);
        g.Player.StartMatch();
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void The_start_up_and_each_scene_load_after_it_report_an_app_activation()
    {
        AdGame g = AdGame.Start();
        g.Wait(1f);
        // The first comes with the start-up's completion.
        Assert.Equal(1, g.Engine.Services.Social.Activations);
        g.Player.Game.Reload();
        g.Player.Game.Reload();
        // One activation from the start-up plus one for each of the two reloads.
        Assert.Equal(3, g.Engine.Services.Social.Activations);
    }
}
