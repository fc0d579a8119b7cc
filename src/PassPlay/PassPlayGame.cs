/*
 * Connects the game to the launcher: it checks and applies the command line, registers the scene,
 * layers the input, decides when a run ends and reports how it went. Configure stores the engine,
 * the limits and, outside a replay, the recorder; CreateInput builds the input chain from them, so
 * it has to come after. During the run ShouldStop feeds the tally, which Progress, AddState and
 * Finish read back. For a replay, BeginReplay puts the recorded input in place of that chain, and
 * ShouldStop and Finish follow the MatchReplay instead of the limits.
 */
using PassPlay.Attack;
using PassPlay.Autoplay;
using PassPlay.Content;
using PassPlay.Keyboard;
using PassPlay.Match;
using PassPlay.Replays;
using PassPlay.Settings;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Replay;
using Platform.Resources;
using Platform.Store;
using Platform.Ui;

namespace PassPlay;

/// <summary>PassPlay as the launcher sees it: its flags, its scene and assets, when a run is over.</summary>
public sealed class PassPlayGame : IGame
{
    private const string GameTitle = "PassPlay";
    // The release sets it (scripts/release VERSION); replays name it and refuse another.
    private static readonly string GameVersion = BuildIdentity.VersionOf(typeof(PassPlayGame).Assembly);

    public string Title => GameTitle;

    public string Summary => "PassPlay: tap receivers to pass the ball past the defenders and score.";

    public Sprite? Icon
    {
        get
        {
            // Painted again on each read, since nothing here keeps the sprite; a caller that needs
            // it often should hold on to it.
            var p = new SpritePainter(GameArt.Icon, GameArt.Icon);
            GameArt.WindowIcon(p);
            return p.ToSprite("Window icon");
        }
    }

    /// <summary>
    /// Holds names and help only. Which flags go together is checked in Validate and their values
    /// are read in Configure, so a new option has to be handled there too.
    /// </summary>
    public IReadOnlyList<CommandOption> Options { get; } = new[]
    {
        new CommandOption("--play", null, "press PLAY on the main menu at once: look for an opponent"),
        new CommandOption("--autoplay", "human", "let a bot play with the taps a player makes; 'human' plays as a person does (reaction times, taps a little off, timed kicks, chances missed)") { ValueOptional = true },
        new CommandOption("--assists", "LIST", "switch assists on as if chosen in SETTINGS, and keep them: game-speed=85 or game-speed=70, slow-aim (comma-separated)"),
        new CommandOption("--possessions", "N", "with --autoplay: stop after N possessions and print a summary"),
        new CommandOption("--frame-phases", null, "with --autoplay: also print the steady frame times in play, after a score and after a loss"),
        new CommandOption("--matches", "N", "with --autoplay: stop once N matches are decided and print a summary"),
    };

    private readonly RunTally tally = new();
    private bool autoplay;
    private bool human;
    private bool play;
    /// <summary>
    /// The largest long means "no limit", so ShouldStop can compare without a separate case for a
    /// missing flag.
    /// </summary>
    private long possessions = long.MaxValue;
    private long matches = long.MaxValue;
    private Engine? engine;
    private InputPlayback? playback;

    public RunTally Tally => tally;

    public AutoplayBot? Bot { get; private set; }

    /// <summary>With --play: what presses PLAY on the first menu.</summary>
    public QuickStart? QuickStart { get; private set; }

    /// <summary>Records every match into the data folder's replays; null while a replay plays.</summary>
    public MatchRecorder? Recorder { get; private set; }

    /// <summary>The keyboard's layer of the input: keys turned into the taps they stand for.</summary>
    public KeyTaps? Keys { get; private set; }

    /// <summary>With --replay: the match being played back.</summary>
    public MatchReplay? Replay { get; private set; }

    public string Version => GameVersion;

    /// <summary>The recorder the game keeps its matches with, writing into the replays folder under <paramref name="dataDir"/>.</summary>
    public static MatchRecorder NewRecorder(Engine engine, string dataDir) =>
        new(engine, new ReplayLibrary(dataDir, engine.Log), GameTitle, GameVersion, BuildIdentity.Of(typeof(PassPlayGame).Assembly));

    /// <summary>
    /// Throws a FormatException at the first combination that does not fit, and sets no field of
    /// the game.
    /// </summary>
    public void Validate(LaunchOptions options)
    {
        options.CheckLong("--possessions", 1);
        options.CheckLong("--matches", 1);
        if (options.Has("--possessions") && !options.Has("--autoplay")) throw new FormatException("--possessions needs --autoplay");
        if (options.Has("--frame-phases") && !options.Has("--autoplay")) throw new FormatException("--frame-phases needs --autoplay");
        if (options.Has("--matches") && !options.Has("--autoplay")) throw new FormatException("--matches needs --autoplay");
        if (options.Has("--replay") && (options.Has("--autoplay") || options.Has("--play"))) throw new FormatException("--replay plays the recorded taps: it does not go with --autoplay or --play");
        // A bare --autoplay has no kind to compare and passes; a kind other than exactly "human"
        // is refused.
        if (options.Get("--autoplay") is { } kind && kind != "human") throw new FormatException($"--autoplay takes nothing or 'human', got '{kind}'");
        // Parsed only so that a bad list throws here; the result is dropped, and Configure parses
        // the list again to apply it.
        if (options.Get("--assists") is { } list) _ = Assists(list);
        if (options.Has("--assists") && options.Has("--replay")) throw new FormatException("--replay plays the recorded settings: it does not go with --assists");
    }

    /// <summary>The assists a --assists list names: the game's speed in percent and the slow aim.</summary>
    /// <exception cref="FormatException">A name or a value the list cannot hold.</exception>
    internal static (int Speed, bool SlowAim) Assists(string list)
    {
        // These defaults stand for whatever the list leaves out. "slow-aim, game-speed=85" gives
        // (85, true), an empty list gives (100, false), and of two speeds the later one wins.
        int speed = 100;
        bool slow = false;
        foreach (string part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // NumberStyles.None takes digits alone, so "game-speed=+85" and "game-speed= 85" are
            // refused, as is a number that GameSpeeds does not hold. Spaces around a whole part
            // are trimmed by the split.
            if (part == "slow-aim") slow = true;
            else if (part.StartsWith("game-speed=", StringComparison.Ordinal) && int.TryParse(part["game-speed=".Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) && Array.IndexOf(AssistSettings.GameSpeeds, v) >= 0) speed = v;
            else throw new FormatException($"--assists takes game-speed=100, 85 or 70 and slow-aim, got '{part}'");
        }
        return (speed, slow);
    }

    public void Configure(Engine engine, LaunchOptions options)
    {
        GameAssets.Register(engine.Resources);
        // Registers the method, not a built scene: BuildScene looks at Replay when it runs, so a
        // replay begun after this line still gets its banner.
        engine.RegisterScene(0, BuildScene);
        play = options.Has("--play");
        autoplay = options.Has("--autoplay");
        human = options.Get("--autoplay") == "human";
        if (options.Get("--assists") is { } assists)
        {
            (int speed, bool slow) = Assists(assists);
            // Both settings are written, named in the list or not: --assists game-speed=85 also
            // stores the slow aim as off, and --assists slow-aim stores a speed of 100.
            AssistSettings.SetGameSpeed(engine.Store, speed);
            AssistSettings.SetSlowAim(engine.Store, slow);
        }
        possessions = options.GetLong("--possessions") ?? long.MaxValue;
        // Phases also serves as the switch: Finish prints the phase summary only when it is not
        // null.
        if (options.Has("--frame-phases")) tally.Phases = new[] { new Histogram(), new Histogram(), new Histogram() };
        matches = options.GetLong("--matches") ?? long.MaxValue;
        // Has to stay above the return for --replay, because CreateInput hands back the bare host
        // input while the engine is null.
        this.engine = engine;
        if (options.Has("--replay")) return;
        string dataDir = DataFolder.Resolve(options.DataDir, Title);
        Recorder = NewRecorder(engine, dataDir);
    }

    private void BuildScene(Scene scene)
    {
        SceneZero.Build(scene);
        if (Replay != null) scene.CreateObject("Replay Banner").AddComponent<ReplayBanner>().Replay = Replay;
    }

    public IInputSource CreateInput(IInputSource hostInput)
    {
        if (engine == null) return hostInput;
        // The recorded input stands alone: no key layer, bot or quick start is made, so Keys, Bot
        // and QuickStart stay null in a replay and their readers must allow for it.
        if (playback != null) return playback;
        IInputSource source = hostInput;
        if (autoplay || play)
        {
            // The player's own pointer still passes through whenever nothing is injected.
            InjectedInput taps = hostInput as InjectedInput ?? new InjectedInput(hostInput);
            // The quick start and the bot share this one injected source, so --play and --autoplay
            // can be used together.
            if (play) QuickStart = new QuickStart(engine, taps);
            source = taps;
        }
        // Keys become taps before the recorder, so a replay keeps the taps they stood for.
        Keys = KeyboardPlay.Layer(engine, source, out KeyboardPlay keyboard);
        // Made after the key layer because it needs the keyboard's Receivers. It injects into the
        // source beneath that layer, so what it sends passes through Keys and then the recorder,
        // like a player's input.
        if (autoplay && source is InjectedInput injected) Bot = new AutoplayBot(engine, injected, keyboard.Receivers, human);
        if (Recorder == null) return Keys;
        // The recorder is the outermost layer: the game reads through it, and it reads from Keys.
        Recorder.Input.Inner = Keys;
        return Recorder.Input;
    }

    public bool ShouldStop(Engine engine)
    {
        // More than a question: asking also advances the tally, so this belongs once at the end of
        // each frame, and the counts compared below already include that frame.
        tally.RecordPhase(engine);
        tally.AfterFrame(Bot?.UsesKeys == true);
        // The possession and match limits are not looked at in a replay. In a window, a replay
        // that is over closes by itself only if it differed from the recording.
        if (Replay != null)
        {
            // In the window the end stays on screen until the viewer closes it.
            return Replay.Over && (engine.Presenter is HeadlessHost || Replay.Difference != null);
        }
        // Either limit is enough to stop. Without a recorder the second comparison is with null
        // and therefore false.
        return tally.Possessions >= possessions || Recorder?.MatchesDecided >= matches;
    }

    public void CheckReplay(ReplayFile file)
    {
        RecordedMatch.Read(file);
        MatchStart.Check(file.Section(MatchStart.SectionId, "match record"));
    }

    public void BeginReplay(Engine engine, ReplayFile file, InputPlayback input)
    {
        // Call this before CreateInput, which otherwise builds the live chain, and before the
        // scene is built, or the banner is left out.
        playback = input;
        Replay = new MatchReplay(engine, file, input);
        engine.FrameEnded += Replay.AfterFrame;
    }

    public string ProgressName => "possession";

    public long Progress(Engine engine) => tally.Possessions;

    /// <summary>
    /// The length counts possessions, the same unit as Progress: 5 gives --autoplay --possessions
    /// 5. With no "human" after it, the bot is made with human false.
    /// </summary>
    public IEnumerable<string> ReplayRunArgs(long length) =>
        new[] { "--autoplay", "--possessions", length.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>The match record lives in static fields across scene loads; the rest of a possession's state is on the player controller.</summary>
    public void AddState(Engine engine, StateHasher h)
    {
        // The player's name, the opponent's flag and the window-pause fields are left out, so runs
        // that differ only in those add the same values.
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
        // Zero stands in when there is no bot, so a value is added here either way.
        h.Add(Bot?.Taps ?? 0);
        PlayerController? pc = engine.Scene.FindObjectOfType<PlayerController>();
        // With no player controller in the scene, the state ends with the match record and the
        // tallies.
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
        // Comes first, so the recorder has finished before its kept and decided matches are
        // printed below.
        Recorder?.Finish();
        if (Replay != null) return FinishReplay(engine, Replay);
        if (autoplay)
        {
            Console.Out.WriteLine(tally.Summary(engine));
            if (tally.Phases != null) Console.Out.WriteLine(tally.PhaseSummary());
            var ci = System.Globalization.CultureInfo.InvariantCulture;
            if (Bot is { Human: true }) Console.Out.WriteLine(string.Create(ci, $"human: {Bot.Taps} taps, {Bot.Kicks} kicks ({tally.FieldGoals} scored), {Bot.ChancesMissed} chances let go"));
            else if (Bot != null) Console.Out.WriteLine(string.Create(ci, $"keyboard: {tally.KeyboardPossessions} of {tally.Possessions} possessions played with keys, {Bot.KeyPresses} key presses, {Keys?.Taps ?? 0} turned into taps"));
            if (Recorder != null) Console.Out.WriteLine(string.Create(ci, $"replays: {Recorder.MatchesKept} of {Recorder.MatchesDecided} decided matches kept, largest {Recorder.LargestReplayBytes} bytes"));
            // Bytes are divided by 1024 * 1024 for the print: a peak of 157286400 shows as 150.0.
            long peak = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"peak working set MB: {peak / 1048576.0:0.0}"));
        }
        // Exceptions counted by the engine during the run turn the exit code from 0 to 3, even
        // when the summary printed normally.
        return engine.ExceptionCount == 0 ? 0 : 3;
    }

    /// <summary>A replay's end: its summary line, whether it played the recorded game, and the exit code (4 when it did not).</summary>
    private static int FinishReplay(Engine engine, MatchReplay replay)
    {
        Console.Out.WriteLine(replay.Summary(engine.ExceptionCount));
        // Tested before the exception count, so a replay that both differs and raised exceptions
        // exits with the code for a difference.
        if (replay.Difference != null)
        {
            Console.Error.WriteLine($"passplay: the replay of match {replay.Recorded.Number} does not play the recorded game: {replay.Difference}");
            return ReplayCheck.DifferExitCode;
        }
        // Stopped early (--frames, or the window closed): what was played was the recorded game.
        if (!replay.Done) Console.Error.WriteLine($"passplay: the replay was stopped at frame {replay.Frame} of {replay.Frames}");
        // Stopping early is reported but is not a failure in itself: the code is still 0 unless
        // exceptions were counted.
        return engine.ExceptionCount == 0 ? 0 : 3;
    }
}
