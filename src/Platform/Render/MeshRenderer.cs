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

    /// <summary>
    /// A part of a figure: it fades out as it comes close in front of a camera with a near fade
    /// (<see cref="Camera.FadeNearFrom"/>), so a body passing the lens never fills the window. The
    /// field's markings and the stands keep drawing whole however near they are.
    /// </summary>
    public bool FadesNearCamera { get; set; }
}
