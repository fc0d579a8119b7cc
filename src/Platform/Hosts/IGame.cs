using Platform.Core;
using Platform.Input;
using Platform.Replay;
using Platform.Resources;

namespace Platform.Hosts;

/// <summary>What a game gives the launcher: its flags, its scenes and resources, and when to stop.</summary>
public interface IGame
{
    string Title { get; }

    /// <summary>One line saying what the program is, for --help.</summary>
    string Summary { get; }

    IReadOnlyList<CommandOption> Options { get; }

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

    /// <summary>Adds the game's own state (records kept outside the scene, script fields) to a frame's state hash.</summary>
    void AddState(Engine engine, StateHasher hasher) { }

    /// <summary>What a run counts in, for the state trace and the replay check: frames unless the game has a better unit.</summary>
    string ProgressName => "frame";

    long Progress(Engine engine) => engine.Time.FrameCount;

    /// <summary>The version a player is told, and a replay is made by (with the build's own id).</summary>
    string Version => "1.0";

    /// <summary>Checks the game's own sections of a replay before anything of it plays; throws <see cref="ReplayRefusedException"/>.</summary>
    void CheckReplay(ReplayFile file) { }

    /// <summary>
    /// Sets a replay up, once the engine stands where the recording began and before its first scene loads:
    /// the game puts back what it keeps outside the scene and reads its input from <paramref name="input"/>.
    /// </summary>
    void BeginReplay(Engine engine, ReplayFile file, InputPlayback input) { }

    /// <summary>The flags of a run of the given length in <see cref="ProgressName"/>s, for the replay check's two runs.</summary>
    IEnumerable<string> ReplayRunArgs(long length) => new[] { "--frames", length.ToString(System.Globalization.CultureInfo.InvariantCulture) };
}
