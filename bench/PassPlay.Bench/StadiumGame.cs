using Platform;

namespace PassPlay.Bench;

/// <summary>The stadium scene as a program the window host can run (screenshots).</summary>
public sealed class StadiumGame : IGame
{
    public string Title => "Stadium";

    public string Summary => "The render bench scene.";

    public IReadOnlyList<OptionSpec> Options { get; } = Array.Empty<OptionSpec>();

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options) => engine.RegisterScene(0, StadiumScene.Build);

    public bool ShouldStop(Engine engine) => false;

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
