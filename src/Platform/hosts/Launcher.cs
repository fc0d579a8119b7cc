namespace Platform;

/// <summary>Turns a command line into a running game: parses flags, opens the saves, picks the host.</summary>
public static class Launcher
{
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

        string dataDir = DataFolder.Resolve(options.DataDir, program);
        using SettingsStore store = SettingsStore.Open(dataDir, Console.Error);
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
            WallClockStart = options.Headless ? null : DateTimeOffset.UtcNow,
        });
        game.Configure(engine, options);
        engine.LoadSceneNow(0);
        return options.Headless ? HeadlessHost.RunMain(engine, game, options) : WindowHost.RunMain(engine, game, options);
    }
}
