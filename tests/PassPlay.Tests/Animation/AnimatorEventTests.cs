using PassPlay.Animation;
using Platform.Animation;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorEventTests
{
    [Fact]
    public void The_release_event_fires_once_per_throw_and_again_on_the_next()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        EventCounter counter = a[0].GetComponent<EventCounter>()!;
        a[0].SetTrigger("ThrowNew");
        host.Step(20);
        Assert.Equal(0, counter.Releases);

        host.Step(200);
        Assert.Equal(1, counter.Releases);

        a[0].SetTrigger("ThrowNew");
        host.Step(200);
        Assert.Equal(2, counter.Releases);
    }

    [Fact]
    public void An_event_on_a_loop_fires_once_per_cycle()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        EventCounter counter = a[0].GetComponent<EventCounter>()!;
        a[0].Play("Run");
        // 2.3 s of a 0.7 s loop passes its midpoint at 0.35, 1.05 and 1.75 s.
        host.Step(138);
        Assert.Equal(3, counter.Footfalls);
    }

    [Fact]
    public void An_event_at_the_start_of_a_clip_fires_when_the_state_is_entered()
    {
        AnimatorController c = AnimatorController.Create("Start")
            .State("Idle", HumanoidClips.LooseIdle)
            .State("ThrowNew", FootballClips.PassThrow).Event(0f, "ThrowBall")
            .OnTrigger("ThrowNew").GoTo("ThrowNew")
            .Build();
        HeadlessHost host = RigScenes.Load(1, c, out Animator[] a);
        a[0].SetTrigger("ThrowNew");
        host.Step();
        Assert.Equal(1, a[0].GetComponent<EventCounter>()!.Releases);
        host.Step(100);
        Assert.Equal(1, a[0].GetComponent<EventCounter>()!.Releases);
    }
}
