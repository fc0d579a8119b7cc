using Platform.Core;
using Platform.Ui;

namespace Platform.Time;

/// <summary>
/// Writes a <see cref="Timeline"/> step by step; <see cref="End"/> makes it. Builders are kept for reuse on
/// the thread that builds (scene builders make dozens of timelines), so only the timeline's own steps are made.
/// </summary>
public sealed class TimelineBuilder
{
    // Per thread: scenes are built on the main thread, and test scenes on any.
    [ThreadStatic]
    private static Stack<TimelineBuilder>? free;

    private readonly List<Timeline.StepNode> steps = new();
    private SceneScript? owner;
    private TimelineBuilder? parent;
    private bool inRepeat;

    private TimelineBuilder()
    {
    }

    internal static TimelineBuilder Rent(SceneScript owner)
    {
        TimelineBuilder b = Take();
        b.owner = owner;
        return b;
    }

    private static TimelineBuilder Take()
    {
        free ??= new Stack<TimelineBuilder>();
        return free.Count > 0 ? free.Pop() : new TimelineBuilder();
    }

    private static void Give(TimelineBuilder b)
    {
        b.steps.Clear();
        b.owner = null;
        b.parent = null;
        b.inRepeat = false;
        free!.Push(b);
    }

    /// <summary>Runs an action and goes on in the same frame.</summary>
    public TimelineBuilder Call(Action action) => Add(new Timeline.CallStep(action));

    /// <summary>Waits until the next frame.</summary>
    public TimelineBuilder Frame() => Add(new Timeline.WaitStep(Timeline.NextKind.Frame, 0f, null));

    /// <summary>Waits scaled seconds: slow motion stretches the wait and a pause holds it.</summary>
    public TimelineBuilder Delay(float seconds) => Add(new Timeline.WaitStep(Timeline.NextKind.Scaled, seconds, null));

    /// <summary>Waits scaled seconds drawn when the step is reached (a random wait draws in that frame).</summary>
    public TimelineBuilder Delay(Func<float> seconds) => Add(new Timeline.WaitStep(Timeline.NextKind.Scaled, 0f, seconds));

    /// <summary>Waits real seconds, which slow motion does not stretch.</summary>
    public TimelineBuilder DelayReal(float seconds) => Add(new Timeline.WaitStep(Timeline.NextKind.Real, seconds, null));

    /// <summary>Goes on in the first frame the condition holds: checked when the step is reached, then once a frame.</summary>
    public TimelineBuilder WaitUntil(Func<bool> done) => Add(new Timeline.WaitUntilStep(done));

    /// <summary>
    /// Moves a group's alpha by <paramref name="rate"/> per second (scaled time; real with
    /// <paramref name="realTime"/>), a frame at a time, until it is full (a rising rate) or gone. By default
    /// each frame that it has not arrived it moves and waits for the next frame, and arrived it goes on in that
    /// frame; <paramref name="order"/> says otherwise.
    /// </summary>
    public TimelineBuilder Fade(UIGroup group, float rate, FadeOrder order = FadeOrder.CheckMoveWait, bool realTime = false) =>
        Add(new Timeline.FadeStep(() => group.Alpha, v => group.Alpha = v, rate, 0f, 0f, realTime, order));

    /// <summary>
    /// A group's alpha from <paramref name="from"/> (0 or 1) to the other end over <paramref name="seconds"/>,
    /// counted on its own whatever the group's alpha was: each frame until it arrives it moves a share of the
    /// frame and waits for the next one.
    /// </summary>
    public TimelineBuilder Fade(UIGroup group, float from, float seconds, bool realTime = false) =>
        Add(new Timeline.FadeStep(null, v => group.Alpha = v, from < 0.5f ? 1f : -1f, seconds, from, realTime, FadeOrder.CheckMoveWait));

    /// <summary>As <see cref="Fade(UIGroup, float, FadeOrder, bool)"/>, for any value between 0 and 1 read and written by the caller.</summary>
    public TimelineBuilder Fade(Func<float> get, Action<float> set, float rate, FadeOrder order = FadeOrder.CheckMoveWait, bool realTime = false) =>
        Add(new Timeline.FadeStep(get, set, rate, 0f, 0f, realTime, order));

    /// <summary>
    /// Runs <paramref name="steps"/> again and again, from the first, until an <see cref="Until"/> among them
    /// holds. Where the check stands among the steps says when the repeat ends: before the frame's work, after
    /// it, or after the wait.
    /// </summary>
    public TimelineBuilder Repeat(Action<TimelineBuilder> steps)
    {
        TimelineBuilder body = Child();
        body.inRepeat = true;
        steps(body);
        return Add(new Timeline.RepeatStep(body.Finish()));
    }

    /// <summary>In a <see cref="Repeat"/>: leaves it, in the same frame, when the condition holds here.</summary>
    public TimelineBuilder Until(Func<bool> done)
    {
        if (!inRepeat) throw new InvalidOperationException("Until stands among the steps of a Repeat.");
        return Add(new Timeline.UntilStep(done));
    }

    /// <summary>Branches side by side, each with its own waits; goes on once all have ended.</summary>
    public TimelineBuilder Parallel(params Action<TimelineBuilder>[] branches) => Add(new Timeline.ParallelStep(Branches(branches), race: false));

    /// <summary>Branches side by side; goes on as soon as one has ended, and the others stop.</summary>
    public TimelineBuilder Race(params Action<TimelineBuilder>[] branches) => Add(new Timeline.ParallelStep(Branches(branches), race: true));

    /// <summary>The timeline, made once; the builder goes back for reuse.</summary>
    public Timeline End()
    {
        if (parent != null) throw new InvalidOperationException("End belongs to the outermost builder.");
        SceneScript o = owner ?? throw new InvalidOperationException("This builder has already made its timeline.");
        return new Timeline(o, Finish());
    }

    private Timeline.Steps[] Branches(Action<TimelineBuilder>[] branches)
    {
        var made = new Timeline.Steps[branches.Length];
        for (int i = 0; i < branches.Length; i++)
        {
            TimelineBuilder b = Child();
            branches[i](b);
            made[i] = b.Finish();
        }
        return made;
    }

    private TimelineBuilder Child()
    {
        TimelineBuilder b = Take();
        b.owner = owner;
        b.parent = this;
        return b;
    }

    private Timeline.Steps Finish()
    {
        var list = new Timeline.Steps(steps.ToArray());
        Give(this);
        return list;
    }

    private TimelineBuilder Add(Timeline.StepNode step)
    {
        if (owner == null) throw new InvalidOperationException("This builder has already made its timeline.");
        steps.Add(step);
        return this;
    }
}
