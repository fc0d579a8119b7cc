using Platform;

namespace PassPlay;

/// <summary>PassPlay as the launcher sees it: its flags, its scene and assets, when a run is over.</summary>
public sealed class PassPlayGame : IGame
{
    public string Title => "PassPlay";

    public string Summary => "PassPlay: tap receivers to pass the ball past the defenders and score.";

    public Sprite? Icon
    {
        get
        {
            var p = new SpritePainter(GameArt.Icon, GameArt.Icon);
            GameArt.WindowIcon(p);
            return p.ToSprite("Window icon");
        }
    }

    public IReadOnlyList<OptionSpec> Options { get; } = new[]
    {
        new OptionSpec("--play", null, "press PLAY on the main menu at once: look for an opponent"),
        new OptionSpec("--autoplay", null, "let a bot play with the taps a player makes"),
        new OptionSpec("--possessions", "N", "with --autoplay: stop after N possessions and print a summary"),
        new OptionSpec("--frame-phases", null, "with --autoplay: also print the steady frame times in play, after a score and after a loss"),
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
        if (options.Has("--frame-phases") && !options.Has("--autoplay")) throw new FormatException("--frame-phases needs --autoplay");
    }

    public void Configure(Engine engine, LaunchOptions options)
    {
        GameAssets.Register(engine.Resources);
        engine.RegisterScene(0, SceneZero.Build);
        play = options.Has("--play");
        autoplay = options.Has("--autoplay");
        possessions = options.GetLong("--possessions") ?? long.MaxValue;
        if (options.Has("--frame-phases")) tally.Phases = new[] { new Histogram(), new Histogram(), new Histogram() };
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
        tally.RecordPhase(engine);
        tally.AfterFrame();
        return tally.Possessions >= possessions;
    }

    public string ProgressName => "possession";

    public long Progress(Engine engine) => tally.Possessions;

    public IEnumerable<string> ReplayRunArgs(long length) =>
        new[] { "--autoplay", "--possessions", length.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>The match record lives in static fields across scene loads; the rest of a possession's state is on the player controller.</summary>
    public void AddState(Engine engine, StateHasher h)
    {
        h.Add(LevelManager.gameState);
        h.Add(LevelManager.yourScore);
        h.Add(LevelManager.enemyScore);
        h.Add(LevelManager.Level);
        h.Add(LevelManager.Gold);
        h.Add(LevelManager.inGame);
        h.Add(LevelManager.winStreak);
        h.Add(LevelManager.timeLeft);
        h.Add(LevelManager.round);
        h.Add(LevelManager.difficulty);
        h.Add(LevelManager.startDistance);
        h.Add(LevelManager.curEnemyName);
        h.Add(LevelManager.tied);
        h.Add(LevelManager.rewardedCount);
        h.Add(tally.Possessions);
        h.Add(tally.Scored);
        h.Add(Bot?.Taps ?? 0);
        PlayerController? pc = engine.Scene.FindObjectOfType<PlayerController>();
        if (pc == null) return;
        h.Add(pc.energy);
        h.Add(pc.ballFlying);
        h.Add(pc.fieldGoal);
        h.Add(pc.shotGoal);
        h.Add(pc.startAiming);
        h.Add(pc.curSpeed);
        h.Add(pc.animSpeedK);
        h.Add(pc.time);
    }

    public int Finish(Engine engine, LaunchOptions options)
    {
        if (autoplay)
        {
            Console.Out.WriteLine(tally.Summary(engine));
            if (tally.Phases != null) Console.Out.WriteLine(tally.PhaseSummary());
            long peak = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"peak working set MB: {peak / 1048576.0:0.0}"));
        }
        return engine.ExceptionCount == 0 ? 0 : 3;
    }
}
