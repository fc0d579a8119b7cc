using Platform;

namespace PassPlay;

/// <summary>PassPlay as the launcher sees it: its flags, its scene and assets, when a run is over.</summary>
public sealed class PassPlayGame : IGame
{
    public string Title => "PassPlay";

    public string Summary => "PassPlay: tap receivers to pass the ball past the defenders and score.";

    public IReadOnlyList<OptionSpec> Options { get; } = new[]
    {
        new OptionSpec("--play", null, "press PLAY on the main menu at once: look for an opponent"),
        new OptionSpec("--autoplay", null, "let a bot play with the taps a player makes"),
        new OptionSpec("--possessions", "N", "with --autoplay: stop after N possessions and print a summary"),
    };

    private readonly RunTally tally = new();
    private bool autoplay;
    private bool play;
    private long possessions = long.MaxValue;
    private Engine? engine;

    public RunTally Tally => tally;

    public AutoplayBot? Bot { get; private set; }

    /// <summary>With --play: what presses PLAY on the first menu.</summary>
    public QuickStart? QuickStart { get; private set; }

    public void Validate(LaunchOptions options)
    {
        options.CheckLong("--possessions", 1);
        if (options.Has("--possessions") && !options.Has("--autoplay")) throw new FormatException("--possessions needs --autoplay");
    }

    public void Configure(Engine engine, LaunchOptions options)
    {
        GameAssets.Register(engine.Resources);
        engine.RegisterScene(0, SceneZero.Build);
        play = options.Has("--play");
        autoplay = options.Has("--autoplay");
        possessions = options.GetLong("--possessions") ?? long.MaxValue;
        this.engine = engine;
    }

    public IInputSource CreateInput(IInputSource hostInput)
    {
        if ((!autoplay && !play) || engine == null) return hostInput;
        // The player's own pointer still passes through whenever nothing is injected.
        InjectedInput taps = hostInput as InjectedInput ?? new InjectedInput(hostInput);
        if (play) QuickStart = new QuickStart(engine, taps);
        if (autoplay) Bot = new AutoplayBot(engine, taps);
        return taps;
    }

    public bool ShouldStop(Engine engine)
    {
        tally.AfterFrame();
        return tally.Possessions >= possessions;
    }

    public int Finish(Engine engine, LaunchOptions options)
    {
        if (autoplay)
        {
            Console.Out.WriteLine(tally.Summary(engine));
            long peak = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"peak working set MB: {peak / 1048576.0:0.0}"));
        }
        return engine.ExceptionCount == 0 ? 0 : 3;
    }
}
