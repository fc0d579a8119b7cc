using PassPlay.Tests.Game;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Store;

namespace PassPlay.Tests.Render;

/// <summary>
/// The game played by the bot in a real window on the test display, in this process, every frame one tick of
/// game time drawn as fast as the window can, for what the window does to a frame.
/// </summary>
internal static class WindowPlay
{
    /// <summary>Plays with the given command line (the bot and a data folder of its own are added); <paramref name="attach"/> sees the engine before the first frame.</summary>
    public static int Run(string[] args, ulong seed, Action<Engine, PassPlayGame> attach)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"window-play-{Environment.ProcessId}-{Guid.NewGuid():N}");
        GameFixture.ResetProcess();
        WindowTestDisplay.Display.UseInThisProcess();
        var game = new PassPlayGame();
        try
        {
            string[] all = [.. args, "--autoplay", "--play", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            LaunchOptions options = LaunchOptions.Parse(all, game.Options);
            using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
            var engine = new Engine(new EngineConfig { Seed = seed, Store = store, LogOutput = null });
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            attach(engine, game);
            int exit = WindowHost.RunMain(engine, game, options, unpacedTicks: true);
            Assert.Equal(0, engine.ExceptionCount);
            return exit;
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
            GameFixture.ResetProcess();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
