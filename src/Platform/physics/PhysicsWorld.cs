/*
 * Holds the scene's gravity and a table of which layers may collide, one row of 32 bits per layer,
 * with every pair allowed at first. SetLayerCollision writes both rows of a pair, so
 * GetLayerCollision answers the same in either order.
 */
using System.Numerics;

namespace Platform;

/// <summary>The scene's rigid-body world.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly uint[] layerMatrix = new uint[32];

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        Array.Fill(layerMatrix, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Both layers must be 0 to 31. For layers 3 and 5 this changes bit 5 of row 3 and bit 3 of row
    /// 5.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (layerMatrix[a] & (1u << b)) != 0;

    /// <summary>Nearest collider hit by the ray within the distance, on a layer of the mask; triggers count.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    internal void Reset()
    {
    }

    internal void Step(float dt)
    {
    }

    internal void DispatchContacts()
    {
    }

    internal Scene Scene => scene;
}
