namespace Platform;

/// <summary>Turns a command line into a running game: parses flags, opens the saves, picks the host.</summary>
public static class Launcher
{
    /// <summary>Exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 4;

    /// <summary>Exit code of a start refused because another copy of the game uses the data folder.</summary>
    public const int DataFolderInUse = 5;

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
        // Two copies of the game on one store would each overwrite the other's progress.
        using InstanceLock? instance = InstanceLock.Take(dataDir, out bool refused);
        if (refused)
        {
            Console.Error.WriteLine($"{program}: another {game.Title} is already running with the data folder {dataDir}; close it first, or give this one another --data-dir.");
            return DataFolderInUse;
        }

        using TextWriter? logFile = LogFile.Open(dataDir, program + ".log");
        var notices = new NoticeBoard();
        var log = new DebugLog { Output = Console.Error, Verbose = options.Verbose, File = logFile, Notices = notices };
        using SettingsStore store = SettingsStore.Open(dataDir, new LogWriter(log), notices);
        var engine = new Engine(new EngineConfig
        {
            Seed = options.Seed,
            Store = store,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Log = log,
        });
        game.Configure(engine, options);
        // Ctrl+C or a logout: the run ends at the next frame and saves as a closed window does.
        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => Stop(c, engine));
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => Stop(c, engine));
        engine.LoadSceneNow(0);
        return options.Headless ? HeadlessHost.RunMain(engine, game, options) : WindowHost.RunMain(engine, game, options);
    }

    private static void Stop(System.Runtime.InteropServices.PosixSignalContext signal, Engine engine)
    {
        // A second signal while the first is handled ends the process at once.
        if (engine.StopRequested) return;
        signal.Cancel = true;
        engine.StopRequested = true;
    }
}
