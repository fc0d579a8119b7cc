using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Joins this object's rigid body to a parent bone's body: a ball socket at <see cref="Anchor"/>
/// (local to this object) with a cone limit around <see cref="Axis"/> and a twist limit about it.
/// With <see cref="IsHinge"/> it bends about <see cref="Axis"/> only (knees, elbows), between
/// <see cref="TwistMinDegrees"/> and <see cref="TwistMaxDegrees"/>.
/// Limits are measured from the pose the two bones were in when the joint was first made, and the two
/// bodies no longer push each other.
/// </summary>
public sealed class RagdollJoint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;
    private bool isHinge;
    private float swingLimitDegrees = 40f;
    private float twistMinDegrees = -30f;
    private float twistMaxDegrees = 30f;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            HasRest = false;
            Changed();
        }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Changed(); }
    }

    /// <summary>Local axis of the bone (cone axis, or the hinge axis).</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Changed(); }
    }

    public bool IsHinge
    {
        get => isHinge;
        set { isHinge = value; Changed(); }
    }

    public float SwingLimitDegrees
    {
        get => swingLimitDegrees;
        set { swingLimitDegrees = value; Changed(); }
    }

    public float TwistMinDegrees
    {
        get => twistMinDegrees;
        set { twistMinDegrees = value; Changed(); }
    }

    public float TwistMaxDegrees
    {
        get => twistMaxDegrees;
        set { twistMaxDegrees = value; Changed(); }
    }

    // ---- physics plumbing ----

    /// <summary>The Jitter constraints while the joint is built.</summary>
    internal readonly List<Constraint> Constraints = new(3);

    internal PhysicsBody? BuiltParent;
    internal PhysicsBody? BuiltChild;
    internal bool Stale;

    /// <summary>The child body's pose in the parent body's frame when the joint was first made.</summary>
    internal bool HasRest;
    internal JVector RestPosition;
    internal JQuaternion RestOrientation;

    private void Changed()
    {
        Stale = true;
        if (initialised && !IsDestroyed) Scene.Physics.OnJointChanged(this);
    }

    internal override void OnInitialise() => Scene.Physics.OnJointChanged(this);

    internal override void OnActiveStateChanged() => Scene.Physics.OnJointChanged(this);

    internal override void OnRemoved() => Scene.Physics.RemoveJoint(this);
}
