namespace Platform.Animation;

/// <summary>An operation called by name on the animator's object when a state's clip passes a normalised time.</summary>
public sealed record AnimationEventMark(float NormalizedTime, string Operation);
