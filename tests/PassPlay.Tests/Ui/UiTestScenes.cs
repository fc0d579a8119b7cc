using Platform.Core;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

internal static class UiTestScenes
{
    /// <summary>
    /// A headless engine of the given window size whose scene holds a screen canvas "HUD", filled by the
    /// builder, on screen long enough for its controls to have come alive (<see cref="UiSystem.SettleSeconds"/>).
    /// </summary>
    public static HeadlessHost Load(Action<Scene, Canvas> build, int width = 540, int height = 960)
    {
        HeadlessHost host = HeadlessHost.Create();
        host.Engine.Screen.Resize(width, height);
        host.Engine.RegisterScene(0, s => build(s, UiFactory.Canvas(s, "HUD")));
        host.Engine.LoadSceneNow(0);
        host.Step(SettledFrames);
        return host;
    }

    /// <summary>Frames from a control's first showing until it takes a press, at the headless 60 frames a second.</summary>
    public static readonly int SettledFrames = (int)MathF.Ceiling(UiSystem.DefaultSettleSeconds * 60f) + 3;

    /// <summary>Taps the middle of an element (a press in one frame, the release in the next).</summary>
    public static void TapOn(this HeadlessHost host, Component element)
    {
        UIRect r = element.GameObject.GetComponent<UIRect>()!;
        host.WaitUntilSettled(r.ScreenCenter);
        host.Tap(r.ScreenCenter);
        host.Step(2);
    }

    /// <summary>The UI mesh a window would draw this frame, built without one.</summary>
    public static UiMesh BuildMesh(this HeadlessHost host, UiFont? font = null)
    {
        var builder = new UiMeshBuilder();
        host.Scene.Ui.Prepare();
        builder.Build(host.Scene.Ui, NoTextures.Instance, font);
        return builder.Mesh;
    }

    /// <summary>The alpha the mesh's first quad is drawn with (colours are premultiplied, alpha in the top byte).</summary>
    public static float FirstAlpha(this UiMesh mesh) => mesh.VertexCount == 0 ? 0f : (mesh.Vertices[0].Color >> 24) / 255f;
}
