using Platform;

namespace PassPlay.Tests.Ui;

/// <summary>A game of one scene built by a given builder, for running a test screen through the real launcher and window.</summary>
internal sealed class SceneGame(Action<Scene> build) : IGame
{
    public string Title => "UiCheck";

    public string Summary => "A test screen.";

    public IReadOnlyList<OptionSpec> Options { get; } = Array.Empty<OptionSpec>();

    /// <summary>Called after every frame, with the frame's number from 1.</summary>
    public Action<Engine, int>? AfterFrame { get; init; }

    public int Frames { get; private set; }

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options) => engine.RegisterScene(0, build);

    public bool ShouldStop(Engine engine)
    {
        Frames++;
        AfterFrame?.Invoke(engine, Frames);
        return false;
    }

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
