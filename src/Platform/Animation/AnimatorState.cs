namespace Platform.Animation;

/// <summary>A node of an <see cref="AnimatorController"/>: a clip, how it repeats and how fast, its events and its exit.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEventMark> events = new();

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.IsLooping;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public bool Loop { get; internal set; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; internal set; } = 1f;

    /// <summary>Events by rising normalised time.</summary>
    public IReadOnlyList<AnimationEventMark> Events => events;

    /// <summary>The state to cross-fade to when a clip that plays once reaches its end; null stays on the last frame.</summary>
    public string? ExitState { get; internal set; }

    public float ExitFade { get; internal set; }

    internal int ExitIndex = -1;

    internal int Index;

    /// <summary>Transitions that start from this state, in the order they were declared.</summary>
    internal readonly List<AnimatorTransition> Outgoing = new();

    internal void AddEvent(AnimationEventMark mark)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > mark.NormalizedTime) i--;
        events.Insert(i, mark);
    }

    public override string ToString() => Name;
}
