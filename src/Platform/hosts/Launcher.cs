namespace Platform;

/// <summary>Turns a command line into a running game: parses flags, opens the saves, picks the host.</summary>
public static class Launcher
{
    /// <summary>The UI font's cache in the data folder, beside the saves.</summary>
    public const string FontCacheFile = "ui-font.cache";

    public static int Run(string[] args, IGame game)
    {
        string program = game.Title.ToLowerInvariant();
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args, game.Options);
            game.Validate(options);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"{program}: {e.Message}");
            Console.Error.WriteLine($"Try '{program} --help' for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(LaunchOptions.Usage(program, game.Summary, game.Options));
            return 0;
        }
        if (options.Headless && options.Screenshot != null)
        {
            Console.Error.WriteLine($"{program}: --screenshot needs a window; leave out --headless.");
            return 2;
        }

        if (options.Has("--replay-check")) return ReplayCheck.Run(game, options, args, Console.Out, Console.Error);

        string dataDir = DataFolder.Resolve(options.DataDir, program);
        // The UI's font takes longest to make: it is read from the data folder (or built and kept there)
        // on a worker thread while the rest starts.
        UiFont.CacheFile = Path.Combine(dataDir, FontCacheFile);
        UiFont.Prefetch();
        SettingsStore? store = null;
        try
        {
            Engine Start()
            {
                store = SettingsStore.Open(dataDir, Console.Error);
                ServiceSettings services = ServiceSettings.Load(dataDir, program, Console.Error).WithCommandLine(options);
                var engine = new Engine(new EngineConfig
                {
                    Seed = options.Seed,
                    Store = store,
                    ScreenWidth = options.Width,
                    ScreenHeight = options.Height,
                    Services = services,
                    DataDirectory = dataDir,
                    // A window run is the player's: links open in the browser and the calendar is the system's.
                    // Headless runs record links and count days from a fixed date, so a seed replays.
                    OpenLinksInBrowser = !options.Headless,
#pragma warning disable RS0030 // The calendar of a player's run is the system's; a headless run keeps a fixed date.
                    WallClockStart = options.Headless ? null : DateTimeOffset.UtcNow,
#pragma warning restore RS0030
                });
                game.Configure(engine, options);
                engine.LoadSceneNow(0);
                // The first frame needs the font; then what start-up left behind (painting canvases, the
                // font's build, the scene builders' lists) goes back to the system before play, instead
                // of holding the process's memory high until a collection that play rarely causes.
                _ = UiFont.Shared;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                return engine;
            }
            return options.Headless ? HeadlessHost.RunMain(Start(), game, options) : WindowHost.RunMain(Start, game, options);
        }
        finally
        {
            store?.Dispose();
        }
    }
}
