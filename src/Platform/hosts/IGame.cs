namespace Platform;

/// <summary>What a game gives the launcher: its flags, its scenes and resources, and when to stop.</summary>
public interface IGame
{
    string Title { get; }

    /// <summary>One line saying what the program is, for --help.</summary>
    string Summary { get; }

    IReadOnlyList<OptionSpec> Options { get; }

    /// <summary>The window's icon, or null for the window system's own.</summary>
    Sprite? Icon => null;

    /// <summary>Checks the game's own flags; throw <see cref="FormatException"/> with a clear message when they are wrong.</summary>
    void Validate(LaunchOptions options);

    /// <summary>Registers scenes and resources and attaches tools (bots, overlays) before scene 0 loads.</summary>
    void Configure(Engine engine, LaunchOptions options);

    /// <summary>The input the engine reads: the host's own (window or injected), or a wrapper over it such as a bot.</summary>
    IInputSource CreateInput(IInputSource hostInput) => hostInput;

    /// <summary>Asked after every frame; true ends the run.</summary>
    bool ShouldStop(Engine engine);

    /// <summary>Runs once after the last frame; returns the process exit code.</summary>
    int Finish(Engine engine, LaunchOptions options);
}
