using Platform.Animation;

namespace PassPlay.Animation;

/// <summary>The game's own procedural clips, on the platform's humanoid rig; one shared instance of each.</summary>
public static class FootballClips
{
    public static AnimationClip CelebrationJumps { get; } = new CelebrationClip();

    public static AnimationClip MissHandsOnHelmet { get; } = new HandsOnHelmetMissClip();

    /// <summary>Plays once, with root motion; the ball leaves the hand at <see cref="PassThrowClip.ReleaseTime"/>.</summary>
    public static AnimationClip PassThrow { get; } = new PassThrowClip();

    public static AnimationClip DefenderReady { get; } = new ReadyStanceClip();

    /// <summary>Plays once, with root motion.</summary>
    public static AnimationClip DiveLean { get; } = new DiveLeanClip();

    /// <summary>An overlay for <see cref="HumanoidBoneMask.Arms"/>: the ball held in front of the chest.</summary>
    public static AnimationClip HoldBall { get; } = new HoldBallPose();

    private static readonly AnimationClip[] All = [CelebrationJumps, MissHandsOnHelmet, PassThrow, DefenderReady, DiveLean, HoldBall];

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
