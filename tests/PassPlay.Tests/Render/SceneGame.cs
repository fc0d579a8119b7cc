using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Render;

/// <summary>A program of one scene given by a builder, for running test scenes through the window host.</summary>
internal sealed class SceneGame : IGame
{
    private readonly Action<Scene> build;

    public SceneGame(Action<Scene> build) => this.build = build;

    public string Title => "RenderTest";

    public string Summary => "a test scene";

    public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options) => engine.RegisterScene(0, build);

    public bool ShouldStop(Engine engine) => false;

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
