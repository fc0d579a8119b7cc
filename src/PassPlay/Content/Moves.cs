using PassPlay.Animation;
using PassPlay.Attack;
using Platform.Animation;

namespace PassPlay.Content;

/// <summary>The animation state graphs of the receivers and the defenders.</summary>
internal static class Moves
{
    /// <summary>The throw's release: the receiver's body hands it to the attack controller, which lets the ball go.</summary>
    public static readonly AnimationEvent ThrowBall = AnimationEvent.Calls<ThrowEvent>("ThrowBall", e => e.ThrowBall());

    /// <summary>Idle, Run, Celebrate, Miss and the throw "ThrowNew", whose release fires <see cref="ThrowBall"/>; layer 1 holds the ball.</summary>
    public static AnimatorController Receiver() => AnimatorController.Create("Receiver")
        .State("Idle", HumanoidClips.LooseIdle)
        .State("Run", HumanoidClips.Run)
        .State("Celebrate", FootballClips.CelebrationJumps)
        .State("Miss", FootballClips.MissHandsOnHelmet)
        .State("ThrowNew", FootballClips.PassThrow).Event(PassThrowClip.ReleaseTime, ThrowBall).ExitTo("Idle", 0.3f)
        .OnTrigger("Idle").GoTo("Idle", 0.25f)
        .OnTrigger("Run").GoTo("Run", 0.2f)
        .OnTrigger("Celebrate").GoTo("Celebrate", 0.15f)
        .OnTrigger("Miss").GoTo("Miss", 0.2f)
        .OnTrigger("ThrowNew").GoTo("ThrowNew", 0.1f)
        .Overlay(1, FootballClips.HoldBall, HumanoidBoneMask.Arms)
        .Build();

    /// <summary>Idle (a ready stance) and Run; the dive is physics, not a clip.</summary>
    public static AnimatorController Defender() => AnimatorController.Create("Defender")
        .State("Idle", FootballClips.DefenderReady)
        .State("Run", HumanoidClips.Run)
        .OnTrigger("Idle").GoTo("Idle", 0.25f)
        .OnTrigger("Run").GoTo("Run", 0.2f)
        .Build();
}
