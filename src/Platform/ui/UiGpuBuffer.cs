/*
 * Holds UI vertices in a GPU buffer whose layout a vertex array records. Load comes first, Upload
 * then overwrites the buffer from its start for each mesh, and Unload frees both.
 */
using Raylib_cs;

namespace Platform;

/// <summary>A vertex array and its buffer for UI meshes, grown when a mesh outgrows it.</summary>
internal sealed unsafe class UiGpuBuffer
{
    private uint vao;
    private uint vbo;
    private int capacity;

    /// <summary>
    /// The count must be above zero, since Upload grows the capacity by doubling it.
    /// </summary>
    public void Load(int vertices)
    {
        capacity = vertices;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Stride, true);
        SetAttributes();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the vertex array and copies the mesh's vertices into the buffer.</summary>
    public void Upload(UiMesh mesh)
    {
        Rlgl.EnableVertexArray(vao);
        if (mesh.VertexCount > capacity)
        {
            // Nothing is copied over, as the whole mesh is written below; capacity 1000 with 2500
            // vertices becomes 4000.
            Rlgl.UnloadVertexBuffer(vbo);
            while (capacity < mesh.VertexCount) capacity *= 2;
            vbo = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Stride, true);
            // Attributes stay tied to the buffer bound when they were set, so a new buffer needs
            // them set again.
            SetAttributes();
        }
        fixed (UiVertex* v = mesh.Vertices) Rlgl.UpdateVertexBuffer(vbo, v, mesh.VertexCount * UiVertex.Stride, 0);
    }

    public void Unload()
    {
        // Zero means not loaded, so a repeated call does nothing.
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
    }

    private void SetAttributes()
    {
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, UiVertex.Stride, 0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, UiVertex.Stride, 8);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.FLOAT, false, UiVertex.Stride, 16);
        // Normalised: bytes 0 to 255 reach the shader as 0 to 1.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, UiVertex.Stride, 32);
        Rlgl.SetVertexAttribute(4, 4, Rlgl.UNSIGNED_BYTE, true, UiVertex.Stride, 36);
        for (uint i = 0; i < 5; i++) Rlgl.EnableVertexAttribute(i);
    }
}
