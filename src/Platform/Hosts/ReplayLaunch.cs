using Platform.Core;
using Platform.Replay;
using Platform.Store;
using Platform.Ui;

namespace Platform.Hosts;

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
    internal sealed record Opened(ReplayFile File, ReplayStart Start, StoreContents Saves, ReplayServices Services, InputPlayback Input);

    /// <summary>Reads and checks every part of a replay file; a refusal is a <see cref="ReplayRefusedException"/>.</summary>
    internal static Opened Open(IGame game, string path)
    {
        ReplayFile file = ReplayFile.Load(path);
        file.CheckMadeBy(game.Title, game.Version, BuildIdentity.Of(game.GetType().Assembly));
        var start = ReplayStart.Read(file.Section(ReplayStart.SectionId, "start state"));
        StoreContents saves = StoreContents.Read(file.Section(StoreContents.SectionId, "saved progress"));
        ReplayServices services = ReplayServices.Read(file.Section(ReplayServices.SectionId, "services"));
        InputPlayback input = InputPlayback.Read(file);
        game.CheckReplay(file);
        return new Opened(file, start, saves, services, input);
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
            return Refuse(program, path, e);
        }
        (ReplayFile file, ReplayStart start, StoreContents saves, ReplayServices services, InputPlayback input) = opened;

        string dataDir = DataFolder.Resolve(options.DataDir, game.Title);
        UiFont.CacheFile = Path.Combine(dataDir, Launcher.FontCacheFile);
        UiFont.Prefetch();
        options.DefaultSize(start.ScreenWidth, start.ScreenHeight);
        using SettingsStore store = saves.ToStore();
        // Debug lines to stderr only when asked for; a replay writes nothing into the data folder but the font's cache.
        var log = new DebugLog { Output = Console.Error, Verbose = options.Verbose };
        Engine Start()
        {
            var engine = new Engine(new EngineConfig
            {
                Seed = start.Seed,
                Store = store,
                ScreenWidth = start.ScreenWidth,
                ScreenHeight = start.ScreenHeight,
                Log = log,
                // The services as the recording had them; analytics stay in memory and links are only noted.
                Services = services.Settings,
                WallClockStart = services.WallClockStart,
            });
            game.Configure(engine, options);
            start.Restore(engine);
            services.Restore(engine);
            // Making the engine counted a session of the rate prompt into the saves: they go back to the recorded ones.
            saves.WriteInto(engine.Store);
            engine.Screen.FollowsWindow = false;
            engine.FrameHook = input;
            game.BeginReplay(engine, file, input);
            engine.LoadSceneNow(0);
            return engine;
        }
        try
        {
            return options.Headless ? HeadlessHost.RunMain(Start(), game, options) : WindowHost.RunMain(Start, store, log, game, options);
        }
        catch (ReplayRefusedException e)
        {
            // A section the game's check let by and refused only as it was put back: refused all the same, not a crash.
            return Refuse(program, path, e);
        }
    }

    private static int Refuse(string program, string path, ReplayRefusedException e)
    {
        // The path and the reason may quote a file's bytes or name: the line is made printable whole.
        Console.Error.WriteLine(Printable.Line($"{program}: cannot play {Printable.Quote(path, 200)}: {e.Message}"));
        return RefusedExitCode;
    }
}
