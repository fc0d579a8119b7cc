using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Bench;

/// <summary>The stadium scene as a program the window host can run (screenshots).</summary>
public sealed class StadiumGame : IGame
{
    private readonly string view;

    /// <param name="view">"close" puts the camera among the players; "demo" draws the small demo scene instead.</param>
    public StadiumGame(string view = "") => this.view = view;

    public string Title => "Stadium";

    public string Summary => "The render bench scene.";

    public IReadOnlyList<CommandOption> Options { get; } = Array.Empty<CommandOption>();

    public void Validate(LaunchOptions options)
    {
    }

    public void Configure(Engine engine, LaunchOptions options) => engine.RegisterScene(0, scene =>
    {
        if (view == "demo")
        {
            DemoScene.Build(scene);
            return;
        }
        StadiumScene.Build(scene);
        if (view != "close") return;
        Transform cam = scene.FindIncludingInactive("Main Camera")!.Transform;
        cam.LocalPosition = new System.Numerics.Vector3(-1f, 3.2f, -20f);
        cam.LocalEulerAngles = new System.Numerics.Vector3(12f, 15f, 0f);
    });

    public bool ShouldStop(Engine engine) => false;

    public int Finish(Engine engine, LaunchOptions options) => engine.ExceptionCount == 0 ? 0 : 3;
}
