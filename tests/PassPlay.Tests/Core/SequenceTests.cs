/*
 * Checks in which frame sequences started on a script move on, and what ends them, by stepping a
 * headless engine frame by frame. Each test gets a fresh engine and owner from its class's Host
 * helper, starts a sequence with owner.Run, then steps and compares frame numbers or counters. Run
 * carries out the first step before it returns, so a step counter already reads one straight after
 * it. The first class drives plain iterators; the second drives a Ticker object that can be run
 * again and keeps one handle.
 */
using System.Collections;
using Platform.Hosts;
using Platform.Time;

namespace PassPlay.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// The scene builder fills owner while the scene loads, hence the null-forgiving return. One
    /// frame is stepped so that tests begin on a scene already running.
    /// </summary>
    private static (HeadlessHost host, Recorder owner) Host()
    {
        Recorder? owner = null;
        HeadlessHost host = TestScenes.Load(s => owner = s.CreateObject("owner").AddComponent<Recorder>());
        host.Step();
        return (host, owner!);
    }

    /// <summary>
    /// Waits once, then calls done in the frame where the engine resumes it, so a callback that
    /// records the frame count measures the wait.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    // scale, scaled wait of 1 s, real wait of 1 s (frames at 60 fps)
    [InlineData(1f, 60, 60)]
    [InlineData(0.25f, 240, 60)]
    public void Scaled_waits_stretch_with_the_time_scale_and_real_waits_do_not(float scale, int scaledFrames, int realFrames)
    {
        (HeadlessHost host, Recorder owner) = Host();
        // At scale 0.25 a 1/60 s frame adds 1/240 s of scaled time, so a scaled second takes 240
        // frames while a real one still takes 60.
        host.Engine.Time.TimeScale = scale;
        long start = host.Engine.Time.FrameCount;
        long scaledDone = -1, realDone = -1;
        owner.Run(WaitThen(Wait.Seconds(1f), () => scaledDone = host.Engine.Time.FrameCount));
        owner.Run(WaitThen(Wait.RealSeconds(1f), () => realDone = host.Engine.Time.FrameCount));
        // Five spare frames let a late wait finish; a callback that did not run leaves -1, which
        // falls below the range.
        host.Step(scaledFrames + 5);
        Assert.InRange(scaledDone - start, scaledFrames, scaledFrames + 1);
        Assert.InRange(realDone - start, realFrames, realFrames + 1);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_never_end_but_real_waits_do()
    {
        (HeadlessHost host, Recorder owner) = Host();
        host.Engine.Time.TimeScale = 0f;
        bool scaled = false, real = false;
        owner.Run(WaitThen(Wait.Seconds(0.5f), () => scaled = true));
        owner.Run(WaitThen(Wait.RealSeconds(0.5f), () => real = true));
        // 300 frames are five real seconds, ten times the wait.
        host.Step(300);
        Assert.False(scaled);
        Assert.True(real);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_zero_wait_lasts_until_the_next_frame()
    {
        (HeadlessHost host, Recorder owner) = Host();
        var log = new List<long>();
        IEnumerator Routine()
        {
            log.Add(host.Engine.Time.FrameCount);
            yield return Wait.Seconds(0f);
            log.Add(host.Engine.Time.FrameCount);
        }
        long now = host.Engine.Time.FrameCount;
        owner.Run(Routine());
        Assert.Equal(new[] { now }, log);
        host.Step();
        Assert.Equal(new[] { now, now + 1 }, log);
    }

    [Fact]
    public void Stop_all_ends_every_sequence_of_the_script()
    {
        (HeadlessHost host, Recorder owner) = Host();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        owner.Run(Forever());
        owner.Run(Forever());
        // Each of the two sequences ticks once in Run and once per frame, so ticks is 2 + 2 * 2 =
        // 6 before the stop.
        host.Step(2);
        int before = ticks;
        owner.StopAll();
        host.Step(5);
        Assert.Equal(before, ticks);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("scene reloaded")]
    public void A_sequence_ends_with_its_owner(string how)
    {
        (HeadlessHost host, Recorder owner) = Host();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        owner.Run(Forever());
        host.Step();
        // Deactivation gets no step before the count is taken, so it has to end the sequence at
        // once; destruction and reloading get one frame to take effect.
        switch (how)
        {
            case "deactivated": owner.GameObject.SetActive(false); break;
            case "destroyed": owner.Kill(owner.GameObject); host.Step(); break;
            default: host.Engine.LoadScene(0); host.Step(); break;
        }
        int before = ticks;
        host.Step(3);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void A_stopped_sequence_does_not_resume_even_when_its_wait_is_over()
    {
        (HeadlessHost host, Recorder owner) = Host();
        bool ran = false;
        Sequence seq = owner.Run(WaitThen(Wait.Seconds(0.1f), () => ran = true));
        host.Engine.Sequences.Stop(seq);
        host.Step(30);
        Assert.False(ran);
        Assert.True(seq.IsDone);
    }
}

/// <summary>Sequences written as reusable classes: the fades and delays of play.</summary>
public class ReusableSequenceTests
{
    /// <summary>Counts its steps, waits a second between them, ends after a set number.</summary>
    private sealed class Ticker : ReusableSequence
    {
        public int Steps;
        public int Length = 3;

        /// <summary>
        /// Resetting here, and not just at construction, lets the same object count from zero on
        /// each run.
        /// </summary>
        protected override void Begin() => Steps = 0;

        protected override bool Step()
        {
            // The ending step is counted too: with Length 3, steps 1 and 2 each ask for a wait and
            // step 3 returns false, leaving Steps at 3.
            if (++Steps >= Length) return false;
            WaitSeconds(1f);
            return true;
        }
    }

    private static (HeadlessHost host, Recorder owner) Host()
    {
        Recorder? owner = null;
        HeadlessHost host = TestScenes.Load(s => owner = s.CreateObject("owner").AddComponent<Recorder>());
        host.Step();
        return (host, owner!);
    }

    [Fact]
    public void A_reusable_sequence_waits_like_an_iterator_and_runs_again_with_the_same_handle()
    {
        (HeadlessHost host, Recorder owner) = Host();
        var ticker = new Ticker();
        Sequence first = owner.Run(ticker);
        Assert.Equal(1, ticker.Steps);
        host.Step(59);
        Assert.Equal(1, ticker.Steps);
        // The wait is due at frame 60; the second frame leaves room for rounding.
        host.Step(2);
        Assert.Equal(2, ticker.Steps);
        host.Step(61);
        Assert.True(first.IsDone);
        Assert.False(ticker.IsRunning);

        Sequence second = owner.Run(ticker);
        Assert.Same(first, second);
        Assert.False(second.IsDone);
        Assert.Equal(1, ticker.Steps);
        host.Step(200);
        Assert.Equal(3, ticker.Steps);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Fact]
    public void Starting_a_running_reusable_sequence_ends_the_earlier_run_and_is_not_resumed_twice()
    {
        (HeadlessHost host, Recorder owner) = Host();
        var ticker = new Ticker { Length = 100 };
        owner.Run(ticker);
        // By frame 70 the second wait is about 10 frames old. If it outlived the restart it would
        // end some 50 frames later, before the new wait, and Steps would pass 2 by the final
        // check.
        host.Step(70);
        Assert.Equal(2, ticker.Steps);
        owner.Run(ticker);
        Assert.Equal(1, ticker.Steps);
        Assert.Equal(1, host.Engine.Sequences.Count);
        host.Step(61);
        Assert.Equal(2, ticker.Steps);
    }
}
