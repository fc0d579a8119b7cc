/*
 * Measures the managed memory taken by running one timeline a second time, after a first run has
 * warmed everything up. The timeline is built once from calls, waits, fades, a repeat and parallel
 * and racing branches, and a headless engine steps it to its end. The captured count and value
 * steer its conditions, so both are reset between the runs.
 */
using PassPlay.Tests.Suite;
using Platform.Hosts;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Tests.Core;

/// <summary>A timeline made once starts and runs to its end allocating nothing, whatever steps it holds.</summary>
[Collection(AloneCollection.Name)]
public sealed class TimelineAllocationTests
{
    [Fact]
    public void Starting_and_running_a_timeline_of_every_kind_of_step_allocates_nothing()
    {
        Recorder? owner = null;
        UIGroup? group = null;
        HeadlessHost host = TestScenes.Load(s =>
        {
            owner = s.CreateObject("owner").AddComponent<Recorder>();
            group = s.CreateObject("panel").AddComponent<UIGroup>();
        });
        host.Step();
        int count = 0;
        float value = 1f;
        // count goes to 1 in the first Call, to 5 in the Repeat and to 6 in the Parallel; that
        // lets the Race end by its first branch, since its second never ends.
        Timeline t = Timeline.For(owner!)
            .Call(() => count++)
            .Frame()
            .Delay(0.1f)
            .DelayReal(0.1f)
            .Delay(() => 0.05f)
            .WaitUntil(() => count > 0)
            .Fade(group!, 4f)
            .Fade(group!, -4f, FadeOrder.CheckWaitMove)
            .Fade(group!, 4f, FadeOrder.MoveCheckWait)
            .Fade(group!, from: 1f, seconds: 0.2f)
            .Fade(() => value, v => value = v, -5f, realTime: true)
            .Repeat(r => r.Until(() => count >= 5).Call(() => count++).Frame())
            .Parallel(a => a.Delay(0.1f).Call(() => count++), b => b.Frame().Frame())
            .Race(a => a.WaitUntil(() => count >= 6), b => b.Repeat(r => r.Frame()))
            .End();
        // Made before the measured stretch, so that creating the delegate is not counted.
        Func<bool> over = () => !t.IsRunning;
        // Once through first: the runner and the frame meet everything once.
        owner!.Run(t);
        Assert.True(host.StepUntil(over, 600));

        count = 0;
        value = 1f;
        // The counter covers this thread alone, and the assertions wait until it has been read
        // again, so their own allocations stay out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        owner.Run(t);
        bool ended = host.StepUntil(over, 600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ended, "the timeline did not end");
        Assert.Equal(6, count);
        Assert.Equal(0, bytes);
    }
}
