using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// Builds a jointed humanoid figure that stands on y = 0, faces +z and is about 1.9 units tall (at
/// scale 1): a body object carrying the <see cref="Animator"/>, and below it the bones named in
/// <see cref="HumanoidBones"/>. Every bone but the hand marker has a kinematic rigid body, one collider
/// and a <see cref="RagdollJoint"/> to its parent bone, so that physics can take the figure over when
/// the animator is switched off.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Height of a figure at scale 1, from the soles to the top of the head.</summary>
    public const float StandardHeight = 1.9f;

    /// <summary>Where the wrist sits on a forearm bone (the right hand's bone stands there).</summary>
    public static readonly Vector3 Wrist = new(0f, -0.27f, 0f);

    /// <summary>
    /// Creates the figure under <paramref name="parent"/> (or at the top), dressed by <paramref name="outfit"/>
    /// (a plain one without). The body object keeps its own layer; the bones and their parts go on
    /// <paramref name="boneLayer"/>.
    /// </summary>
    public static GameObject Build(Scene scene, Transform? parent, string bodyName, HumanoidLook look, int boneLayer, AnimatorController? controller = null, HumanoidOutfit? outfit = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        float s = look.Scale;
        GameObject body = scene.CreateObject(bodyName, parent);
        var b = new Builder(scene, boneLayer, s, new HumanoidParts(scene, boneLayer, look), outfit ?? HumanoidOutfit.Plain);

        Transform hips = b.Bone(HumanoidBone.Hips, body.Transform, new Vector3(0f, 1f, 0f), 11f);
        b.Box(hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f, 0.2f, 0.22f));

        Transform spine = b.Bone(HumanoidBone.Spine, hips, new Vector3(0f, 0.1f, 0f), 8f);
        b.Box(spine, new Vector3(0f, 0.09f, 0f), new Vector3(0.3f, 0.16f, 0.2f));
        b.Cone(spine, Vector3.UnitY, 25f, 20f);

        Transform chest = b.Bone(HumanoidBone.Spine2, spine, new Vector3(0f, 0.2f, 0f), 14f);
        b.Box(chest, new Vector3(0f, 0.1f, 0f), new Vector3(0.46f, 0.3f, 0.26f));
        b.Cone(chest, Vector3.UnitY, 25f, 20f);

        Transform head = b.Bone(HumanoidBone.Head, chest, new Vector3(0f, 0.26f, 0f), 5.5f);
        b.Sphere(head, new Vector3(0f, 0.18f, 0f), 0.15f);
        b.Cone(head, Vector3.UnitY, 40f, 50f);

        BuildArm(b, chest, -1f, HumanoidBone.LeftArm, HumanoidBone.LeftForeArm);
        BuildArm(b, chest, 1f, HumanoidBone.RightArm, HumanoidBone.RightForeArm);
        BuildLeg(b, hips, -1f, HumanoidBone.LeftUpLeg, HumanoidBone.LeftLeg);
        BuildLeg(b, hips, 1f, HumanoidBone.RightUpLeg, HumanoidBone.RightLeg);

        // Last, so that an animator made outside a scene builder finds every bone when it goes live.
        Animator animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return body;
    }

    private static void BuildArm(Builder b, Transform chest, float side, HumanoidBone upper, HumanoidBone lower)
    {
        Transform arm = b.Bone(upper, chest, new Vector3(0.23f * side, 0.19f, 0f), 2.5f);
        b.Capsule(arm, new Vector3(0f, -0.14f, 0f), 0.065f, 0.3f);
        b.Cone(arm, -Vector3.UnitY, 100f, 60f);

        Transform fore = b.Bone(lower, arm, new Vector3(0f, -0.29f, 0f), 2f);
        b.Capsule(fore, new Vector3(0f, -0.16f, 0f), 0.055f, 0.38f);
        // The elbow folds the forearm forward, a negative turn about +x.
        b.Hinge(fore, -Vector3.UnitX, 0f, 145f);

        // The right hand's marker carries no body of its own: it moves with the forearm.
        if (side > 0f) b.Marker(HumanoidBone.RightHand, fore, Wrist);
    }

    private static void BuildLeg(Builder b, Transform hips, float side, HumanoidBone upper, HumanoidBone lower)
    {
        Transform thigh = b.Bone(upper, hips, new Vector3(0.1f * side, -0.06f, 0f), 9f);
        b.Capsule(thigh, new Vector3(0f, -0.21f, 0f), 0.085f, 0.46f);
        b.Cone(thigh, -Vector3.UnitY, 70f, 30f);

        Transform shin = b.Bone(lower, thigh, new Vector3(0f, -0.44f, 0f), 5f);
        b.Capsule(shin, new Vector3(0f, -0.24f, 0f), 0.06f, 0.48f);
        // The knee folds the shin back, a positive turn about +x.
        b.Hinge(shin, Vector3.UnitX, 0f, 145f);
    }

    /// <summary>The running state of one build: scale, layer, the figure's parts and its outfit.</summary>
    private sealed class Builder(Scene scene, int layer, float scale, HumanoidParts parts, HumanoidOutfit outfit)
    {
        private readonly Dictionary<Transform, Rigidbody> bodies = new();

        /// <summary>A bone with a kinematic body, dressed by the outfit before its collider and joint come.</summary>
        public Transform Bone(HumanoidBone bone, Transform parent, Vector3 at, float mass)
        {
            Transform t = Place(bone, parent, at);
            Rigidbody rb = t.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Mass = mass * scale * scale * scale;
            bodies[t] = rb;
            Dress(bone, t);
            return t;
        }

        /// <summary>A bone without a body of its own, dressed by the outfit.</summary>
        public Transform Marker(HumanoidBone bone, Transform parent, Vector3 at)
        {
            Transform t = Place(bone, parent, at);
            Dress(bone, t);
            return t;
        }

        private Transform Place(HumanoidBone bone, Transform parent, Vector3 at)
        {
            GameObject go = scene.CreateObject(HumanoidBones.ObjectName(bone), parent);
            go.Layer = layer;
            go.Transform.LocalPosition = at * scale;
            return go.Transform;
        }

        private void Dress(HumanoidBone bone, Transform t)
        {
            parts.Bone = t;
            outfit.Dress(bone, parts);
        }

        public void Box(Transform bone, Vector3 center, Vector3 size)
        {
            BoxCollider c = bone.GameObject.AddComponent<BoxCollider>();
            c.Center = center * scale;
            c.Size = size * scale;
        }

        public void Sphere(Transform bone, Vector3 center, float radius)
        {
            SphereCollider c = bone.GameObject.AddComponent<SphereCollider>();
            c.Center = center * scale;
            c.Radius = radius * scale;
        }

        public void Capsule(Transform bone, Vector3 center, float radius, float height)
        {
            CapsuleCollider c = bone.GameObject.AddComponent<CapsuleCollider>();
            c.Center = center * scale;
            c.Radius = radius * scale;
            c.Height = height * scale;
            c.Direction = Axis.Y;
        }

        /// <summary>A ball socket at the bone's origin, limited to a cone about the bone and a twist either way.</summary>
        public void Cone(Transform bone, Vector3 axis, float swing, float twist)
        {
            RagdollJoint j = Joint(bone, axis);
            j.SwingLimitDegrees = swing;
            j.TwistMinDegrees = -twist;
            j.TwistMaxDegrees = twist;
        }

        /// <summary>A hinge about <paramref name="axis"/>; the bend range is kept in the twist limits.</summary>
        public void Hinge(Transform bone, Vector3 axis, float min, float max)
        {
            RagdollJoint j = Joint(bone, axis);
            j.IsHinge = true;
            j.SwingLimitDegrees = 0f;
            j.TwistMinDegrees = min;
            j.TwistMaxDegrees = max;
        }

        private RagdollJoint Joint(Transform bone, Vector3 axis)
        {
            RagdollJoint j = bone.GameObject.AddComponent<RagdollJoint>();
            j.ConnectedBody = bodies[bone.Parent!];
            j.Anchor = Vector3.Zero;
            j.Axis = axis;
            return j;
        }
    }
}
