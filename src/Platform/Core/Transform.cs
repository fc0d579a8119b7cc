using System.Numerics;

namespace Platform.Core;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent.
/// The world matrix is cached and recomputed when this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    // Most transforms are leaves: they share one empty list until their first child arrives.
    private static readonly List<Transform> NoChildren = new(0);
    private List<Transform> children = NoChildren;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    /// <summary>Grows whenever this transform or one of its ancestors moves; lets systems notice script moves cheaply.</summary>
    public uint Version { get; private set; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>The first child, or null when there is none.</summary>
    public Transform? FirstChild => children.Count > 0 ? children[0] : null;

    /// <summary>The top-most ancestor; a transform without a parent is its own root.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform c in children)
        {
            if (c.GameObject.Name == name) return c;
        }
        return null;
    }

    /// <summary>A descendant by a path of child names separated by '/', e.g. "Background/Checkmark/Text".</summary>
    public Transform? FindPath(string path)
    {
        Transform? t = this;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (Transform c in t.children)
            {
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            }
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            // A zero scale has no inverse; everything then maps to the origin rather than to NaN.
            Mathx.InvertAffine(LocalToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                Mathx.InvertAffine(parent.LocalToWorld, out Matrix4x4 inv);
                LocalPosition = Mathx.TransformPoint(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (dirty) Recompute();
            return worldRotation;
        }
        set
        {
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>The scale in world space, exact when no ancestor combines rotation with non-uniform scale.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Mathx.TransformPoint(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Mathx.TransformPoint(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = Mathx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Mathx.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Moves this transform under a new parent (or to the top when null).</summary>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{newParent.GameObject.Name}'.");
        }
        Matrix4x4 world = LocalToWorld;
        Quaternion worldRot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            if (newParent.children == NoChildren) newParent.children = new List<Transform>(4);
            newParent.children.Add(this);
        }
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                SetLocalFromMatrix(world, worldRot);
            }
            else
            {
                Mathx.InvertAffine(newParent.LocalToWorld, out Matrix4x4 invParent);
                SetLocalFromMatrix(Mathx.Multiply(world, invParent), Quaternion.Inverse(newParent.Rotation) * worldRot);
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    private void SetLocalFromMatrix(Matrix4x4 m, Quaternion fallbackRotation)
    {
        if (Matrix4x4.Decompose(m, out Vector3 s, out Quaternion r, out Vector3 t))
        {
            localScale = s;
            localRotation = Quaternion.Normalize(r);
            localPosition = t;
        }
        else
        {
            // A degenerate (zero-scale) matrix has no rotation to recover; keep the world rotation.
            localPosition = m.Translation;
            localRotation = Quaternion.Normalize(fallbackRotation);
        }
    }

    internal void RemoveFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    internal List<Transform> ChildList => children;

    private void MarkDirty()
    {
        // Always walk the subtree: every descendant's version must move so that systems
        // holding a copy of a pose (physics bodies, trails) notice the change.
        Version++;
        dirty = true;
        foreach (Transform c in children) c.MarkDirty();
    }

    private void Recompute()
    {
        Matrix4x4 local = Mathx.Trs(localScale, localRotation, localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = Mathx.Multiply(local, parent.LocalToWorld);
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
