/*
 * Builds a jointed figure as a test fixture and measures how well it holds together once it is
 * simulated. The constructor first creates the bones, parents before children, and then joins each
 * one to its parent while the figure is still in its standing pose. Every joint also leaves an
 * entry in sockets, the reference that WorstGap later compares with the live transforms. Callers
 * let the figure stand, call GoLimp, step the host, and read WorstGap and LowestBone.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Tests.Physics;

/// <summary>
/// A twelve-bone figure built from primitives the way a humanoid is: bones nested as a skeleton, each
/// with a kinematic rigid body, a collider and a joint to its parent bone. The figure stands with its
/// feet on y = 0; <see cref="GoLimp"/> hands every bone to the simulation.
/// </summary>
internal sealed class RagdollFigure
{
    /// <summary>
    /// One entry per joint, written when it is made: the anchor point expressed in the parent's
    /// space. It is fixed from then on, so any later drift between bone and parent shows up against
    /// it.
    /// </summary>
    private readonly List<(RagdollJoint Joint, Transform Parent, Vector3 AnchorInParent)> sockets = new();

    public RagdollFigure(Scene s, Vector3 feet)
    {
        // The root has no parent, so its local position is a world position, one unit above the
        // feet; every other position is relative to the parent bone.
        Pelvis = Bone(s, "pelvis", null, feet + new Vector3(0f, 1f, 0f), Box(0.3f, 0.2f, 0.2f), 10f);
        Transform abdomen = Bone(s, "abdomen", Pelvis, new Vector3(0f, 0.22f, 0f), Box(0.3f, 0.2f, 0.18f), 8f);
        Chest = Bone(s, "chest", abdomen, new Vector3(0f, 0.25f, 0f), Box(0.36f, 0.28f, 0.2f), 10f);
        Bone(s, "head", Chest, new Vector3(0f, 0.3f, 0f), Sphere(0.12f), 4f);
        // Side is +1 for the left limbs and -1 for the right, and mirrors the x offsets.
        foreach (float side in new[] { 1f, -1f })
        {
            string n = side > 0 ? "L" : "R";
            Transform upperArm = Bone(s, "upperArm" + n, Chest, new Vector3(side * 0.36f, 0.08f, 0f), Capsule(0.06f, 0.3f, Axis.X), 2f);
            Bone(s, "forearm" + n, upperArm, new Vector3(side * 0.31f, 0f, 0f), Capsule(0.05f, 0.28f, Axis.X), 1.5f);
            Transform thigh = Bone(s, "thigh" + n, Pelvis, new Vector3(side * 0.1f, -0.32f, 0f), Capsule(0.07f, 0.42f, Axis.Y), 7f);
            Bone(s, "shin" + n, thigh, new Vector3(0f, -0.44f, 0f), Capsule(0.06f, 0.42f, Axis.Y), 4f);
        }
        // Joints: anchors at the end of each bone that meets its parent.
        Joint("abdomen", new Vector3(0f, -0.11f, 0f), Vector3.UnitY, false, 25f, -20f, 20f);
        // The anchor is in the bone's own space: the chest sits 0.25 above the abdomen, so -0.13
        // puts the joint at 0.12 in the abdomen's space, between the two boxes.
        Joint("chest", new Vector3(0f, -0.13f, 0f), Vector3.UnitY, false, 25f, -20f, 20f);
        Joint("head", new Vector3(0f, -0.14f, 0f), Vector3.UnitY, false, 40f, -50f, 50f);
        foreach (float side in new[] { 1f, -1f })
        {
            string n = side > 0 ? "L" : "R";
            Joint("upperArm" + n, new Vector3(-side * 0.16f, 0f, 0f), Vector3.UnitX, false, 70f, -40f, 40f);
            // Elbows bend about Y, so the mirrored arms need mirrored ranges: -140 to 0 on the
            // left and 0 to 140 on the right. Hinges pass a swing of 0 and give their bend as the
            // twist range.
            Joint("forearm" + n, new Vector3(-side * 0.155f, 0f, 0f), Vector3.UnitY, true, 0f, side > 0 ? -140f : 0f, side > 0 ? 0f : 140f);
            Joint("thigh" + n, new Vector3(0f, 0.21f, 0f), Vector3.UnitY, false, 60f, -25f, 25f);
            Joint("shin" + n, new Vector3(0f, 0.22f, 0f), Vector3.UnitX, true, 0f, -120f, 0f);
        }
    }

    public Transform Pelvis { get; }

    public Transform Chest { get; }

    /// <summary>
    /// Filled by Bone in creation order, parents first; Joint looks bones up here by name, so names
    /// must be unique within a figure.
    /// </summary>
    public List<Transform> Bones { get; } = new();

    /// <summary>Every bone becomes dynamic; the chest is given a shove.</summary>
    public void GoLimp(Vector3 chestVelocity)
    {
        // All bones are released before the chest gets its velocity, so the shove goes to a body
        // that is already dynamic and the joints pass it on to the rest.
        foreach (Transform bone in Bones) bone.GameObject.GetComponent<Rigidbody>()!.IsKinematic = false;
        Chest.GameObject.GetComponent<Rigidbody>()!.Velocity = chestVelocity;
    }

    /// <summary>Largest distance between the two ends of a joint: the anchor on the bone and where it sat on the parent.</summary>
    public float WorstGap()
    {
        float worst = 0f;
        foreach ((RagdollJoint joint, Transform parent, Vector3 anchorInParent) in sockets)
        {
            // Both ends are taken to world space from the current transforms, so the gap is what
            // the figure shows, whatever the solver holds internally. It is near zero in the
            // standing pose.
            Vector3 onChild = joint.Transform.TransformPoint(joint.Anchor);
            Vector3 onParent = parent.TransformPoint(anchorInParent);
            worst = MathF.Max(worst, Vector3.Distance(onChild, onParent));
        }
        return worst;
    }

    /// <summary>
    /// Uses bone centres, not surfaces, so a bone lying on the floor reads roughly its collider's
    /// radius or half thickness above zero.
    /// </summary>
    public float LowestBone()
    {
        float lowest = float.MaxValue;
        foreach (Transform bone in Bones) lowest = MathF.Min(lowest, bone.Position.Y);
        return lowest;
    }

    private Transform Bone(Scene s, string name, Transform? parent, Vector3 position, Action<GameObject> shape, float mass)
    {
        GameObject go = s.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        // The collider goes on before the rigid body, and the body starts kinematic so the figure
        // keeps its pose until GoLimp.
        shape(go);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = true;
        Bones.Add(go.Transform);
        return go.Transform;
    }

    /// <summary>
    /// Adds a joint between a bone and its parent. The bone must exist already and must not be the
    /// pelvis, which has no parent to connect to.
    /// </summary>
    private void Joint(string bone, Vector3 anchor, Vector3 axis, bool hinge, float swing, float twistMin, float twistMax)
    {
        Transform t = Bones.Find(b => b.GameObject.Name == bone)!;
        RagdollJoint j = t.GameObject.AddComponent<RagdollJoint>();
        j.ConnectedBody = t.Parent!.GameObject.GetComponent<Rigidbody>();
        j.Anchor = anchor;
        j.Axis = axis;
        j.IsHinge = hinge;
        j.SwingLimitDegrees = swing;
        j.TwistMinDegrees = twistMin;
        j.TwistMaxDegrees = twistMax;
        // Goes from bone space to world to parent space, so it must run before anything moves. For
        // a thigh the y value is -0.32 + 0.21 = -0.11 in the pelvis.
        sockets.Add((j, t.Parent, t.Parent.InverseTransformPoint(t.TransformPoint(anchor))));
    }

    /// <summary>
    /// The shape helpers return an action instead of a collider because the bone's object does not
    /// exist yet; Bone creates it and then applies the shape.
    /// </summary>
    private static Action<GameObject> Box(float x, float y, float z) => go => go.AddComponent<BoxCollider>().Size = new Vector3(x, y, z);

    private static Action<GameObject> Sphere(float r) => go => go.AddComponent<SphereCollider>().Radius = r;

    private static Action<GameObject> Capsule(float r, float height, Axis axis) => go =>
    {
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.Radius = r;
        c.Height = height;
        c.Direction = axis;
    };
}
