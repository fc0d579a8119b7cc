using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// The visible parts of one figure as its rig builds it: an outfit adds meshes to the bone in hand, sized by
/// the figure's scale and on its layer, in the figure's own colours or in colours of its own. Each figure has
/// its own materials, one per colour, shared by its parts of that colour.
/// </summary>
public sealed class HumanoidParts
{
    private readonly Scene scene;
    private readonly int layer;
    private readonly float scale;
    private Dictionary<Color, Material>? extra;

    internal HumanoidParts(Scene scene, int layer, HumanoidLook look)
    {
        this.scene = scene;
        this.layer = layer;
        scale = look.Scale;
        Look = look;
        Top = new Material(look.Top);
        Legs = new Material(look.Legs);
        Head = new Material(look.Head);
        Skin = new Material(look.Skin);
        Socks = new Material(look.Socks ?? look.Top);
        Shoes = new Material(look.Shoes);
    }

    public HumanoidLook Look { get; }

    /// <summary>The bone being dressed.</summary>
    public Transform Bone { get; internal set; } = null!;

    public Material Top { get; }

    public Material Legs { get; }

    public Material Head { get; }

    public Material Skin { get; }

    public Material Socks { get; }

    public Material Shoes { get; }

    /// <summary>The figure's material for a colour its look does not hold (a visor, a badge), made at its first use.</summary>
    public Material Paint(Color color)
    {
        extra ??= new Dictionary<Color, Material>();
        if (!extra.TryGetValue(color, out Material? m)) extra.Add(color, m = new Material(color));
        return m;
    }

    /// <summary>A mesh on the bone: centred at <paramref name="at"/>, <paramref name="size"/> across, turned <paramref name="rollDegrees"/> about z (units of a figure of scale 1).</summary>
    public MeshRenderer Add(string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, float rollDegrees = 0f)
    {
        GameObject go = scene.CreateObject(name, Bone);
        go.Layer = layer;
        go.Transform.LocalPosition = at * scale;
        go.Transform.LocalScale = size * scale;
        if (rollDegrees != 0f) go.Transform.LocalRotation = Mathx.AxisAngle(Vector3.UnitZ, rollDegrees * Mathx.Deg2Rad);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.FadesNearCamera = true;
        return r;
    }
}
