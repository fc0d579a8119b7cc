namespace Platform;

/// <summary>
/// --replay FILE: plays a recorded match back. The file is read and checked whole first (a file that is
/// not a replay, is damaged or was made by another version gets one line and exit code 2, and nothing
/// plays). The game then runs on a store of its own in memory, made from the saves the recording started
/// from, so the player's saves are never touched; the engine is put where it stood; the frames get their
/// recorded times and input; and the screen stays the recorded one whatever the window's size.
/// </summary>
internal static class ReplayLaunch
{
    public const int RefusedExitCode = 2;

    /// <summary>A replay read and checked whole, ready to play.</summary>
    internal sealed record Opened(ReplayFile File, ReplayStart Start, StoreSnapshot Saves, InputPlayback Input);

    /// <summary>Reads and checks every part of a replay file; a refusal is a <see cref="ReplayRefusedException"/>.</summary>
    internal static Opened Open(IGame game, string path)
    {
        ReplayFile file = ReplayFile.Load(path);
        file.CheckMadeBy(game.Title, game.Version, BuildIdentity.Of(game.GetType().Assembly));
        var start = ReplayStart.Read(file.Section(ReplayStart.SectionId, "start state"));
        StoreSnapshot saves = StoreSnapshot.Read(file.Section(StoreSnapshot.SectionId, "saved progress"));
        InputPlayback input = InputPlayback.Read(file);
        game.CheckReplay(file);
        return new Opened(file, start, saves, input);
    }

    public static int Run(IGame game, LaunchOptions options, string program)
    {
        string path = options.Get("--replay")!;
        Opened opened;
        try
        {
            opened = Open(game, path);
        }
        catch (ReplayRefusedException e)
        {
            Console.Error.WriteLine($"{program}: cannot play {path}: {e.Message}");
            return RefusedExitCode;
        }
        (ReplayFile file, ReplayStart start, StoreSnapshot saves, InputPlayback input) = opened;

        string dataDir = DataFolder.Resolve(options.DataDir, program);
        UiFont.CacheFile = Path.Combine(dataDir, Launcher.FontCacheFile);
        UiFont.Prefetch();
        options.DefaultSize(start.ScreenWidth, start.ScreenHeight);
        using SettingsStore store = saves.ToStore();
        Engine Start()
        {
            var engine = new Engine(new EngineConfig
            {
                Seed = start.Seed,
                Store = store,
                ScreenWidth = start.ScreenWidth,
                ScreenHeight = start.ScreenHeight,
            });
            game.Configure(engine, options);
            start.Restore(engine);
            engine.Screen.FollowsWindow = false;
            engine.FrameHook = input;
            game.BeginReplay(engine, file, input);
            engine.LoadSceneNow(0);
            return engine;
        }
        return options.Headless ? HeadlessHost.RunMain(Start(), game, options) : WindowHost.RunMain(Start, game, options);
    }
}
