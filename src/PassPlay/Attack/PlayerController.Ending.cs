using PassPlay.Content;
using PassPlay.Match;
using Platform.Animation;
using Platform.Core;

namespace PassPlay.Attack;

// Every end of a possession: touchdown, time-out, celebration, miss, loss, and the reload.
public sealed partial class PlayerController
{
    public void TouchDown()
    {
        if (ball == null || curHolder == null) return;
        Animator? anim = AnimatorOf(curHolder);
        if (anim != null) anim.ApplyRootMotion = true;
        EndGame(false, false);
        ball.Transform.SetParent(null, true);
        StartDeselect(RingOf(curHolder), true);
        shotGoal = true;
        isShooting = false;
        SpikeBall(ball);
        SetBallSolid(ball);
        Shake?.Kick();
        shotGoal = true;
        Sounds.Play(GameSounds.Crowd);
        Celebrate(false);
    }

    /// <summary>The clock decided the match: drop the ball (its trail keeps going) and stop everyone.</summary>
    public void TimeOut()
    {
        DropBall(keepTrail: true);
        EndGame(true, false);
    }

    public void Celebrate(bool isField)
    {
        if (LevelManager.gameState != 0) return;
        AnimatorOf(curHolder)?.SetTrigger("Celebrate");
        Sounds.Play(GameSounds.Score);
        GameMusic.Rouse(Sounds, 0.8f, 2.5f);
        StartSequence(confetti);
        LM.WinMenu(isField);
        LevelManager.gameState = 1;
    }

    public void Grieve()
    {
        if (curHolder != null) AnimatorOf(curHolder)?.SetTrigger("Miss");
        EndGame(false, true);
    }

    /// <summary>Ends the possession once: with <paramref name="lost"/> the ball is lost; with <paramref name="all"/> the holder stops too.</summary>
    public void EndGame(bool all, bool lost)
    {
        if (LevelManager.gameState != 0) return;
        // The possession is decided: the ragdolls still tumbling behind the panel need only look right, so
        // they sleep as soon as they have nearly stopped, and the frames after a score stop paying for them.
        Scene.Physics.SettleSooner(SettleAfter, SettleSpeed);
        if (lost)
        {
            LevelManager.gameState = 2;
            LM.LoseMenu();
            // A hit that ends the run jolts the camera (a missed kick does not).
            if (all) Shake?.Kick();
        }
        StartSequence(barOut);
        if (curHolder != null) AnimatorOf(curHolder)?.SetLayerWeight(1, 0f);
        Time.TimeScale = 1f;
        if (ball != null) SightLineOff(ball);
        foreach (Animator a in ActiveAnimators())
        {
            bool holdersOwn = curHolder != null && a.Transform.Parent == curHolder.Transform;
            if (all || !holdersOwn)
            {
                a.SetLayerWeight(1, 0f);
                a.SetTrigger("Idle");
            }
        }
    }

    public void Restart() => LoadScene(0);

    /// <summary>How long a body of a decided possession stays nearly still before it sleeps.</summary>
    private static readonly TimeSpan SettleAfter = TimeSpan.FromSeconds(0.3);

    /// <summary>What counts as nearly still then, in metres and radians a second.</summary>
    private const float SettleSpeed = 0.6f;
}
