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
    /// <summary>Height of a figure at scale 1, from the soles to the top of the helmet.</summary>
    public const float StandardHeight = 1.9f;

    private enum Paint
    {
        Jersey,
        Pants,
        Helmet,
        Skin,
        Socks,
        Shoes,
        FaceMask,
    }

    /// <summary>
    /// Creates the figure under <paramref name="parent"/> (or at the top). The body object keeps its own
    /// layer; the bones and their parts go on <paramref name="boneLayer"/>. Each figure gets its own
    /// materials, one per colour, shared by its parts of that colour.
    /// </summary>
    public static GameObject Build(Scene scene, Transform? parent, string bodyName, HumanoidLook look, int boneLayer, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        float s = look.Scale;
        var paints = new Material[]
        {
            new(look.Jersey), new(look.Pants), new(look.Helmet), new(look.Skin), new(look.Socks ?? look.Jersey), new(look.Shoes), new(look.FaceMask),
        };

        GameObject body = scene.CreateObject(bodyName, parent);
        var b = new Builder(scene, boneLayer, s, paints);

        Transform hips = b.Bone(HumanoidBone.Hips, body.Transform, new Vector3(0f, 1f, 0f), 11f);
        b.Part(hips, "Pelvis", PrimitiveMesh.Sphere, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.24f, 0.25f), Paint.Pants).BlobShadow = true;
        b.Box(hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f, 0.2f, 0.22f));

        Transform spine = b.Bone(HumanoidBone.Spine, hips, new Vector3(0f, 0.1f, 0f), 8f);
        b.Part(spine, "Belly", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, 0f), new Vector3(0.33f, 0.3f, 0.23f), Paint.Jersey);
        b.Box(spine, new Vector3(0f, 0.09f, 0f), new Vector3(0.3f, 0.16f, 0.2f));
        b.Cone(spine, Vector3.UnitY, 25f, 20f);

        Transform chest = b.Bone(HumanoidBone.Spine2, spine, new Vector3(0f, 0.2f, 0f), 14f);
        b.Part(chest, "Chest", PrimitiveMesh.Sphere, new Vector3(0f, 0.09f, 0.01f), new Vector3(0.42f, 0.38f, 0.29f), Paint.Jersey);
        // Shoulder pads: a flat capsule laid across the shoulders gives a padded, broad-shouldered silhouette.
        b.Part(chest, "ShoulderPads", PrimitiveMesh.Capsule, new Vector3(0f, 0.19f, -0.01f), new Vector3(0.17f, 0.3f, 0.28f), Paint.Jersey, 90f);
        b.Box(chest, new Vector3(0f, 0.1f, 0f), new Vector3(0.46f, 0.3f, 0.26f));
        b.Cone(chest, Vector3.UnitY, 25f, 20f);

        Transform head = b.Bone(HumanoidBone.Head, chest, new Vector3(0f, 0.26f, 0f), 5.5f);
        b.Part(head, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 0.18f, 0f), new Vector3(0.29f, 0.31f, 0.31f), Paint.Helmet);
        b.Part(head, "FaceMask", PrimitiveMesh.Cube, new Vector3(0f, 0.13f, 0.14f), new Vector3(0.17f, 0.11f, 0.05f), Paint.FaceMask);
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
        b.Part(arm, "Sleeve", PrimitiveMesh.Capsule, new Vector3(0f, -0.13f, 0f), new Vector3(0.13f, 0.15f, 0.13f), Paint.Jersey);
        b.Capsule(arm, new Vector3(0f, -0.14f, 0f), 0.065f, 0.3f);
        b.Cone(arm, -Vector3.UnitY, 100f, 60f);

        Transform fore = b.Bone(lower, arm, new Vector3(0f, -0.29f, 0f), 2f);
        b.Part(fore, "Forearm", PrimitiveMesh.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.095f, 0.135f, 0.095f), Paint.Skin);
        b.Capsule(fore, new Vector3(0f, -0.16f, 0f), 0.055f, 0.38f);
        // The elbow folds the forearm forward, a negative turn about +x.
        b.Hinge(fore, -Vector3.UnitX, 0f, 145f);

        Vector3 wrist = new(0f, -0.27f, 0f);
        if (side > 0f)
        {
            // The hand marker carries no body of its own: it moves with the forearm.
            Transform hand = b.Marker(HumanoidBone.RightHand, fore, wrist);
            b.Part(hand, "Hand", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.1f, 0.11f, 0.09f), Paint.Skin);
        }
        else
        {
            b.Part(fore, "Hand", PrimitiveMesh.Sphere, wrist, new Vector3(0.1f, 0.11f, 0.09f), Paint.Skin);
        }
    }

    private static void BuildLeg(Builder b, Transform hips, float side, HumanoidBone upper, HumanoidBone lower)
    {
        Transform thigh = b.Bone(upper, hips, new Vector3(0.1f * side, -0.06f, 0f), 9f);
        b.Part(thigh, "Thigh", PrimitiveMesh.Capsule, new Vector3(0f, -0.21f, 0f), new Vector3(0.17f, 0.25f, 0.18f), Paint.Pants);
        b.Capsule(thigh, new Vector3(0f, -0.21f, 0f), 0.085f, 0.46f);
        b.Cone(thigh, -Vector3.UnitY, 70f, 30f);

        Transform shin = b.Bone(lower, thigh, new Vector3(0f, -0.44f, 0f), 5f);
        b.Part(shin, "Shin", PrimitiveMesh.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.23f, 0.12f), Paint.Socks);
        b.Part(shin, "Shoe", PrimitiveMesh.Cube, new Vector3(0f, -0.455f, 0.05f), new Vector3(0.12f, 0.09f, 0.27f), Paint.Shoes);
        b.Capsule(shin, new Vector3(0f, -0.24f, 0f), 0.06f, 0.48f);
        // The knee folds the shin back, a positive turn about +x.
        b.Hinge(shin, Vector3.UnitX, 0f, 145f);
    }

    /// <summary>The running state of one build: scale, layer and the figure's materials.</summary>
    private sealed class Builder(Scene scene, int layer, float scale, Material[] paints)
    {
        private readonly Dictionary<Transform, Rigidbody> bodies = new();

        public Transform Bone(HumanoidBone bone, Transform parent, Vector3 at, float mass)
        {
            Transform t = Marker(bone, parent, at);
            Rigidbody rb = t.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Mass = mass * scale * scale * scale;
            bodies[t] = rb;
            return t;
        }

        public Transform Marker(HumanoidBone bone, Transform parent, Vector3 at)
        {
            GameObject go = scene.CreateObject(HumanoidBones.ObjectName(bone), parent);
            go.Layer = layer;
            go.Transform.LocalPosition = at * scale;
            return go.Transform;
        }

        public MeshRenderer Part(Transform bone, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Paint paint, float rollDegrees = 0f)
        {
            GameObject go = scene.CreateObject(name, bone);
            go.Layer = layer;
            go.Transform.LocalPosition = at * scale;
            go.Transform.LocalScale = size * scale;
            if (rollDegrees != 0f) go.Transform.LocalRotation = Mathx.AxisAngle(Vector3.UnitZ, rollDegrees * Mathx.Deg2Rad);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = paints[(int)paint];
            return r;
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
