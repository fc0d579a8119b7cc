using PassPlay.Tests.Game;
using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Store;
using Xunit.Abstractions;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The window's own input: real presses on the X display, not injected taps, reach the game through raylib
/// and the window's input step, on its controls and on the field.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WindowInputTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [RealPressFact]
    public void Mouse_presses_held_80_ms_on_BUY_and_on_a_receiver_reach_the_game_through_the_window_s_input()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"real-press-{Environment.ProcessId}");
        GameFixture.ResetProcess();
        VirtualDisplay display = WindowTestDisplay.Display;
        display.UseInThisProcess();
        var tour = new RealPressTour(display.Name);
        int exit;
        try
        {
            LaunchOptions options = LaunchOptions.Parse(new[] { "--seed", "6", "--size", "540x960" }, tour.Options);
            using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
            // A returning player with 200 gold: enough for the Midnight ball's 150.
            store.SetInt("Level", 1);
            store.SetInt("Gold", 200);
            store.SetInt("Season", 1);
            store.SetInt("Skin0", 1);
            // A returning player's: the guide's card before a first possession is behind them.
            store.SetInt(PassPlay.Match.GuideSettings.CardKey, 1);
            store.Commit();
            var engine = new Engine(new EngineConfig { Seed = 6, Store = store, ScreenWidth = 540, ScreenHeight = 960, LogOutput = null });
            tour.Configure(engine, options);
            engine.LoadSceneNow(0);
            exit = WindowHost.RunMain(engine, tour, options);
            Assert.Equal(0, engine.ExceptionCount);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        Assert.Equal(0, exit);
        Assert.IsType<WindowInput>(tour.HostInput);
        foreach (string done in tour.Done) output.WriteLine(done);
        Assert.True(tour.Finished, tour.Stuck + "; done: " + string.Join(", ", tour.Done));
    }
}
