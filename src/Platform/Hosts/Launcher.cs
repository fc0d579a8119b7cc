using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Notices;
using Platform.Replay;
using Platform.Sdk;
using Platform.Store;
using Platform.Ui;

namespace Platform.Hosts;

/// <summary>Turns a command line into a running game: parses flags, opens the saves, picks the host.</summary>
public static class Launcher
{
    /// <summary>Exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotNotWritten = 5;

    /// <summary>Exit code of a start refused because another copy of the game uses the data folder.</summary>
    public const int DataFolderInUse = 6;

    /// <summary>How long a second copy waits for the running game to answer its request to come to the front.</summary>
    public static readonly TimeSpan FrontWait = TimeSpan.FromSeconds(3);

    /// <summary>The UI font's cache in the data folder, beside the saves.</summary>
    public const string FontCacheFile = "ui-font.cache";

    // Set once a run has saved and closed the store: a console closed on Windows waits for it (see Stop).
    private static readonly ManualResetEventSlim Closed = new();

    /// <summary>When <see cref="Run"/> began (a SystemClock timestamp), for the log's start-up line.</summary>
    internal static long Started { get; private set; }

    public static int Run(string[] args, IGame game)
    {
        Started = SystemClock.Timestamp;
        WindowsConsole.AttachToParent();
        try
        {
            return RunGame(args, game);
        }
        finally
        {
            Closed.Set();
        }
    }

    private static int RunGame(string[] args, IGame game)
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
        if (options.Has("--version"))
        {
            Console.Out.WriteLine($"{game.Title} {game.Version} (build {BuildIdentity.Text(BuildIdentity.Of(game.GetType().Assembly))})");
            return 0;
        }
        if (options.Headless && options.Screenshot != null)
        {
            Console.Error.WriteLine($"{program}: --screenshot needs a window; leave out --headless.");
            return 2;
        }

        if (options.Has("--replay-check")) return ReplayCheck.Run(game, options, args, Console.Out, Console.Error);
        if (options.Has("--replay")) return ReplayLaunch.Run(game, options, program);

        string dataDir = DataFolder.Resolve(options.DataDir, game.Title);
        // Two copies of the game on one store would each overwrite the other's progress.
        using InstanceLock? instance = InstanceLock.Take(dataDir, out bool refused);
        if (refused)
        {
            // The player most likely lost the running window behind others: bring it to the front.
            bool fronted = InstanceLock.AskFront(dataDir, FrontWait);
            Console.Error.WriteLine(fronted
                ? $"{program}: {game.Title} is already running with the data folder {dataDir}; its window has been brought to the front."
                : $"{program}: another {game.Title} is already running with the data folder {dataDir}; close it first, or give this one another --data-dir.");
            return DataFolderInUse;
        }

        using LogFile? logFile = LogFile.Open(dataDir, program + ".log", Console.Error);
        var notices = new NoticeBoard();
        var log = new DebugLog { Output = Console.Error, Verbose = options.Verbose, File = logFile, Notices = notices };
        var warnings = new LogWriter(log);
        // The UI's font takes longest to make: it is read from the data folder (or built and kept there)
        // on a worker thread while the rest starts.
        UiFont.CacheFile = Path.Combine(dataDir, FontCacheFile);
        UiFont.Prefetch();
        // Opened here, before the worker starts: the window reads its size and place from it first.
        using SettingsStore store = SettingsStore.Open(dataDir, warnings, notices);
        Engine? running = null;
        // Ctrl+C or a logout: the run ends at the next frame and saves as a closed window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, running));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, running));
        // A closed terminal (SIGHUP), or on Windows a closed console window.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Stop(c, running));

        Engine Start()
        {
            // A data folder that cannot be used at all has been reported once, by the store.
            ServiceSettings services = ServiceSettings.Load(dataDir, program, store.Saving == StoreSaving.MemoryOnly ? null : warnings).WithCommandLine(options);
            var engine = new Engine(new EngineConfig
            {
                Seed = options.Seed,
                Store = store,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                Services = services,
                DataDirectory = dataDir,
                Log = log,
                // A window run is the player's: links open in the browser and the calendar is the system's.
                // Headless runs record links and count days from a fixed date, so a seed replays.
                OpenLinksInBrowser = !options.Headless,
                // The calendar of a player's run is the system's; a headless run keeps a fixed date.
                WallClockStart = options.Headless ? null : SystemClock.UtcNow,
            });
            game.Configure(engine, options);
            engine.LoadSceneNow(0);
            // The first frame needs the font. A window run returns start-up's memory after that frame.
            _ = UiFont.Shared;
            if (options.Headless) StartupMemory.Return();
            running = engine;
            return engine;
        }
        // A second copy started on this folder asks the running one to come to the front.
        if (instance != null && !options.Headless && !instance.WatchFrontRequests(dataDir)) log.Write("instance: the data folder cannot be watched; a second copy started on it will not bring this window to the front");
        return options.Headless ? HeadlessHost.RunMain(Start(), game, options) : WindowHost.RunMain(Start, store, log, game, options, instance: instance, dataDir: dataDir);
    }

    private static void Stop(PosixSignalContext signal, Engine? engine)
    {
        // Before the engine runs, or at a second signal while the first is handled, the process ends at once.
        if (engine == null || engine.StopRequested) return;
        signal.Cancel = true;
        engine.StopRequested = true;
        // Windows ends a process as soon as the handler of a closed console (SIGHUP) or a shutdown
        // (SIGTERM) returns, and at the latest after 5 s: hold it until the run has saved.
        if (OperatingSystem.IsWindows() && signal.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM) Closed.Wait(TimeSpan.FromSeconds(4.5));
    }
}
