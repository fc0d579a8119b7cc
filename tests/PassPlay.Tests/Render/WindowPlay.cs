using PassPlay.Tests.Game;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Replay;
using Platform.Store;

namespace PassPlay.Tests.Render;

/// <summary>
/// The game played by the bot in a real window on the test display, in this process, every frame run with
/// 1/60 s whatever it cost in real time (a recorder, where there is one, still sees each frame first): so
/// that two window runs of one seed are one game, and what the window does to a frame can be compared.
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
            engine.FrameHook = new FixedStep(engine.FrameHook);
            attach(engine, game);
            int exit = WindowHost.RunMain(engine, game, options);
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

    private sealed class FixedStep(IFrameHook? inner) : IFrameHook
    {
        public float BeforeFrame(Engine engine, float realDeltaTime)
        {
            inner?.BeforeFrame(engine, realDeltaTime);
            return 1f / 60f;
        }
    }
}
