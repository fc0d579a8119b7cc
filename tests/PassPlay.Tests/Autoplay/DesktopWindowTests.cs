/*
 * Plays the game twice in one process on the virtual display, to check that F11 switches between
 * the window's size and the monitor's, and that a run without --size opens at the size the earlier
 * one had. Run resets the process state each time, so the size has to carry over through the
 * settings store, which both runs open under the same folder. KeyedGame presses keys from inside
 * the input poll and notes the screen size by frame for the asserts to read afterwards.
 */
using PassPlay.Tests.Game;
using PassPlay.Tests.Render;
using PassPlay.Tests.Suite;
using PassPlay.TestSupport;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Store;

namespace PassPlay.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public class DesktopWindowTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [WindowFact]
    public void F11_fills_the_monitor_and_back_and_the_next_run_opens_at_the_size_the_window_had()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"desktop-window-{Environment.ProcessId}");
        WindowTestDisplay.Display.UseInThisProcess();
        try
        {
            // The sizes are read at frames 5, 20 and 35: before the first press, then ten frames
            // after each, so the window has time to change.
            var first = new KeyedGame(new Dictionary<long, Key> { [10] = Key.F11, [25] = Key.F11 });
            Assert.Equal(0, Run(dir, first, "--size", "600x900", "--frames", "40"));
            Assert.Equal((600, 900), first.SizeAt[5]);
            // The virtual display's one monitor is 1280x1024.
            Assert.Equal((1280, 1024), first.SizeAt[20]);
            Assert.Equal((600, 900), first.SizeAt[35]);

            var second = new KeyedGame(new Dictionary<long, Key>());
            // 600x900 is not the first-launch size for this monitor (853x480), so falling back to
            // that would fail here.
            Assert.Equal(0, Run(dir, second, "--frames", "10"));
            Assert.Equal((600, 900), second.SizeAt[5]);
        }
        finally
        {
            VirtualDisplay.StopUsingInThisProcess();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static int Run(string dir, KeyedGame game, params string[] args)
    {
        GameFixture.ResetProcess();
        LaunchOptions options = LaunchOptions.Parse(args, game.Options);
        using SettingsStore store = SettingsStore.Open(Path.Combine(dir, "data"), null);
        var engine = new Engine(new EngineConfig { Seed = 3, Store = store, LogOutput = null, ScreenWidth = options.Width, ScreenHeight = options.Height });
        game.Configure(engine, options);
        engine.LoadSceneNow(0);
        return WindowHost.RunMain(engine, game, options);
    }

    /// <summary>The game with keys pressed at set frames and the window's size noted every frame.</summary>
    private sealed class KeyedGame(Dictionary<long, Key> keys) : WrappedGame
    {
        public Dictionary<long, (int, int)> SizeAt { get; } = new();

        public override IInputSource CreateInput(IInputSource hostInput)
        {
            var input = new InjectedInput(hostInput);
            long frame = 0;
            input.BeforePoll += () =>
            {
                if (keys.TryGetValue(++frame, out Key k)) input.PressKey(k);
            };
            return input;
        }

        public override bool ShouldStop(Engine engine)
        {
            // Assigning by index lets a repeated frame number overwrite its entry, where Add would
            // throw.
            SizeAt[engine.Time.FrameCount] = (engine.Screen.Width, engine.Screen.Height);
            return false;
        }
    }
}
