/*
 * Checks how triggers are kept, used up and turned into state changes in the graph from
 * RigScenes.PlayerController. A trigger stays set until a transition uses it or it is reset, and
 * one frame uses at most one of two that are waiting. The tests step the host by exact frame
 * counts, then read the current state, the normalized time and the triggers still set.
 */
using Platform.Animation;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorTriggerTests
{
    [Theory]
    [InlineData("Run", "Celebrate")]
    [InlineData("Celebrate", "Run")]
    public void Of_two_triggers_set_in_one_frame_the_first_set_is_taken_and_the_other_next_frame(string first, string second)
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        host.Step();

        a[0].SetTrigger(first);
        a[0].SetTrigger(second);
        host.Step();
        Assert.Equal(first, a[0].CurrentState);
        // With Run set before Celebrate, the first frame enters Run and leaves Celebrate set; the
        // second enters Celebrate and clears it. The swapped row shows that the order of setting
        // decides, not the order of transitions in the graph.
        Assert.True(a[0].IsTriggerSet(second));

        host.Step();
        Assert.Equal(second, a[0].CurrentState);
        Assert.False(a[0].IsTriggerSet(second));
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_reset()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        // No transition in the graph names Fumble, yet setting it is accepted and it remains set
        // through 30 frames.
        a[0].SetTrigger("Fumble");
        host.Step(30);
        Assert.True(a[0].IsTriggerSet("Fumble"));
        Assert.Equal("Idle", a[0].CurrentState);

        a[0].ResetTrigger("Fumble");
        Assert.False(a[0].IsTriggerSet("Fumble"));
    }

    [Fact]
    public void A_trigger_waits_for_a_state_whose_transition_uses_it()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        // Stop leads only out of Run, so it has to wait while the figure is in Idle. Run then
        // enters its state on one frame, and the waiting Stop takes the figure back to Idle on the
        // next.
        a[0].SetTrigger("Stop");
        host.Step(10);
        Assert.Equal("Idle", a[0].CurrentState);
        Assert.True(a[0].IsTriggerSet("Stop"));

        a[0].SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", a[0].CurrentState);
        host.Step();
        Assert.Equal("Idle", a[0].CurrentState);
        Assert.False(a[0].IsTriggerSet("Stop"));
    }

    [Fact]
    public void An_any_state_trigger_for_the_loop_already_playing_is_used_without_restarting_it()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].Play("Run");
        host.Step(20);
        // After 20 frames a 0.7 s loop is at about 0.48, so one more frame brings it to about 0.5,
        // well short of the wrap. A restart would show as a lower value.
        float before = a[0].NormalizedTime;

        a[0].SetTrigger("Run");
        host.Step();
        Assert.False(a[0].IsTriggerSet("Run"));
        Assert.False(a[0].IsInTransition);
        Assert.True(a[0].NormalizedTime > before);
    }

    [Fact]
    public void A_one_shot_state_retriggered_from_any_state_plays_again_from_the_start()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].SetTrigger("ThrowNew");
        host.Step(30);
        Assert.True(a[0].NormalizedTime > 0.3f);

        a[0].SetTrigger("ThrowNew");
        host.Step();
        Assert.Equal("ThrowNew", a[0].CurrentState);
        // One frame after a restart the time is close to zero; had the throw merely gone on, it
        // would still be above the 0.3 seen before.
        Assert.True(a[0].NormalizedTime < 0.05f);
    }

    [Fact]
    public void A_one_shot_with_an_exit_returns_to_its_exit_state()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].SetTrigger("ThrowNew");
        host.Step(2);
        Assert.Equal("ThrowNew", a[0].CurrentState);

        // Two seconds cover the rest of the throw and the 0.2 s blend of its exit, so the
        // transition must be over as well.
        host.Step(60 * 2);
        Assert.Equal("Idle", a[0].CurrentState);
        Assert.False(a[0].IsInTransition);
    }

    [Fact]
    public void A_one_shot_without_an_exit_holds_its_last_pose()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        a[0].SetTrigger("Miss");
        // Three seconds outlast the clip. The pose is then compared with itself half a second
        // later, to a thousandth of a degree.
        host.Step(60 * 3);
        Assert.Equal("Miss", a[0].CurrentState);
        var held = RigScenes.Pose(a[0]);
        host.Step(30);
        Assert.True(RigScenes.LargestDifference(held, RigScenes.Pose(a[0])) < 1e-3f);
    }
}
