using Platform.Core;

namespace Platform.Time;

/// <summary>
/// A timed sequence written as a list of steps (call, wait a frame, delay, wait until, fade, repeat, parallel)
/// and made once with its script; started again and again, it allocates nothing. Build one with
/// <see cref="For"/>:
/// <code>
/// fadeOut = Timeline.For(this)
///     .Fade(gameMenu, rate: -2f)
///     .Call(() => gameMenu.GameObject.SetActive(false))
///     .End();
/// ...
/// StartSequence(fadeOut);
/// </code>
/// A step either goes on at once to the next one in the same frame (a call, a wait that is over, a fade that
/// has arrived) or waits; the runner resumes the timeline when the wait is over, at most once a frame, as it
/// does any sequence. Starting it while it runs ends the earlier run: one timeline is one run at a time, with
/// one handle.
/// </summary>
public sealed partial class Timeline : ReusableSequence
{
    private readonly SceneScript owner;
    private readonly Steps root;

    internal Timeline(SceneScript owner, Steps root)
    {
        this.owner = owner;
        this.root = root;
    }

    /// <summary>A builder for a timeline of <paramref name="owner"/>'s, whose clock its fades and waits read.</summary>
    public static TimelineBuilder For(SceneScript owner) => TimelineBuilder.Rent(owner);

    private FrameClock Clock => owner.Engine.Time;

    protected override void Begin() => root.Reset();

    protected override bool Step()
    {
        Next next = root.Run(this);
        switch (next.Kind)
        {
            case NextKind.Done:
                return false;
            case NextKind.Scaled:
                WaitSeconds(next.Seconds);
                return true;
            case NextKind.Real:
                WaitRealSeconds(next.Seconds);
                return true;
            default:
                return true;
        }
    }

    /// <summary>What a step asks for when it hands back: to go on, to leave its repeat, or a wait.</summary>
    internal enum NextKind
    {
        Done,
        Break,
        Frame,
        Scaled,
        Real,
    }

    internal readonly record struct Next(NextKind Kind, float Seconds = 0f)
    {
        public static Next Done => new(NextKind.Done);

        public static Next Break => new(NextKind.Break);

        public static Next Frame => new(NextKind.Frame);

        public bool Waits => Kind is NextKind.Frame or NextKind.Scaled or NextKind.Real;
    }
}
