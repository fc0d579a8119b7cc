/*
 * Checks that an animator stops touching its figure when it is disabled, deactivated, destroyed or
 * left without a controller. The tests compare transform versions, poses and the scene's animator
 * count before and after stepping the host. Each snapshot is taken after the figure has been
 * switched off, so only later writes can make a difference.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorLifecycleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switched_off_animator_writes_nothing(bool deactivateObject)
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].ApplyRootMotion = true;
        host.Step(10);
        if (deactivateObject) a[0].GameObject.SetActive(false);
        else a[0].Enabled = false;

        var versions = new uint[HumanoidBones.Count];
        for (int i = 0; i < versions.Length; i++) versions[i] = a[0].GetBoneTransform((HumanoidBone)i)!.Version;
        var pose = RigScenes.Pose(a[0]);
        uint bodyVersion = a[0].Transform.Version;
        // The trigger gives the animator something to play: with root motion on, a throw would
        // turn the bones and also move the body, so both are checked.
        a[0].SetTrigger("ThrowNew");
        host.Step(60);

        for (int i = 0; i < versions.Length; i++) Assert.Equal(versions[i], a[0].GetBoneTransform((HumanoidBone)i)!.Version);
        Assert.Equal(bodyVersion, a[0].Transform.Version);
        Assert.Equal(pose, RigScenes.Pose(a[0]));
    }

    [Fact]
    public void A_destroyed_figure_leaves_the_animation_system_and_a_load_empties_it()
    {
        HeadlessHost host = RigScenes.Load(3, RigScenes.PlayerController(), out Animator[] a);
        Assert.Equal(3, host.Scene.Animation.AnimatorCount);
        Animator first = a[0];
        host.Scene.Destroy(a[1].GameObject);
        host.Step();
        Assert.Equal(2, host.Scene.Animation.AnimatorCount);

        // The reload builds three new figures. A count of 3, not 5, shows the two left from the
        // old scene are gone, and the saved reference shows the animator found is a new one.
        host.Engine.LoadSceneNow(0);
        Assert.Equal(3, host.Scene.Animation.AnimatorCount);
        Assert.NotSame(first, host.Scene.FindObjectOfType<Animator>());
    }

    [Fact]
    public void An_animator_without_a_controller_leaves_the_bones_alone()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].Controller = null;
        Transform hips = a[0].GetBoneTransform(HumanoidBone.Hips)!;
        // Read after the controller is cleared, so a write made by the clearing itself would not
        // count.
        uint version = hips.Version;
        host.Step(5);
        Assert.Equal(version, hips.Version);
        Assert.Equal(string.Empty, a[0].CurrentState);
    }
}
