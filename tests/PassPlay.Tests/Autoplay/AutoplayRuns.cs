using PassPlay.Autoplay;
using PassPlay.Content;
using PassPlay.Keyboard;
using PassPlay.Tests.Game;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Store;

namespace PassPlay.Tests.Autoplay;

/// <summary>A headless run of the game played by the bot from the main menu, as `--headless --autoplay` plays it.</summary>
internal sealed class AutoplayRun
{
    /// <param name="prepareStore">Writes entries before the scene loads, as an earlier run or a hand edit would have left them.</param>
    /// <param name="width">The window's width the run frames its cameras for (with <paramref name="height"/>; 540x960 unless given).</param>
    public AutoplayRun(ulong seed, Action<SettingsStore>? prepareStore = null, int width = 540, int height = 960)
    {
        GameFixture.ResetProcess();
        Host = new HeadlessHost(new Engine(new EngineConfig { Seed = seed, Input = new InjectedInput(), LogOutput = null, ScreenWidth = width, ScreenHeight = height }));
        prepareStore?.Invoke(Host.Engine.Store);
        GameAssets.Register(Host.Engine.Resources);
        Host.Engine.RegisterScene(0, SceneZero.Build);
        Host.Engine.LoadSceneNow(0);
        // The game's own input path: the bot's keys become taps in the keyboard's layer.
        Keys = KeyboardPlay.Layer(Host.Engine, Host.Input, out KeyboardPlay keyboard);
        Host.Engine.InputSource = Keys;
        Bot = new AutoplayBot(Host.Engine, Host.Input, keyboard.Receivers);
    }

    public KeyTaps Keys { get; }

    public HeadlessHost Host { get; }

    public AutoplayBot Bot { get; }

    public RunTally Tally { get; } = new();

    /// <summary>The longest stretch of frames between two ends of a possession.</summary>
    public long LongestPossession { get; private set; }

    public void Play(int possessions, int frameLimit)
    {
        long lastEnd = 0;
        for (int f = 0; f < frameLimit && Tally.Possessions < possessions; f++)
        {
            Host.Step();
            int before = Tally.Possessions;
            Tally.AfterFrame(Bot.UsesKeys);
            if (Tally.Possessions != before)
            {
                LongestPossession = Math.Max(LongestPossession, Host.Engine.Time.FrameCount - lastEnd);
                lastEnd = Host.Engine.Time.FrameCount;
            }
        }
    }
}
