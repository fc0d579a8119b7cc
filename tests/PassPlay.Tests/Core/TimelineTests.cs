/*
 * Builds timelines with Timeline.For(owner) and End, starts them with owner.Run and steps a
 * headless engine to see in which frame each step acts. The constructor prepares an engine, an
 * owning script and a group to fade, one frame after loading. Run carries out everything up to the
 * first wait before it returns, so effects seen straight after it belong to the frame it was
 * called in. Callbacks record Now or change captured variables, which the tests compare with exact
 * frame offsets, or with a one-frame range where a delay in seconds may round.
 */
using Platform.Core;
using Platform.Hosts;
using Platform.Time;
using Platform.Ui;

namespace PassPlay.Tests.Core;

/// <summary>
/// The declarative sequence: in which frame each step acts, what waits, and when the next step goes on,
/// at the engine's 1/60 s headless frames.
/// </summary>
public sealed class TimelineTests
{
    private readonly HeadlessHost host;
    private readonly Recorder owner;
    private readonly UIGroup group;
    /// <summary>
    /// Taken after the constructor's step, so Now is 0 when a test runs its timeline without
    /// stepping first.
    /// </summary>
    private readonly long start;

    /// <summary>
    /// xUnit creates a new instance for each test case, so one case's time scale or alpha does not
    /// reach the next.
    /// </summary>
    public TimelineTests()
    {
        Recorder? r = null;
        UIGroup? g = null;
        host = TestScenes.Load(s =>
        {
            r = s.CreateObject("owner").AddComponent<Recorder>();
            g = s.CreateObject("panel").AddComponent<UIGroup>();
        });
        host.Step();
        owner = r!;
        group = g!;
        start = host.Engine.Time.FrameCount;
    }

    /// <summary>Frames since the test's start, as the offsets the tests expect.</summary>
    private long Now => host.Engine.Time.FrameCount - start;

    [Fact]
    public void Calls_run_in_the_frame_they_are_reached_and_each_frame_step_waits_one_frame()
    {
        var log = new List<string>();
        Timeline t = Timeline.For(owner)
            .Call(() => log.Add($"a{Now}"))
            .Frame()
            .Call(() => log.Add($"b{Now}"))
            .Frame()
            .Frame()
            .Call(() => log.Add($"c{Now}"))
            .End();
        // The first call runs inside Run; one Frame leads to b in frame 1, and two more lead to c
        // in frame 3.
        owner.Run(t);
        Assert.Equal(new[] { "a0" }, log);
        Assert.True(t.IsRunning);
        host.Step(5);
        Assert.Equal(new[] { "a0", "b1", "c3" }, log);
        Assert.False(t.IsRunning);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    /// <summary>Where the check stands in a repeat says when it ends: before the frame's move, right after it, or after the wait.</summary>
    [Theory]
    [InlineData("check move frame", "1@0 2@1 3@2", 3)]
    [InlineData("move check frame", "1@0 2@1 3@2", 2)]
    [InlineData("check frame move", "1@1 2@2 3@3", 3)]
    public void A_repeat_ends_in_the_frame_its_check_holds_where_the_check_stands(string order, string moves, long after)
    {
        // value reaches 3 on the third move. Checked before the move, that is seen a frame later,
        // in frame 3; checked right after the move, in frame 2 itself. With the wait ahead of the
        // move, the moves shift to frames 1 to 3 and the check follows the last one within frame
        // 3.
        int value = 0;
        var seen = new List<string>();
        long went = -1;
        Timeline t = Timeline.For(owner)
            .Repeat(r =>
            {
                foreach (string step in order.Split(' '))
                {
                    // Each word becomes one step of the repeat, in the order given.
                    if (step == "check") r.Until(() => value >= 3);
                    else if (step == "move") r.Call(() => seen.Add($"{++value}@{Now}"));
                    else r.Frame();
                }
            })
            .Call(() => went = Now)
            .End();
        owner.Run(t);
        host.Step(10);
        Assert.Equal(moves, string.Join(' ', seen));
        Assert.Equal(after, went);
    }

    [Fact]
    public void A_fade_by_rate_moves_the_group_each_frame_until_full_and_goes_on_in_the_frame_it_arrives()
    {
        var alphas = new List<float>();
        long done = -1;
        group.Alpha = 0f;
        // 30 a second at 1/60 s frames: half a step a frame.
        Timeline t = Timeline.For(owner).Fade(group, 30f).Call(() => done = Now).End();
        // Run makes the first move, from 0 to 0.5, and frame 1 reaches 1. The default order checks
        // before it moves, so it is frame 2 that finds the group full and goes on.
        owner.Run(t);
        alphas.Add(group.Alpha);
        host.Step();
        alphas.Add(group.Alpha);
        host.Step(3);
        Assert.Equal(new[] { 0.5f, 1f }, alphas);
        Assert.Equal(2, done);
    }

    /// <summary>The three orders of a fade's frame: when it first moves, and in which frame the next step goes on.</summary>
    [Theory]
    [InlineData(FadeOrder.CheckMoveWait, "0.5 1 1 1", 2)]
    [InlineData(FadeOrder.CheckWaitMove, "0 0.5 1 1", 2)]
    [InlineData(FadeOrder.MoveCheckWait, "0.5 1 1 1", 1)]
    public void A_fade_s_order_sets_its_first_move_and_the_frame_the_next_step_goes_on(FadeOrder order, string alphas, long next)
    {
        // With CheckWaitMove the wait comes before the move, so alpha is still 0 after Run and
        // arrives in frame 2, where the next check passes at once. MoveCheckWait checks straight
        // after moving and so goes on in frame 1, the frame of arrival.
        group.Alpha = 0f;
        long done = -1;
        var seen = new List<float>();
        owner.Run(Timeline.For(owner).Fade(group, 30f, order).Call(() => done = Now).End());
        seen.Add(group.Alpha);
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add(group.Alpha);
        }
        // The invariant culture keeps the decimal point that the expected strings use, whatever
        // the machine's locale.
        Assert.Equal(alphas, string.Join(' ', seen.Select(a => a.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(next, done);
    }

    [Fact]
    public void A_fade_over_seconds_counts_from_its_own_start_whatever_the_group_showed()
    {
        // Were this the starting point, the first frame could not show 0.5; that value comes from
        // 1 falling to 0 over two frames, half a unit in each.
        group.Alpha = 0.2f;
        long done = -1;
        Timeline t = Timeline.For(owner).Fade(group, from: 1f, seconds: 2f / 60f).Call(() => done = Now).End();
        owner.Run(t);
        Assert.Equal(0.5f, group.Alpha, 5);
        host.Step();
        Assert.Equal(0f, group.Alpha, 5);
        host.Step(2);
        Assert.Equal(2, done);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void A_scaled_fade_slows_with_the_time_scale_and_a_real_one_does_not(bool realTime, float aFrame)
    {
        host.Engine.Time.TimeScale = 0.5f;
        // Lets a frame pass at the new scale before the fade makes its first move inside Run.
        // Scaled, a frame moves the value by 30 / 60 * 0.5 = 0.25; in real time, by 0.5.
        host.Step();
        float value = 0f;
        owner.Run(Timeline.For(owner).Fade(() => value, v => value = v, 30f, realTime: realTime).End());
        Assert.Equal(aFrame, value, 5);
        host.Step();
        Assert.Equal(2 * aFrame, value, 5);
    }

    [Theory]
    // scale, scaled delay of 1 s, real delay of 1 s (frames at 60 fps)
    [InlineData(1f, 60, 60)]
    [InlineData(0.25f, 240, 60)]
    public void Scaled_delays_stretch_with_the_time_scale_and_real_delays_do_not(float scale, int scaledFrames, int realFrames)
    {
        host.Engine.Time.TimeScale = scale;
        // A call that does not run leaves -1, which the ranges below reject.
        long scaled = -1, real = -1;
        owner.Run(Timeline.For(owner).Delay(1f).Call(() => scaled = Now).End());
        owner.Run(Timeline.For(owner).DelayReal(1f).Call(() => real = Now).End());
        host.Step(scaledFrames + 5);
        Assert.InRange(scaled, scaledFrames, scaledFrames + 1);
        Assert.InRange(real, realFrames, realFrames + 1);
    }

    [Fact]
    public void A_drawn_delay_is_drawn_when_its_step_is_reached_not_when_the_timeline_starts()
    {
        int draws = 0;
        long drawnAt = -1, done = -1;
        Timeline t = Timeline.For(owner)
            .Frame()
            .Delay(() =>
            {
                draws++;
                drawnAt = Now;
                return 0.5f;
            })
            .Call(() => done = Now)
            .End();
        // The delay is reached in frame 1 and draws 0.5 s there, which is 30 frames, so the end is
        // due in frame 31, or 32 with rounding.
        owner.Run(t);
        Assert.Equal(0, draws);
        host.Step(60);
        Assert.Equal((1, 1L), (draws, drawnAt));
        Assert.InRange(done, 31, 32);
    }

    [Fact]
    public void Wait_until_goes_on_in_the_frame_its_condition_holds_checked_first_when_reached()
    {
        bool open = true;
        var log = new List<long>();
        Timeline t = Timeline.For(owner)
            .WaitUntil(() => open)
            .Call(() => log.Add(Now))
            .WaitUntil(() => open)
            .Frame()
            .Call(() => open = false)
            .WaitUntil(() => open)
            .Call(() => log.Add(Now))
            .End();
        // The first two conditions hold at once, in frame 0. In frame 1 open turns false and the
        // third wait blocks, until frame 5 finds it true again.
        owner.Run(t);
        host.Step(4);
        Assert.Equal(new[] { 0L }, log);
        open = true;
        host.Step();
        Assert.Equal(new[] { 0L, 5L }, log);
    }

    [Fact]
    public void Parallel_branches_keep_their_own_waits_and_the_next_step_goes_on_when_the_last_ends()
    {
        var log = new List<string>();
        Timeline t = Timeline.For(owner)
            .Parallel(
                a => a.Delay(0.5f).Call(() => log.Add($"a{Now}")),
                b => b.Frame().Call(() => log.Add($"b{Now}")).Frame().Frame().Call(() => log.Add($"b{Now}")))
            .Call(() => log.Add($"after{Now}"))
            .End();
        // Branch b ends in frame 3 and branch a in frame 30; the step after them runs in that same
        // frame 30.
        owner.Run(t);
        host.Step(40);
        Assert.Equal(new[] { "b1", "b3", "a30", "after30" }, log);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Fact]
    public void A_race_ends_with_its_first_branch_and_the_branches_after_it_do_not_run_in_that_frame()
    {
        bool stop = false;
        int ticks = 0;
        long after = -1;
        Timeline t = Timeline.For(owner)
            .Race(
                first => first.WaitUntil(() => stop),
                second => second.Repeat(r => r.Call(() => ticks++).Frame()))
            .Call(() => after = Now)
            .End();
        owner.Run(t);
        // The second branch ticks in frame 0 and in the four stepped frames, which makes 5. In
        // frame 5 the first branch comes first and wins, before the second can tick again.
        host.Step(4);
        Assert.Equal(5, ticks);
        stop = true;
        host.Step(3);
        Assert.Equal((5, 5L), (ticks, after));
    }

    [Fact]
    public void Starting_a_running_timeline_begins_it_again_with_the_same_handle_and_one_place_in_the_runner()
    {
        int steps = 0;
        Timeline t = Timeline.For(owner).Repeat(r => r.Call(() => steps++).Until(() => steps >= 100).Delay(1f)).End();
        Sequence first = owner.Run(t);
        host.Step(70);
        Assert.Equal(2, steps);
        // The captured counter is not part of the timeline, so the test resets it by hand. A delay
        // left over from the first run would end about 50 frames on and push steps to 3 by the
        // last check.
        steps = 0;
        Sequence second = owner.Run(t);
        Assert.Same(first, second);
        Assert.Equal(1, steps);
        Assert.Equal(1, host.Engine.Sequences.Count);
        host.Step(61);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void A_repeat_that_never_waits_is_reported_as_a_fault_instead_of_hanging_the_frame()
    {
        int passes = 0;
        // With no wait in the body, both passes happen inside Run. The fault shows in the engine's
        // exception count instead of being thrown out of Run, and the sequence leaves the runner.
        owner.Run(Timeline.For(owner).Repeat(r => r.Call(() => passes++)).End());
        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.Equal(2, passes);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Fact]
    public void Until_outside_a_repeat_and_a_second_end_are_refused_while_building()
    {
        // The refusal comes from the Until call itself, before any End or Run.
        Assert.Throws<InvalidOperationException>(() => Timeline.For(owner).Until(() => true));
        TimelineBuilder b = Timeline.For(owner).Frame();
        b.End();
        Assert.Throws<InvalidOperationException>(() => b.End());
    }
}
