namespace Platform.Animation;

/// <summary>The half-made transition of <see cref="AnimatorControllerBuilder.OnTrigger"/>: where it may start, then where it goes.</summary>
public sealed class AnimatorTransitionBuilder
{
    private readonly AnimatorControllerBuilder owner;
    private readonly string trigger;
    private string[] from = [];

    internal AnimatorTransitionBuilder(AnimatorControllerBuilder owner, string trigger)
    {
        this.owner = owner;
        this.trigger = trigger;
    }

    /// <summary>Only from these states; without it the transition is taken from any state.</summary>
    public AnimatorTransitionBuilder From(params string[] states)
    {
        from = states;
        return this;
    }

    /// <summary>
    /// The target state and the cross-fade in seconds. From any state, a trigger for the state already
    /// playing restarts it if its clip plays once, and is used up without effect if it loops.
    /// </summary>
    public AnimatorControllerBuilder GoTo(string state, float fade = AnimatorController.DefaultFade) =>
        owner.AddTransition(trigger, from, state, fade);
}
