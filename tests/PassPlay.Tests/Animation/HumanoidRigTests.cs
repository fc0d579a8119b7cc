/*
 * Checks the figures the platform builds: the bone hierarchy, the ragdoll parts, size, materials
 * and outfits of HumanoidRig, and the much lighter SimpleFigure used for crowds. Each test builds
 * its figures inside the callback of TestScenes.Load and then inspects the finished objects; the
 * rig tests play no animation. BuildOne gives the rig in football gear, while tests about plain
 * figures or other outfits call the builder themselves.
 */
using System.Numerics;
using PassPlay.Content;
using PassPlay.Tests.Core;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace PassPlay.Tests.Animation;

public sealed class HumanoidRigTests
{
    /// <summary>A figure as the game dresses its players: the rig in football gear.</summary>
    private static GameObject BuildOne(float scale = 1f)
    {
        GameObject? body = null;
        // The callback has run by the time Load returns, which is why body can be returned as not
        // null. No controller is passed, so the figure stays in its rest pose, and the height test
        // depends on that.
        TestScenes.Load(scene => body = HumanoidRig.Build(scene, null, "Enemy", RigScenes.Look with { Scale = scale }, RigScenes.BoneLayer, outfit: FootballGear.Instance));
        return body!;
    }

    [Fact]
    public void Every_named_bone_hangs_from_its_parent_bone_on_the_bone_layer()
    {
        GameObject body = BuildOne();
        Assert.Equal("Enemy", body.Name);
        Assert.NotNull(body.GetComponent<Animator>());
        for (int i = 0; i < HumanoidBones.Count; i++)
        {
            var bone = (HumanoidBone)i;
            Transform t = body.GetComponent<Animator>()!.GetBoneTransform(bone)!;
            Assert.Equal("mixamorig:" + bone, t.GameObject.Name);
            Assert.Equal(RigScenes.BoneLayer, t.GameObject.Layer);
            HumanoidBone? parent = HumanoidBones.Parent(bone);
            // A bone without a parent bone hangs from the figure's own object, here named Enemy.
            Assert.Equal(parent == null ? "Enemy" : HumanoidBones.ObjectName(parent.Value), t.Parent!.GameObject.Name);
        }
        // The loop relies on HumanoidBones.Parent for the expected parents. This path is written
        // out in full, so a change to that table that also changed the rig would still be caught.
        Assert.NotNull(body.Transform.FindPath("mixamorig:Hips/mixamorig:Spine/mixamorig:Spine2/mixamorig:RightArm/mixamorig:RightForeArm/mixamorig:RightHand"));
    }

    [Fact]
    public void Every_bone_but_the_hand_marker_has_a_kinematic_body_one_collider_and_a_joint_to_its_parent()
    {
        GameObject body = BuildOne();
        Animator animator = body.GetComponent<Animator>()!;
        float mass = 0f;
        for (int i = 0; i < HumanoidBones.Count; i++)
        {
            var bone = (HumanoidBone)i;
            GameObject go = animator.GetBoneTransform(bone)!.GameObject;
            var colliders = new List<Collider>();
            go.GetComponents(colliders);
            // The right hand only marks a place on the rig, so it has neither body nor collider,
            // and its joint and mass are not looked at.
            if (bone == HumanoidBone.RightHand)
            {
                Assert.Null(go.GetComponent<Rigidbody>());
                Assert.Empty(colliders);
                continue;
            }
            Rigidbody rb = go.GetComponent<Rigidbody>()!;
            Assert.True(rb.IsKinematic);
            mass += rb.Mass;
            Assert.Single(colliders);
            Assert.False(colliders[0].IsTrigger);

            RagdollJoint? joint = go.GetComponent<RagdollJoint>();
            // The hips are the root of the ragdoll: they have a body but no parent bone to be
            // joined to.
            if (bone == HumanoidBone.Hips)
            {
                Assert.Null(joint);
                continue;
            }
            Assert.NotNull(joint);
            // Each joint must connect to the body on the direct parent, or the ragdoll would be
            // linked differently from the skeleton that is animated.
            Assert.Same(go.Transform.Parent!.GameObject.GetComponent<Rigidbody>(), joint.ConnectedBody);
            // Elbows and knees are the four hinges; every other joint checked here must not be
            // one.
            bool hinge = bone is HumanoidBone.LeftForeArm or HumanoidBone.RightForeArm or HumanoidBone.LeftLeg or HumanoidBone.RightLeg;
            Assert.Equal(hinge, joint.IsHinge);
            Assert.True(joint.TwistMaxDegrees > joint.TwistMinDegrees);
        }
        // The sum takes in every bone except the hand marker, so a new bone with mass of its own
        // can push it out of range.
        Assert.InRange(mass, 60f, 100f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.15f)]
    public void The_figure_stands_on_the_ground_about_1_9_tall_and_faces_forward(float scale)
    {
        GameObject body = BuildOne(scale);
        var renderers = body.GetComponentsInChildren<MeshRenderer>();
        // The range leaves room to change a part or two, but catches a figure that has lost its
        // gear or grown costly to draw.
        Assert.InRange(renderers.Count, 12, 18);
        float low = float.MaxValue, high = float.MinValue;
        foreach (MeshRenderer r in renderers)
        {
            Assert.Equal(RigScenes.BoneLayer, r.GameObject.Layer);
            // At rest every part is upright or lies along x, so its half height is easy to read.
            float half = r.Mesh == PrimitiveMesh.Capsule && r.Transform.LocalRotation == Quaternion.Identity ? r.Transform.LossyScale.Y : r.Transform.LossyScale.Y * 0.5f;
            // An upright capsule reaches its full Y scale above its centre, and one lying along x
            // reaches half its X scale. With scales of 0.2 in Y and 0.1 in X, that is 0.2 standing
            // and 0.05 lying. Other meshes reach half their Y scale.
            if (r.Mesh == PrimitiveMesh.Capsule && r.Transform.LocalRotation != Quaternion.Identity) half = r.Transform.LossyScale.X * 0.5f;
            low = MathF.Min(low, r.Transform.Position.Y - half);
            high = MathF.Max(high, r.Transform.Position.Y + half);
        }
        // The limits grow with the figure: at a scale of 1.15 the top must lie between about 2.13
        // and 2.24, and the feet still close to zero.
        Assert.InRange(low, -0.01f * scale, 0.02f * scale);
        Assert.InRange(high, 1.85f * scale, 1.95f * scale);

        Transform head = body.GetComponent<Animator>()!.GetBoneTransform(HumanoidBone.Head)!;
        // Forward is +z, so the face mask must be clearly in front of the helmet; a figure built
        // back to front would pass the height checks but fail here.
        Assert.True(head.Find("FaceMask")!.Position.Z > head.Find("Helmet")!.Position.Z + 0.1f * scale);
    }

    [Fact]
    public void Parts_of_one_colour_share_a_material_and_figures_do_not()
    {
        GameObject? a = null, b = null;
        TestScenes.Load(scene =>
        {
            // Both figures get the same look in the same scene, so equal colours alone cannot
            // explain a difference in materials.
            a = HumanoidRig.Build(scene, null, "Man", RigScenes.Look, RigScenes.BoneLayer);
            b = HumanoidRig.Build(scene, null, "Man", RigScenes.Look, RigScenes.BoneLayer);
        });
        Material chest = a!.Transform.FindPath("mixamorig:Hips/mixamorig:Spine/mixamorig:Spine2/Chest")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        Material sleeve = a.Transform.FindPath("mixamorig:Hips/mixamorig:Spine/mixamorig:Spine2/mixamorig:LeftArm/Sleeve")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        Material other = b!.Transform.FindPath("mixamorig:Hips/mixamorig:Spine/mixamorig:Spine2/Chest")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(chest, sleeve);
        // Each figure has its own material for a colour, so recolouring one figure's top does not
        // change the other's.
        Assert.NotSame(chest, other);
        Assert.Equal(RigScenes.Look.Top, chest.Color);
    }

    /// <summary>Without an outfit the rig is a plain figure: a head in the look's head colour, and nothing a sport wears.</summary>
    [Fact]
    public void A_plain_figure_has_a_head_of_its_look_and_wears_no_gear()
    {
        GameObject? body = null;
        TestScenes.Load(scene => body = HumanoidRig.Build(scene, null, "Man", RigScenes.Look, RigScenes.BoneLayer));
        Transform head = body!.GetComponent<Animator>()!.GetBoneTransform(HumanoidBone.Head)!;
        // Single also rules out gear: a helmet or face mask under the head bone would be a second
        // renderer.
        MeshRenderer face = Assert.Single(head.GameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal("Head", face.Name);
        Assert.Equal(RigScenes.Look.Head, face.Material.Color);
        var names = body.GetComponentsInChildren<MeshRenderer>().Select(r => r.Name).ToHashSet();
        // The set folds left and right parts of the same name into one, and the expected names are
        // listed in sorted order to match. A new kind of part has to be added to the list in its
        // sorted place.
        Assert.Equal(new[] { "Belly", "Chest", "Forearm", "Hand", "Head", "Pelvis", "Shin", "Shoe", "Sleeve", "Thigh" }, names.Order());
    }

    /// <summary>An outfit dresses every bone once, after the bone and before its collider: the parts it adds hang from that bone.</summary>
    [Fact]
    public void An_outfit_dresses_each_bone_once_and_its_parts_hang_from_the_bone_it_dresses()
    {
        var outfit = new CountingOutfit();
        GameObject? body = null;
        TestScenes.Load(scene => body = HumanoidRig.Build(scene, null, "Man", RigScenes.Look, RigScenes.BoneLayer, outfit: outfit));
        // The two counts belong together: the first rules out a missing or extra call, the second
        // a bone dressed twice in place of another.
        Assert.Equal(HumanoidBones.Count, outfit.Dressed.Count);
        Assert.Equal(HumanoidBones.Count, outfit.Dressed.Distinct().Count());
        Animator animator = body!.GetComponent<Animator>()!;
        for (int i = 0; i < HumanoidBones.Count; i++)
        {
            Transform bone = animator.GetBoneTransform((HumanoidBone)i)!;
            // The badge's name holds the bone it was made for, so one hung on the wrong bone is
            // not found here.
            Assert.NotNull(bone.Find("Badge " + (HumanoidBone)i));
        }
    }

    /// <summary>
    /// Records every bone it is asked to dress and adds one named cube to each, so that the test
    /// can check both the calls and where the parts went.
    /// </summary>
    private sealed class CountingOutfit : HumanoidOutfit
    {
        public List<HumanoidBone> Dressed { get; } = new();

        public override void Dress(HumanoidBone bone, HumanoidParts parts)
        {
            Dressed.Add(bone);
            // This runs in the middle of the build, the only time the order can be seen: once the
            // figure is finished, most bones have a collider.
            Assert.Empty(parts.Bone.GameObject.Components.OfType<Collider>());
            parts.Add("Badge " + bone, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), parts.Paint(new Color(1f, 1f, 0f)));
        }
    }

    [Fact]
    public void A_crowd_figure_is_a_low_poly_body_and_a_head_first_with_no_physics_and_it_throws_its_arms_up()
    {
        GameObject? fan = null;
        TestScenes.Load(scene => fan = SimpleFigure.Build(scene, null, "Fan", new Vector3(2f, 0f, 5f), new Color(0f, 0f, 1f), new Color(0.8f, 0.6f, 0.5f)));
        var renderers = fan!.GetComponentsInChildren<MeshRenderer>();
        // Two instances a figure: a crowd of hundreds stays a handful of draws and few vertices.
        Assert.Equal(2, renderers.Count);
        // The torso's renderer sits on the figure's root object and the head is its first child.
        // Cheer is given that root, and the checks at the end read this same renderer.
        MeshRenderer body = fan.GetComponent<MeshRenderer>()!;
        Assert.Same(body, renderers[0]);
        Assert.Equal(PrimitiveMesh.Spectator, body.Mesh);
        MeshRenderer head = fan.Transform.FirstChild!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveMesh.LowSphere, head.Mesh);
        // Body and head have different colours, so they cannot share one material.
        Assert.NotSame(body.Material, head.Material);
        Assert.Empty(fan.GetComponentsInChildren<Rigidbody>());
        Assert.Empty(fan.GetComponentsInChildren<Collider>());
        // Its feet on the ground it was placed on: the mesh's feet are at −1 in the body's frame.
        Assert.InRange(fan.Transform.Position.Y - fan.Transform.LossyScale.Y, -1e-4f, 1e-4f);
        // The head sits on the shoulders, clear of the torso's top (0.8) and not floating above it.
        float neck = head.Transform.LocalPosition.Y - 0.5f * head.Transform.LocalScale.Y;
        // Half the head's height is taken off its centre to find its lowest point in the body's
        // frame: a centre at 1.1 with a height of 0.4 gives 0.9, which is inside the range.
        Assert.InRange(neck, 0.8f, 1.05f);

        // Cheering swaps the body's mesh and leaves the bones out of it, as this figure has none;
        // lowering the arms must bring the first mesh back.
        SimpleFigure.Cheer(fan, up: true);
        Assert.Equal(PrimitiveMesh.SpectatorCheering, body.Mesh);
        SimpleFigure.Cheer(fan, up: false);
        Assert.Equal(PrimitiveMesh.Spectator, body.Mesh);
    }
}
