using Platform;

namespace PassPlay;

/// <summary>PassPlay as the launcher sees it: its flags, its scene and assets, when a run is over.</summary>
public sealed class PassPlayGame : IGame
{
    public string Title => "PassPlay";

    public string Summary => "PassPlay: tap receivers to pass the ball past the defenders and score.";

    public IReadOnlyList<OptionSpec> Options { get; } = new[]
    {
        new OptionSpec("--play", null, "skip the main menu: start a match at once"),
    };

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options)
    {
        GameAssets.Register(engine.Resources);
        engine.RegisterScene(0, SceneZero.Build);
        if (options.Has("--play")) LevelManager.inGame = true;
    }

    public bool ShouldStop(Engine engine) => false;

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
