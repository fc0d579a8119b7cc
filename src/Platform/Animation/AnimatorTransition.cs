namespace Platform.Animation;

/// <summary>A cross-fade to a state, taken when its trigger is set while the animator is in one of its source states.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string trigger, string[] from, string to, float fade)
    {
        Trigger = trigger;
        From = from;
        To = to;
        Fade = fade;
    }

    public string Trigger { get; }

    /// <summary>The source states; empty means any state.</summary>
    public IReadOnlyList<string> From { get; }

    public bool FromAnyState => From.Count == 0;

    public string To { get; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Fade { get; }

    internal int ToIndex = -1;

    public override string ToString() => $"{(FromAnyState ? "Any" : string.Join("|", From))} -[{Trigger}]-> {To}";
}
