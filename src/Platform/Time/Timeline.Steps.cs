namespace Platform.Time;

// The steps a timeline is made of. Each is made once with the timeline and reset at every start; Run is
// called when the step is reached and again each time its wait is over, and says what comes next.
public sealed partial class Timeline
{
    internal abstract class StepNode
    {
        public virtual void Reset()
        {
        }

        public abstract Next Run(Timeline t);
    }

    /// <summary>Steps one after another: each that goes on at once hands over to the next in the same frame.</summary>
    internal sealed class Steps(StepNode[] steps) : StepNode
    {
        private int at;

        public override void Reset()
        {
            at = 0;
            foreach (StepNode s in steps) s.Reset();
        }

        public override Next Run(Timeline t)
        {
            while (at < steps.Length)
            {
                Next next = steps[at].Run(t);
                if (next.Kind != NextKind.Done) return next;
                at++;
            }
            return Next.Done;
        }
    }

    internal sealed class CallStep(Action action) : StepNode
    {
        public override Next Run(Timeline t)
        {
            action();
            return Next.Done;
        }
    }

    /// <summary>A wait: one frame, or scaled or real seconds (a fixed time, or one drawn when the step is reached).</summary>
    internal sealed class WaitStep(NextKind kind, float seconds, Func<float>? draw) : StepNode
    {
        private bool waited;

        public override void Reset() => waited = false;

        public override Next Run(Timeline t)
        {
            if (waited) return Next.Done;
            waited = true;
            return new Next(kind, draw?.Invoke() ?? seconds);
        }
    }

    /// <summary>Goes on in the frame its condition holds, checked when reached and then once a frame.</summary>
    internal sealed class WaitUntilStep(Func<bool> done) : StepNode
    {
        public override Next Run(Timeline t) => done() ? Next.Done : Next.Frame;
    }

    /// <summary>Leaves the repeat it stands in, in the frame its condition holds.</summary>
    internal sealed class UntilStep(Func<bool> done) : StepNode
    {
        public override Next Run(Timeline t) => done() ? Next.Break : Next.Done;
    }

    /// <summary>
    /// A value from 0 to 1 or back moved a frame at a time, in the order <see cref="FadeOrder"/> names, until it
    /// has arrived (full when rising, gone when falling): by <c>rate</c> per second or, over <c>seconds</c>, by a
    /// 1/seconds share of each frame. With a start value it counts from that value itself and hands each new
    /// one on; without, it reads the value each frame.
    /// </summary>
    internal sealed class FadeStep : StepNode
    {
        private readonly Func<float>? get;
        private readonly Action<float> set;
        private readonly float rate;
        private readonly float seconds;
        private readonly float from;
        private readonly bool real;
        private readonly FadeOrder order;
        private float value;
        private bool started;
        private bool moveNow;

        public FadeStep(Func<float>? get, Action<float> set, float rate, float seconds, float from, bool real, FadeOrder order)
        {
            this.get = get;
            this.set = set;
            this.rate = rate;
            this.seconds = seconds;
            this.from = from;
            this.real = real;
            this.order = order;
        }

        public override void Reset() => started = false;

        public override Next Run(Timeline t)
        {
            if (!started)
            {
                started = true;
                value = from;
                moveNow = order == FadeOrder.MoveCheckWait;
            }
            if (order == FadeOrder.CheckMoveWait)
            {
                if (Arrived) return Next.Done;
                Move(t);
                return Next.Frame;
            }
            if (moveNow) Move(t);
            if (Arrived) return Next.Done;
            moveNow = true;
            return Next.Frame;
        }

        private float Value => get == null ? value : get();

        private bool Arrived => rate > 0f ? !(Value < 1f) : !(Value > 0f);

        private void Move(Timeline t)
        {
            FrameClock clock = t.Clock;
            float dt = real ? clock.UnscaledDeltaTime : clock.DeltaTime;
            float v = Value;
            v += seconds > 0f ? (rate > 0f ? 1f : -1f) * dt / seconds : rate * dt;
            value = v;
            set(v);
        }
    }

    /// <summary>
    /// Runs its steps again from the first each time they end, until an <see cref="UntilStep"/> among them
    /// holds. Its steps must wait somewhere: a pass that ends twice in one frame without waiting is a fault.
    /// </summary>
    internal sealed class RepeatStep(Steps body) : StepNode
    {
        public override void Reset() => body.Reset();

        public override Next Run(Timeline t)
        {
            bool passBegun = false;
            while (true)
            {
                Next next = body.Run(t);
                if (next.Kind == NextKind.Break) return Next.Done;
                if (next.Kind != NextKind.Done) return next;
                if (passBegun) throw new InvalidOperationException("A repeated step list ended twice in one frame without waiting: it would run for ever.");
                passBegun = true;
                body.Reset();
            }
        }
    }

    /// <summary>
    /// Branches run side by side, each stepped once a frame in their order while it lasts, each with its own
    /// waits; the whole goes on when every branch has ended, or, as a race, when the first one ends (the
    /// branches after it are not stepped in that frame, and the others stop).
    /// </summary>
    internal sealed class ParallelStep : StepNode
    {
        private readonly Steps[] branches;
        private readonly bool race;
        private readonly NextKind[] waiting;
        private readonly double[] wakeAt;
        private readonly long[] waitFrame;
        private readonly bool[] ended;

        public ParallelStep(Steps[] branches, bool race)
        {
            this.branches = branches;
            this.race = race;
            waiting = new NextKind[branches.Length];
            wakeAt = new double[branches.Length];
            waitFrame = new long[branches.Length];
            ended = new bool[branches.Length];
        }

        public override void Reset()
        {
            foreach (Steps b in branches) b.Reset();
            Array.Fill(waiting, NextKind.Done);
            Array.Fill(ended, false);
        }

        public override Next Run(Timeline t)
        {
            FrameClock clock = t.Clock;
            long frame = clock.FrameCount;
            bool any = false;
            for (int i = 0; i < branches.Length; i++)
            {
                if (ended[i]) continue;
                // The runner's rules for a wait: never over in the frame it began; time waits by the clock they name.
                bool due = waiting[i] switch
                {
                    NextKind.Done => true,
                    NextKind.Scaled => waitFrame[i] < frame && clock.ScaledTimeExact >= wakeAt[i],
                    NextKind.Real => waitFrame[i] < frame && clock.RealTimeExact >= wakeAt[i],
                    _ => waitFrame[i] < frame,
                };
                if (!due)
                {
                    any = true;
                    continue;
                }
                Next next = branches[i].Run(t);
                if (next.Kind == NextKind.Done)
                {
                    ended[i] = true;
                    if (race) return Next.Done;
                    continue;
                }
                any = true;
                waiting[i] = next.Kind;
                waitFrame[i] = frame;
                wakeAt[i] = next.Kind switch
                {
                    NextKind.Scaled => clock.ScaledTimeExact + next.Seconds,
                    NextKind.Real => clock.RealTimeExact + next.Seconds,
                    _ => 0,
                };
            }
            return any ? Next.Frame : Next.Done;
        }
    }
}
