using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A contact hook collected during a step and delivered after it. The objects of the bodies are kept
/// here because a collider that has left the world no longer knows its body.
/// </summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider A;
    public Collider B;

    /// <summary>The object of A's rigid body when that is not A's own object.</summary>
    public GameObject? BodyObjectA;

    public GameObject? BodyObjectB;

    public Vector3 Point;

    /// <summary>Points from A towards B.</summary>
    public Vector3 Normal;

    public Vector3 VelocityA;
    public Vector3 VelocityB;
}
