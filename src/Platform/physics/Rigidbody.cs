using System.Numerics;

namespace Platform;

/// <summary>A rigid body. Dynamic bodies write their pose to the transform after each step; kinematic ones follow it.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Linear drag per second; 0 so that a thrown ball flies the path its sight line predicts.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Sweeps fast small bodies so that they do not pass through thin or small colliders.</summary>
    public bool ContinuousCollision { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
    }
}
