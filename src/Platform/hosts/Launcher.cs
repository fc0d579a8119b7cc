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

        if (options.Has("--replay-check")) return ReplayCheck.Run(game, options, args, Console.Out, Console.Error);

        string dataDir = DataFolder.Resolve(options.DataDir, program);
        using SettingsStore store = SettingsStore.Open(dataDir, Console.Error);
        var engine = new Engine(new EngineConfig
        {
            Seed = options.Seed,
            Store = store,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        game.Configure(engine, options);
        engine.LoadSceneNow(0);
        return options.Headless ? HeadlessHost.RunMain(engine, game, options) : WindowHost.RunMain(engine, game, options);
    }
}
