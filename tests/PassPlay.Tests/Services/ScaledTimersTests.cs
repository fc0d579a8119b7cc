/*
 * Checks the engine's delayed calls: they wait in scaled time, outlive a scene load, can be
 * cancelled, and do not stop one another by throwing. Each test asks for calls on a fresh rig and
 * steps its frames by real seconds.
 */
namespace PassPlay.Tests.Services;

public class ScaledTimersTests
{
    [Fact]
    public void A_delayed_call_waits_its_scaled_seconds_and_survives_a_scene_load()
    {
        var rig = ServiceRig.Start();
        var calls = new List<string>();
        rig.Engine.Timers.After(2f, () => calls.Add("two"));
        rig.Engine.Timers.After(1f, () => calls.Add("one"));
        rig.Engine.Timers.After(1f, () => calls.Add("one again"));
        rig.Seconds(0.9f);
        Assert.Empty(calls);
        rig.Engine.LoadScene(0);
        // 0.9 s and 0.2 s pass the one-second mark, and calls due together run in the order they
        // were asked for.
        rig.Seconds(0.2f);
        Assert.Equal(new[] { "one", "one again" }, calls);

        rig.Engine.Time.TimeScale = 0f;
        rig.Seconds(10f);
        Assert.Equal(2, calls.Count);
        rig.Engine.Time.TimeScale = 0.25f;
        // About 1.1 of the 2 seconds had gone before the pause, which added nothing. 3.9 real
        // seconds at a quarter speed give 0.975, enough for the remaining 0.9.
        rig.Seconds(3.9f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_call_never_runs_in_the_frame_that_asked_for_it_and_can_be_cancelled()
    {
        var rig = ServiceRig.Start();
        long askedIn = -1, ranIn = -1;
        // Posting makes the request inside a running frame, so that even a zero delay can be seen
        // to wait for the next one.
        rig.Engine.MainThread.Post(() =>
        {
            askedIn = rig.Engine.Time.FrameCount;
            rig.Engine.Timers.After(0f, () => ranIn = rig.Engine.Time.FrameCount);
        });
        long dropped = rig.Engine.Timers.After(0.5f, () => throw new InvalidOperationException("cancelled calls do not run"));
        Assert.True(rig.Engine.Timers.Cancel(dropped));
        Assert.False(rig.Engine.Timers.Cancel(dropped));
        rig.Step(3);
        Assert.Equal(askedIn + 1, ranIn);
        rig.Seconds(1f);
        Assert.Equal(0, rig.Engine.ExceptionCount);
    }

    [Fact]
    public void A_call_that_throws_is_counted_and_the_others_still_run()
    {
        var rig = ServiceRig.Start();
        bool ran = false;
        rig.Engine.Timers.After(0.1f, () => throw new InvalidOperationException("boom"));
        rig.Engine.Timers.After(0.1f, () => ran = true);
        rig.Seconds(0.5f);
        Assert.True(ran);
        Assert.Equal(1, rig.Engine.ExceptionCount);
    }
}
