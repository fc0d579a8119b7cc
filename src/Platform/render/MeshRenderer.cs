namespace Platform;

/// <summary>Draws one of the shared primitive meshes with its object's transform and a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Draw a soft round shadow on the ground under the object.</summary>
    public bool BlobShadow { get; set; }
}
