namespace Platform.Animation;

/// <summary>An event at a normalised time (0..1) of a state's clip.</summary>
public sealed record AnimationEventMark(float NormalizedTime, AnimationEvent Event)
{
    /// <summary>The event's name.</summary>
    public string Operation => Event.Name;
}
