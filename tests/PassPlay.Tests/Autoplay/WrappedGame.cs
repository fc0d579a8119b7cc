using Platform.Core;
using Platform.Hosts;
using Platform.Input;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// The real game under a test's own hand: it is the game in every way (title, options, scenes, exit code)
/// except where a test overrides how input reaches it or when the run stops.
/// </summary>
internal abstract class WrappedGame : IGame
{
    private readonly PassPlayGame game = new();

    public string Title => game.Title;

    public string Summary => game.Summary;

    public IReadOnlyList<CommandOption> Options => game.Options;

    public void Validate(LaunchOptions options) => game.Validate(options);

    public virtual void Configure(Engine engine, LaunchOptions options) => game.Configure(engine, options);

    public virtual IInputSource CreateInput(IInputSource hostInput) => game.CreateInput(hostInput);

    public abstract bool ShouldStop(Engine engine);

    public virtual int Finish(Engine engine, LaunchOptions options) => game.Finish(engine, options);
}
