/*
 * Keeps the Jitter constraints of registered ragdoll joints in step with the bodies at their two
 * ends. A changed joint is only marked and queued here; Flush later calls BuildJoints, after it
 * has added bodies and updated masses, so the poses and centres of mass read here are current.
 * Bodies joining or leaving the world queue the same pass, which goes over the whole list and
 * leaves alone the joints that still match.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

// Ragdoll joints. A joint exists in Jitter while both its bodies are in the world; Jitter drops the
// constraints of a body that leaves, and the joint is made again when the body comes back.
public sealed partial class PhysicsWorld
{
    private readonly List<RagdollJoint> joints = new();
    private bool jointsQueued;

    internal void OnJointChanged(RagdollJoint joint)
    {
        if (!joint.initialised || joint.IsDestroyed) return;
        if (!joints.Contains(joint)) joints.Add(joint);
        // Limits and axes are fixed when the constraints are made, so a change must force a
        // rebuild even if both bodies are the same.
        joint.Stale = true;
        jointsQueued = true;
        // Flush returns early without this flag, so jointsQueued alone would not bring the rebuild
        // about.
        structureQueued = true;
    }

    internal void RemoveJoint(RagdollJoint joint)
    {
        TearDown(joint);
        joints.Remove(joint);
    }

    private void BuildJoints()
    {
        jointsQueued = false;
        for (int i = 0; i < joints.Count; i++)
        {
            RagdollJoint joint = joints[i];
            PhysicsBody? child = joint.IsDestroyed || !joint.GameObject.ActiveInHierarchy ? null : joint.GetComponentInParent<Rigidbody>()?.Body;
            PhysicsBody? parent = joint.ConnectedBody?.Body;
            if (child == null || parent == null || child == parent)
            {
                TearDown(joint);
                continue;
            }
            // A body that left and came back has a new PhysicsBody or dropped constraints; either
            // one fails this test.
            if (!joint.Stale && joint.BuiltChild == child && joint.BuiltParent == parent && AllValid(joint.Constraints)) continue;
            TearDown(joint);
            Build(joint, parent, child);
        }
    }

    private static bool AllValid(List<Constraint> constraints)
    {
        for (int i = 0; i < constraints.Count; i++)
        {
            if (!constraints[i].IsValid) return false;
        }
        // An empty list counts as not valid, so a joint that holds no constraints gets built.
        return constraints.Count > 0;
    }

    private void TearDown(RagdollJoint joint)
    {
        List<Constraint> constraints = joint.Constraints;
        for (int i = 0; i < constraints.Count; i++)
        {
            if (constraints[i].IsValid) world.Remove(constraints[i]);
        }
        constraints.Clear();
        joint.BuiltChild = null;
        joint.BuiltParent = null;
    }

    private void Build(RagdollJoint joint, PhysicsBody parent, PhysicsBody child)
    {
        RigidBody j1 = parent.JBody;
        RigidBody j2 = child.JBody;
        ref RigidBodyData d1 = ref j1.Data;
        ref RigidBodyData d2 = ref j2.Data;
        // The rest pose is taken once, in the parent's frame, and reused by later builds. With an
        // unturned parent at (0,1,0) and the child at (0,3,0) it is (0,2,0); if the parent later
        // turns 90 degrees about Z, the child is held at (-2,1,0).
        if (!joint.HasRest)
        {
            JQuaternion inv = JQuaternion.Conjugate(d1.Orientation);
            joint.RestPosition = JVector.Transform(d2.Position - d1.Position, inv);
            joint.RestOrientation = inv * d2.Orientation;
            joint.HasRest = true;
        }

        // Jitter measures limits from the pose at creation, so the joint is made with the child held in
        // its rest pose, whatever pose an animation left it in, and the pose is put back afterwards.
        JVector savedPosition = d2.Position;
        JQuaternion savedOrientation = d2.Orientation;
        d2.Orientation = d1.Orientation * joint.RestOrientation;
        d2.Position = d1.Position + JVector.Transform(joint.RestPosition, d1.Orientation);

        RelativePose(joint.Transform, child.Frame, out Vector3 relPos, out Quaternion relRot);
        Vector3 anchorInFrame = relPos + Vector3.Transform(joint.Anchor * joint.Transform.LossyScale, relRot);
        // The body's position is its centre of mass, so Com is taken off the anchor, which was
        // measured from the frame's origin.
        JVector anchor = d2.Position + JVector.Transform(anchorInFrame - child.Com, d2.Orientation);
        // Normalizing a zero axis would give NaN, hence the fallback to Y.
        Vector3 localAxis = joint.Axis.LengthSquared() > 0f ? Vector3.Normalize(joint.Axis) : Vector3.UnitY;
        JVector axis = JVector.Transform(Vector3.Transform(localAxis, relRot), d2.Orientation);
        // The limits may be given in either order: 30 and -20 become -20 to 30.
        float min = MathF.Min(joint.TwistMinDegrees, joint.TwistMaxDegrees);
        float max = MathF.Max(joint.TwistMinDegrees, joint.TwistMaxDegrees);

        if (joint.IsHinge)
        {
            var hinge = new HingeJoint(world, j1, j2, anchor, axis, AngularLimit.FromDegree(min, max), JointDrive.None);
            var built = hinge.Constraints;
            // Listed on the joint so that TearDown and AllValid treat hinges and sockets alike.
            for (int i = 0; i < built.Count; i++) joint.Constraints.Add(built[i]);
        }
        else
        {
            var socket = world.CreateConstraint<BallSocket>(j1, j2);
            socket.Initialize(anchor);
            var cone = world.CreateConstraint<ConeLimit>(j1, j2);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(0f, joint.SwingLimitDegrees)));
            var twist = world.CreateConstraint<TwistAngle>(j1, j2);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(min, max));
            joint.Constraints.Add(socket);
            joint.Constraints.Add(cone);
            joint.Constraints.Add(twist);
        }

        d2.Position = savedPosition;
        d2.Orientation = savedOrientation;
        joint.BuiltParent = parent;
        joint.BuiltChild = child;
        joint.Stale = false;
        IgnoreCollision(parent.Rigidbody!, child.Rigidbody!);
    }
}
