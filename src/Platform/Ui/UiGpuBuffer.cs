using Raylib_cs;

namespace Platform.Ui;

/// <summary>
/// A vertex array and its buffer for UI meshes, grown when a mesh outgrows it, with a fixed index buffer
/// that turns every four vertices into two triangles. Indices are 16-bit (all raylib draws), so quads
/// past the 65536th vertex are drawn by moving the attributes' start instead.
/// </summary>
internal sealed unsafe class UiGpuBuffer
{
    private const int QuadsPerWindow = 65536 / 4;

    private uint vao;
    private uint vbo;
    private uint ebo;
    private int capacity;
    private int attributeBase;

    public void Load(int vertices)
    {
        capacity = vertices;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Stride, true);
        SetAttributes(0);
        var indices = new ushort[QuadsPerWindow * 6];
        for (int q = 0; q < QuadsPerWindow; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws the quads of vertices [start, start + count) of the uploaded mesh (the vertex array bound).</summary>
    public void DrawQuads(int start, int count)
    {
        while (count > 0)
        {
            int window = start / 65536 * 65536;
            if (window != attributeBase) SetAttributes(window);
            int local = start - window;
            int n = Math.Min(count, 65536 - local);
            Rlgl.DrawVertexArrayElements(local / 4 * 6, n / 4 * 6, null);
            start += n;
            count -= n;
        }
    }

    /// <summary>Binds the vertex array and copies the mesh's vertices into the buffer.</summary>
    public void Upload(UiMesh mesh)
    {
        Rlgl.EnableVertexArray(vao);
        if (mesh.VertexCount > capacity)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            while (capacity < mesh.VertexCount) capacity *= 2;
            vbo = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Stride, true);
            SetAttributes(0);
        }
        else if (attributeBase != 0)
        {
            SetAttributes(0);
        }
        fixed (UiVertex* v = mesh.Vertices) Rlgl.UpdateVertexBuffer(vbo, v, mesh.VertexCount * UiVertex.Stride, 0);
    }

    public void Unload()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
        vao = vbo = ebo = 0;
    }

    /// <summary>Points the attributes at the buffer from a first vertex on.</summary>
    private void SetAttributes(int firstVertex)
    {
        attributeBase = firstVertex;
        int at = firstVertex * UiVertex.Stride;
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, UiVertex.Stride, at);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, UiVertex.Stride, at + 8);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.FLOAT, false, UiVertex.Stride, at + 16);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, UiVertex.Stride, at + 32);
        Rlgl.SetVertexAttribute(4, 4, Rlgl.UNSIGNED_BYTE, true, UiVertex.Stride, at + 36);
        for (uint i = 0; i < 5; i++) Rlgl.EnableVertexAttribute(i);
    }
}
