using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Bench;

/// <summary>
/// The UI's CPU cost per frame for 200 widgets without a window: the layout walk with pointer routing,
/// and the mesh a window would draw (layout, groups, text, fills). Nothing here may allocate.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost host = null!;
    private UiMeshBuilder builder = null!;
    private UIRect pulse = null!;
    private float t;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create();
        host.Engine.RegisterScene(0, UiBenchScene.Build);
        host.Engine.LoadSceneNow(0);
        host.Step(3);
        builder = new UiMeshBuilder();
        pulse = host.Scene.Find("Row3")!.GetComponent<UIRect>()!;
        int widgets = UiBenchScene.DrawnWidgets(host.Scene);
        if (widgets != 200) throw new InvalidOperationException($"the bench screen draws {widgets} widgets, not 200");
        if (UiFont.Shared == null) Console.WriteLine($"// no font at {UiFont.DefaultPath}: labels are not measured");
        MeshOfAFrame();
    }

    /// <summary>What the frame's input phase costs: layout walk, hit test, control looks.</summary>
    [Benchmark]
    public void LayoutAndPointer() => host.Scene.Ui.ProcessInput(host.Engine.Input);

    /// <summary>What a drawn frame costs on the CPU before any GL call: the walk and the whole mesh.</summary>
    [Benchmark]
    public int MeshOfAFrame()
    {
        host.Scene.Ui.Prepare();
        builder.Build(host.Scene.Ui, NoTextures.Instance, UiFont.Shared);
        return builder.Mesh.VertexCount;
    }

    /// <summary>A frame in which a script animates one row (a pulse): that row's subtree is laid out again.</summary>
    [Benchmark]
    public int MeshWithAnAnimatedRow()
    {
        t += 0.016f;
        pulse.Transform.LocalScale = new Vector3(1f + 0.05f * MathF.Sin(t * 6f), 1f, 1f);
        return MeshOfAFrame();
    }

    /// <summary>The worst frame: a layout property changed, so every rectangle is computed again.</summary>
    [Benchmark]
    public int MeshAfterALayoutChange()
    {
        t += 0.016f;
        pulse.AnchoredPosition = new Vector2(0f, -170f - 3 * 78f + MathF.Sin(t));
        return MeshOfAFrame();
    }
}
