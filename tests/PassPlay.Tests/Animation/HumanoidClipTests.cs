/*
 * Checks the shapes of the animation clips themselves, the platform's and the game's together. The
 * theories take clip names from both catalogues, so a clip added to either is tested without a
 * change here. Loops are sampled straight into poses, while the ground check plays each clip on a
 * built rig and measures where the shoes end up. The last test pins the sign and axis of the limb
 * angles that clips are written in.
 */
using System.Numerics;
using PassPlay.Animation;
using PassPlay.Tests.Core;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;
using Platform.Render;

namespace PassPlay.Tests.Animation;

public sealed class HumanoidClipTests
{
    /// <summary>The platform's clips and the game's, all on the same rig.</summary>
    private static IEnumerable<AnimationClip> All => HumanoidClips.Catalogue.Concat(FootballClips.Catalogue);

    /// <summary>
    /// Theory rows carry names, and this turns a name back into its clip. If both catalogues held
    /// the same name, the platform's clip would be found, as it comes first in All.
    /// </summary>
    private static AnimationClip Find(string name) => All.First(c => c.Name == name);

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (AnimationClip c in All) data.Add(c.Name);
        return data;
    }

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        foreach (AnimationClip c in All)
        {
            if (c.IsLooping) data.Add(c.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_clip_ends_where_it_starts(string name)
    {
        AnimationClip clip = Find(name);
        var start = new HumanoidPose();
        var end = new HumanoidPose();
        clip.Sample(0f, start);
        clip.Sample(clip.Length, end);
        // Bones are compared as rotations, to a tenth of a degree, and the hips' offset separately
        // as a position. A loop that fails either would jerk each time it wraps.
        for (int i = 0; i < HumanoidBones.Count; i++)
        {
            Assert.True(RigScenes.AngleBetween(start[(HumanoidBone)i], end[(HumanoidBone)i]) < 0.1f, $"{(HumanoidBone)i} jumps at the loop");
        }
        Assert.True(Vector3.Distance(start.HipsOffset, end.HipsOffset) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_keeps_the_shoes_out_of_the_ground(string name)
    {
        AnimationClip clip = Find(name);
        AnimatorController c = AnimatorController.Create("One").State("Clip", clip).Build();
        Animator? animator = null;
        HeadlessHost host = TestScenes.Load(scene => animator = HumanoidRig.Build(scene, null, "Man", RigScenes.Look, 3, c).GetComponent<Animator>());
        // A step is needed to write the pose to the bones, but it also moves time on. With frames
        // this short, the pose measured is in effect the one asked for.
        host.FrameTime = 1e-5f;
        var shoes = new List<Transform>();
        foreach (MeshRenderer r in animator!.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Name == "Shoe") shoes.Add(r.Transform);
        }

        // Takes 21 samples, from the clip's first moment to its last, both ends included.
        for (int k = 0; k <= 20; k++)
        {
            animator.Play("Clip", k / 20f);
            host.Step();
            float lowest = float.MaxValue;
            foreach (Transform shoe in shoes)
            {
                // The lowest corner of the tilted shoe box.
                for (int corner = 0; corner < 8; corner++)
                {
                    // Each of the three bits of the corner number picks a side of a unit cube
                    // centred on the origin: corner 5, binary 101, gives (0.5, -0.5, 0.5).
                    // TransformPoint then applies the shoe's size, tilt and place.
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    lowest = MathF.Min(lowest, shoe.TransformPoint(local).Y);
                }
            }
            // A shoe may sink up to 0.025 below the ground before the clip fails.
            Assert.True(lowest > -0.025f, $"{name} at {k / 20f:F2}: a shoe reaches {lowest:F3} below the ground");
        }
    }

    [Fact]
    public void A_negative_swing_brings_an_arm_forward_and_abduction_takes_it_out()
    {
        var pose = new HumanoidPose();
        // An arm at rest points down, along -Y, so turning that vector shows where it goes. The
        // second SetLimb replaces the first: the result is purely sideways, with no forward swing
        // left in it.
        pose.SetLimb(HumanoidBone.RightArm, -90f);
        Vector3 forward = Vector3.Transform(-Vector3.UnitY, pose[HumanoidBone.RightArm]);
        pose.SetLimb(HumanoidBone.RightArm, 0f, 90f);
        Vector3 outward = Vector3.Transform(-Vector3.UnitY, pose[HumanoidBone.RightArm]);
        Assert.True(Vector3.Distance(forward, Vector3.UnitZ) < 1e-4f);
        Assert.True(Vector3.Distance(outward, Vector3.UnitX) < 1e-4f);
    }
}
