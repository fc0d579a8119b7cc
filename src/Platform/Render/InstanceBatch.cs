using System.Numerics;

namespace Platform.Render;

/// <summary>Packed instance matrices of one draw call, refilled every frame; grows but never shrinks, so steady frames allocate nothing.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] items = new Matrix4x4[32];
    private float[] keys = new float[32];

    // The framework makes its sorter for this pair of element types at the first sort of two or more; here
    // that is a load, not the first frame that draws two see-through instances.
    public InstanceBatch() => Array.Sort(keys, items, 0, 2);

    public int Count { get; private set; }

    public Matrix4x4[] Items => items;

    public void Clear() => Count = 0;

    /// <summary>Grows the batch to hold at least <paramref name="count"/> instances, so that a frame that draws them all allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (count <= items.Length) return;
        int size = items.Length;
        while (size < count) size *= 2;
        Array.Resize(ref items, size);
        Array.Resize(ref keys, size);
    }

    /// <param name="depth">Distance in front of the camera, for back-to-front sorting.</param>
    public void Add(in Matrix4x4 packed, float depth)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[Count] = packed;
        // Negated so an ascending sort puts the farthest first.
        keys[Count] = -depth;
        Count++;
    }

    public void SortBackToFront()
    {
        if (Count > 1) Array.Sort(keys, items, 0, Count);
    }
}
