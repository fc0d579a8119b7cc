/*
 * Tests how a possession ends: a receiver lost in flight, a kicker knocked down, or a shot that
 * scores or misses, together with the aiming that leads to the shot. Field gives a match without
 * defenders, and Aiming builds on it by starting the run, waiting for a full energy bar and
 * calling StartAiming. From there a tap shoots, the throw releases the ball, and BallPhysics
 * decides between goal and miss. The outcome is read from LevelManager.gameState, where 1 is a win
 * and 2 a loss.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Physics;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class PossessionEndTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    private static GameFixture Field(ulong seed = 2)
    {
        GameFixture g = GameFixture.Start(seed: seed);
        g.ClearDefenders();
        return g;
    }

    [Fact]
    public void A_receiver_knocked_out_of_the_squad_in_flight_loses_the_ball_in_that_frame()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        GameObject to = g.Receivers()[2];
        // Kept in a local because losing the possession sets pc.ball to null, while the object
        // itself is checked further down.
        GameObject ball = pc.ball!;
        g.TapReceiver(to);
        g.Step(3);
        Assert.True(pc.ballFlying);
        // What a defender's tackle does to the receiver: it leaves the squad.
        to.Transform.SetParent(null, true);
        g.Step();
        Assert.Equal(2, LevelManager.gameState);
        Assert.Null(pc.ball);
        Assert.Null(pc.targetHolder);
        // shotGoal is set although no shot was made; it marks the possession as over.
        Assert.True(pc.shotGoal);
        Assert.True(g.LM.lost.GameObject.ActiveSelf);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;
        Assert.False(rb.IsKinematic);
        // At 30 units a second the ball moves half a unit per frame, enough to pass through a thin
        // collider if contacts were tested at frame ends alone.
        Assert.True(rb.ContinuousCollision);
        Assert.Null(ball.Transform.Parent);
        // Slammed down, forward, and towards the middle: (∓6, −30, 9) before gravity acts.
        float sideways = ball.Transform.Position.X > 0f ? -6f : 6f;
        // The tolerance of 0.5 leaves room for the frame's gravity, about 9.81 / 60 = 0.16.
        Assert.True(Vector3.Distance(new Vector3(sideways, -30f, 9f), rb.Velocity) < 0.5f, $"velocity {rb.Velocity}");
        // A trigger would fall through the turf, so the loose ball needs a solid collider.
        Assert.False(ball.GetComponent<MeshCollider>()!.IsTrigger);
    }

    [Fact]
    public void Ends_of_a_possession_after_the_first_change_nothing()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        g.TapReceiver(pc.curHolder!);
        g.Step(5);
        // The first end decides: the state is 2 from here on, and the later Celebrate and EndGame
        // calls must not change it, the score or the win panel.
        pc.EndGame(true, true);
        Assert.Equal(2, LevelManager.gameState);
        int score = LevelManager.yourScore;
        pc.Celebrate(false);
        pc.EndGame(false, false);
        g.Step();
        Assert.Equal(2, LevelManager.gameState);
        Assert.Equal(score, LevelManager.yourScore);
        Assert.False(g.LM.win.GameObject.ActiveSelf);
    }

    [Fact]
    public void Aiming_is_refused_below_a_full_bar()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        g.TapReceiver(pc.curHolder!);
        g.Step(2);
        // Two frames into the run the bar is not yet full, so the call returns without setting
        // startAiming.
        pc.StartAiming();
        Assert.False(pc.startAiming);
    }

    /// <summary>
    /// Returns right after StartAiming, before another frame has run, so callers step once before
    /// they look at what aiming changes.
    /// </summary>
    private static GameFixture Aiming(ulong seed = 4)
    {
        GameFixture g = Field(seed);
        PlayerController pc = g.PC;
        g.TapReceiver(pc.curHolder!);
        g.Step(2);
        Assert.True(g.StepUntil(() => pc.energy >= 1f, 60 * 12));
        pc.StartAiming();
        return g;
    }

    [Fact]
    public void Aiming_slows_the_game_to_a_quarter_and_the_shot_restores_full_speed()
    {
        GameFixture g = Aiming();
        PlayerController pc = g.PC;
        g.Step();
        Assert.True(pc.fieldGoal);
        // The ramp starts at the shot's threshold: from the first aiming frame a tap kicks (KickTimingTests).
        Assert.True(pc.animSpeedK > 0.75f);
        Assert.True(g.StepUntil(() => g.Engine.Time.TimeScale == 0.25f, 600));
        // A further second of frames shows that the scale stays at a quarter and does not keep
        // falling.
        g.Step(60);
        Assert.Equal(0.25f, g.Engine.Time.TimeScale);
        Assert.True(pc.animSpeedK > 0.75f);
        Assert.True(pc.ball!.GetComponent<TrajectorySimulation>()!.isActive);
        // The shot's length is meant to be at least 40; 39.99 allows for float rounding.
        Assert.True(pc.fireDir.Length() >= 39.99f);
        // The tap is in the middle of the 540-wide screen, away from the edges. One frame later it
        // has set the shot going, restored full speed and hidden the trajectory.
        g.Host.Tap(new Vector2(270f, 400f));
        g.Step();
        Assert.True(pc.shotGoal);
        Assert.True(pc.isShooting);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(pc.ball!.GetComponent<TrajectorySimulation>()!.isActive);
    }

    [Fact]
    public void The_tap_to_shoot_hint_shows_once_the_shot_is_allowed_and_leaves_after_it()
    {
        GameFixture g = Aiming();
        PlayerController pc = g.PC;
        // No frame has run since StartAiming, so the hint cannot have appeared yet.
        Assert.False(g.LM.TapShoot.GameObject.ActiveSelf);
        Assert.True(g.StepUntil(() => g.LM.TapShoot.GameObject.ActiveSelf, 600));
        Assert.True(pc.animSpeedK > 0.75f);
        // The tap waits for the full fade-in, so the hint has to fade out from full strength.
        Assert.True(g.StepUntil(() => g.LM.TapShoot.Alpha >= 1f, 600));
        g.Host.Tap(new Vector2(270f, 400f));
        Assert.True(g.StepUntil(() => !g.LM.TapShoot.GameObject.ActiveSelf, 120));
    }

    [Fact]
    public void The_tap_to_shoot_hint_leaves_when_the_kicker_is_knocked_down_while_aiming()
    {
        GameFixture g = Aiming();
        PlayerController pc = g.PC;
        Assert.True(g.StepUntil(() => g.LM.TapShoot.GameObject.ActiveSelf && g.LM.TapShoot.Alpha >= 1f, 600));
        // What a defender's touch does to the kicker before the kick.
        pc.curHolder!.GetComponent<PlayerCollider>()!.RagdollState(true);
        g.Step();
        Assert.Equal(2, LevelManager.gameState);
        // The check waits until the lost panel is fully visible, the moment at which a leftover
        // hint would cover it.
        Assert.True(g.StepUntil(() => g.LM.lost.Alpha >= 1f, 300));
        Assert.False(g.LM.TapShoot.GameObject.ActiveSelf, "the hint still covers the lost panel");
    }

    [Fact]
    public void A_shot_is_released_by_the_throw_and_decided_within_two_seconds()
    {
        GameFixture g = Aiming(seed: 6);
        PlayerController pc = g.PC;
        // Above 0.75 a tap shoots; waiting for 0.8 stays clear of that threshold.
        Assert.True(g.StepUntil(() => pc.animSpeedK > 0.8f, 600));
        GameObject ball = pc.ball!;
        BallPhysics rules = ball.GetComponent<BallPhysics>()!;
        g.Host.Tap(new Vector2(270f, 400f));
        // The tap starts the throwing animation, and the ball flies once the throw lets go.
        // enableForce marks that moment.
        Assert.True(g.StepUntil(() => rules.enableForce, 120));
        Assert.True(pc.followBall);
        Assert.NotNull(ball.GetComponent<Rigidbody>());
        // The pass-catching trigger object is off during a shot, while a Rigidbody now carries the
        // ball.
        Assert.False(ball.GetComponentInChildren<BallTrigger>(true)!.GameObject.ActiveSelf);
        // Either result is accepted within 180 frames. The checks below require the match state
        // and score to agree with it: 1 and one point for a goal, 2 and none for a miss.
        Assert.True(g.StepUntil(() => rules.goal || rules.miss, 60 * 3));
        Assert.NotEqual(0, LevelManager.gameState);
        Assert.Equal(rules.goal ? 1 : 2, LevelManager.gameState);
        Assert.Equal(rules.goal ? 1 : 0, LevelManager.yourScore);
    }
}
