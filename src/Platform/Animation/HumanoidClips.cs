namespace Platform.Animation;

/// <summary>The procedural clips that come with the platform; one shared instance of each.</summary>
public static class HumanoidClips
{
    public static AnimationClip LooseIdle { get; } = new LooseIdleClip();

    public static AnimationClip Run { get; } = new RunClip();

    private static readonly AnimationClip[] All = [LooseIdle, Run];

    /// <summary>Every clip above, in that order.</summary>
    public static IReadOnlyList<AnimationClip> Catalogue => All;

    /// <summary>A clip by its <see cref="AnimationClip.Name"/>, or null.</summary>
    public static AnimationClip? Find(string name)
    {
        foreach (AnimationClip c in All)
        {
            if (c.Name == name) return c;
        }
        return null;
    }
}
