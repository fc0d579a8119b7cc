/*
 * Drives the real game headlessly to check that --play starts a match from the menu, and that
 * without the flag the menu stays put. Both tests reset the process, configure the game, layer its
 * input over the host's and only then load scene 0, before stepping frames and looking at the
 * scene's objects.
 */
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Wallet;
using Platform.Hosts;

namespace PassPlay.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public sealed class QuickStartTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// One portrait and one landscape screen, so the tap has to find the control in either shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Play_flag_presses_the_real_play_control_and_the_match_starts(int width, int height)
    {
        GameFixture.ResetProcess();
        var game = new PassPlayGame();
        LaunchOptions options = LaunchOptions.Parse(new[] { "--headless", "--play" }, game.Options);
        HeadlessHost host = HeadlessHost.Create(8);
        host.Engine.Screen.Resize(width, height);
        game.Configure(host.Engine, options);
        host.Engine.InputSource = game.CreateInput(host.Input);
        host.Engine.LoadSceneNow(0);
        LevelManager lm = host.Scene.FindObjectOfType<LevelManager>()!;

        Assert.True(host.StepUntil(() => lm.startedSearching, 30));
        // What the PLAY button does besides the search: the menu's screens switch to the game's.
        Assert.Equal(2, host.Scene.FindObjectOfType<GUIController>()!.currentScreen);
        // Exactly one tap: a second press would fail here even if the match still started.
        Assert.Equal(1, game.QuickStart!.Taps);
        Assert.True(host.StepUntil(() => LevelManager.inGame, 4 * 60));
        Assert.True(game.QuickStart.Done);
        Assert.Equal(1, host.Engine.Store.GetInt("Count"));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Fact]
    public void Without_the_play_flag_the_menu_waits_for_the_player()
    {
        GameFixture.ResetProcess();
        var game = new PassPlayGame();
        HeadlessHost host = HeadlessHost.Create(8);
        game.Configure(host.Engine, LaunchOptions.Parse(new[] { "--headless" }, game.Options));
        host.Engine.InputSource = game.CreateInput(host.Input);
        host.Engine.LoadSceneNow(0);
        // Four times the limit of 30 within which the flagged run must have begun its search.
        host.Step(120);

        Assert.Null(game.QuickStart);
        Assert.False(host.Scene.FindObjectOfType<LevelManager>()!.startedSearching);
    }
}
