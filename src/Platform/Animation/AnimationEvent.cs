using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// What a clip's state calls when its clip passes a point (<see cref="AnimatorControllerBuilder.Event"/>): a
/// method of one kind of script, named in code. Made once, with the controller that fires it:
/// <code>
/// public static readonly AnimationEvent Release = AnimationEvent.Calls&lt;ThrowHand&gt;("Release", h => h.Release());
/// </code>
/// When an animator binds, it asks each event for a call on each script beside it; a script of the event's
/// kind gets one, a delegate made then, and the event in the middle of play calls it straight. Nothing is
/// found by name, so a trimmed or natively compiled build keeps what the call names like any other code.
/// </summary>
public sealed class AnimationEvent
{
    private readonly Func<SceneScript, Action?> bind;

    private AnimationEvent(string name, Func<SceneScript, Action?> bind)
    {
        Name = name;
        this.bind = bind;
    }

    /// <summary>The event's name, for the graph's description and for error reports.</summary>
    public string Name { get; }

    /// <summary>An event that calls <paramref name="call"/> on every script of type <typeparamref name="TScript"/> beside the animator.</summary>
    public static AnimationEvent Calls<TScript>(string name, Action<TScript> call) where TScript : SceneScript
    {
        ArgumentNullException.ThrowIfNull(call);
        return new AnimationEvent(name, s => s is TScript script ? () => call(script) : null);
    }

    /// <summary>The call this event makes on <paramref name="script"/>, or null when the script is not of its kind.</summary>
    internal Action? BindTo(SceneScript script) => bind(script);

    public override string ToString() => Name;
}
