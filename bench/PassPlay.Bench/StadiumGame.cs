using Platform;

namespace PassPlay.Bench;

/// <summary>The stadium scene as a program the window host can run (screenshots).</summary>
public sealed class StadiumGame : IGame
{
    private readonly bool closeUp;

    /// <param name="closeUp">Put the camera among the players, to look at shading and shadows.</param>
    public StadiumGame(bool closeUp = false) => this.closeUp = closeUp;

    public string Title => "Stadium";

    public string Summary => "The render bench scene.";

    public IReadOnlyList<OptionSpec> Options { get; } = Array.Empty<OptionSpec>();

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options) => engine.RegisterScene(0, scene =>
    {
        StadiumScene.Build(scene);
        if (!closeUp) return;
        Transform cam = scene.FindIncludingInactive("Main Camera")!.Transform;
        cam.LocalPosition = new System.Numerics.Vector3(-1f, 3.2f, -20f);
        cam.LocalEulerAngles = new System.Numerics.Vector3(12f, 15f, 0f);
    });

    public bool ShouldStop(Engine engine) => false;

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
