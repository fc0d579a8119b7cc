using Platform.Core;

namespace Platform.Render;

/// <summary>Draws one of the shared primitive meshes with its object's transform and a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    private Material? material;

    /// <summary>The renderer's material; a plain white one is made when none was given.</summary>
    public Material Material
    {
        get => material ??= new Material(Color.White);
        set => material = value;
    }

    /// <summary>Draw a soft round shadow on the ground under the object.</summary>
    public bool BlobShadow { get; set; }
}
