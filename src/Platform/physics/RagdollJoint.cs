using System.Numerics;

namespace Platform;

/// <summary>
/// Joins this object's rigid body to a parent bone's body: a ball socket at <see cref="Anchor"/>
/// (local to this object) with a cone limit around <see cref="Axis"/> and a twist limit about it.
/// With <see cref="IsHinge"/> it bends about <see cref="Axis"/> only (knees, elbows).
/// </summary>
public sealed class RagdollJoint : Component
{
    public Rigidbody? ConnectedBody { get; set; }

    public Vector3 Anchor { get; set; }

    /// <summary>Local axis of the bone (cone axis, or the hinge axis).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public bool IsHinge { get; set; }

    public float SwingLimitDegrees { get; set; } = 40f;

    public float TwistMinDegrees { get; set; } = -30f;

    public float TwistMaxDegrees { get; set; } = 30f;
}
