/*
 * Drives defenders, receivers, their physics bodies and the frame-time overlay through the real
 * scene on a headless engine. The defender tests mostly start from OneDefender, which leaves a
 * single AIController and a ball moved by hand; a test then sets fields such as nearPlayer or the
 * limits, steps frames and reads act, runDir or the position. The remaining tests start the
 * fixture directly and act on the scene's own ball, bodies or overlay. LevelManager and
 * FrameTimeToggle hold static state, so Dispose resets it after each test.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;
using Platform.Input;
using Platform.Physics;

namespace PassPlay.Tests.Field;

/// <summary>
/// xUnit does not run the classes of one collection in parallel. These tests read and write static
/// match state, so running beside another class that does the same would mix their results.
/// </summary>
[Collection(GameStateCollection.Name)]
public class DefenderBehaviourTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>The real scene with its line-up cleared, one defender of the given kind, and a stand-in ball the test moves by hand.</summary>
    private static (GameFixture g, AIController ai, GameObject ball) OneDefender(AIController.Type type, Vector3 defenderAt, Vector3 ballAt, float speed = 7f)
    {
        GameFixture g = GameFixture.Start(seed: 9);
        g.ClearDefenders();
        GameObject holder = g.Scene.Instantiate(g.LM.Holders[0], defenderAt, Quaternion.Identity);
        // The search below comes after this frame, when the holder has been through its first
        // update.
        g.Step();
        AIController ai = g.Scene.FindObjectOfType<AIController>()!;
        ai.currentType = type;
        ai.runSpeed = speed;
        // The position is set again on the defender itself, so the distances used by the tests
        // hold wherever it stood under its holder.
        ai.Transform.Position = defenderAt;
        // A holder can bring more than one defender, so the others are removed. ToList takes a
        // copy first, because destroying objects while walking the scene's list could upset the
        // enumeration.
        foreach (AIController other in g.Scene.Objects.SelectMany(o => o.Components().OfType<AIController>()).Where(a => a != ai).ToList()) g.Scene.Destroy(other.GameObject);
        GameObject ball = g.Scene.CreateObject("Test Ball");
        ball.Transform.Position = ballAt;
        // Defenders look at the controller's ball, so replacing it here lets a test set the
        // distance exactly without a real throw.
        g.PC.ball = ball;
        g.Step();
        _ = holder;
        return (g, ai, ball);
    }

    [Fact]
    public void Without_a_ball_everyone_sleeps_but_the_patrols_keep_walking()
    {
        (GameFixture g, AIController ai, _) = OneDefender(AIController.Type.Static, new Vector3(0f, 0f, 50f), new Vector3(0f, 1f, 30f));
        // Woken by hand, so that finding it false afterwards shows the update cleared it, not that
        // it was never set.
        ai.nearPlayer = true;
        g.PC.ball = null;
        g.Step();
        Assert.False(ai.nearPlayer);
        Assert.Equal(AIController.Action.Idle, ai.act);
        // The same defender changes to a patrol while the ball is still null, so the movement that
        // follows cannot come from a chase.
        ai.currentType = AIController.Type.RunLeftRight;
        float x = ai.Transform.Position.X;
        g.Step(10);
        Assert.NotEqual(x, ai.Transform.Position.X);
    }

    [Fact]
    public void A_woken_defender_level_with_the_ball_stands_still()
    {
        (GameFixture g, AIController ai, _) = OneDefender(AIController.Type.Static, new Vector3(3f, 0f, 40f), new Vector3(-3f, 1f, 40f));
        // Both stand at z = 40, six units apart in x. The defender is awake, yet with no gap along
        // z it has nothing to run down.
        ai.nearPlayer = true;
        Vector3 p = ai.Transform.Position;
        g.Step(10);
        // Its own body rests on the turf under physics; it does not run.
        Assert.True(Vector3.Distance(p, ai.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_first_chase_frame_cannot_dive_for_a_ball_moving_away_but_the_next_can()
    {
        (GameFixture g, AIController ai, GameObject ball) = OneDefender(AIController.Type.Static, new Vector3(0f, 0f, 46f), new Vector3(0f, 1f, 40f), speed: 0f);
        // Speed 0 keeps the defender at z = 46, so a change of distance comes from the ball alone.
        // The first awake frame gives Run, even at this range.
        ai.nearPlayer = true;
        g.Step();
        Assert.False(ai.IsDestroyed);
        Assert.Equal(AIController.Action.Run, ai.act);
        // The sideways step lengthens the flat distance from 6 to about 6.08, so the ball is
        // moving away when the second frame decides to jump.
        ball.Transform.Position += new Vector3(1f, 0f, 0f);
        g.Step();
        Assert.Equal(AIController.Action.Jump, ai.act);
        // Jump lasts one frame as a state: in the next one the AIController component is
        // destroyed.
        g.Step();
        Assert.True(ai.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rusher_dives_only_while_a_pass_is_in_the_air(bool passInAir)
    {
        (GameFixture g, AIController ai, _) = OneDefender(AIController.Type.RunForward, new Vector3(0f, 0f, 43f), new Vector3(0f, 1f, 40f), speed: 0f);
        // A set targetHolder is what marks a pass in the air; no ball is thrown. Distance and
        // speed are equal in both cases, so this field alone decides the dive.
        if (passInAir) g.PC.targetHolder = g.Receivers()[1];
        ai.nearPlayer = true;
        g.Step(3);
        Assert.Equal(passInAir, ai.act == AIController.Action.Jump);
    }

    [Fact]
    public void A_patrol_with_crossed_limits_turns_back_towards_minus_x()
    {
        (GameFixture g, AIController ai, _) = OneDefender(AIController.Type.RunLeftRight, new Vector3(0f, 0f, 60f), new Vector3(0f, 1f, 20f));
        // With the limits crossed, x = 0 lies below leftLimit and above rightLimit at once. The
        // test pins which side wins: runDir settles at -1 and x goes negative.
        ai.leftLimit = 5f;
        ai.rightLimit = -5f;
        g.Step(5);
        Assert.Equal(-1f, ai.runDir);
        Assert.True(ai.Transform.Position.X < 0f);
    }

    [Fact]
    public void A_goal_line_dive_aims_ahead_of_a_held_ball_and_along_a_free_balls_flight()
    {
        GameFixture g = GameFixture.Start();
        GameObject ball = g.PC.ball!;
        Vector3 b = ball.Transform.Position;
        // Without a Rigidbody the ball counts as held, and the aim is one unit further along +z.
        Assert.Equal(b + new Vector3(0f, 0f, 1f), AIController.GoalLineAim(ball));
        Rigidbody rb = ball.AddComponent<Rigidbody>();
        // The velocity has length 5, so its direction is (0.6, 0.8, 0). The aim lies 8 units along
        // it, an offset of (4.8, 6.4, 0) that does not depend on the speed.
        rb.Velocity = new Vector3(3f, 4f, 0f);
        Vector3 aim = AIController.GoalLineAim(ball);
        Assert.True(Vector3.Distance(b + 8f * new Vector3(0.6f, 0.8f, 0f), aim) < 1e-3f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void The_forearm_window_closes_after_its_time_and_settles_the_body(float window)
    {
        GameFixture g = GameFixture.Start();
        BodyControll body = g.Scene.FindObjectOfType<BodyControll>()!;
        body.Deactivate(window);
        Assert.True(body.state);
        // The window is counted in frames at 60 fps with two to spare on either side. For 0.5 s
        // that is 30 frames: still open after 28, closed after 32.
        g.Step((int)(window * 60f) - 2);
        Assert.True(body.state);
        g.Step(4);
        Assert.False(body.state);
        Assert.Equal(14, body.GameObject.Layer);
        // The argument true includes inactive children, so a disabled limb left on another layer
        // would fail too.
        Assert.All(body.GameObject.GetComponentsInChildren<Rigidbody>(true), rb => Assert.Equal(14, rb.GameObject.Layer));
    }

    [Fact]
    public void A_knocked_down_receiver_ignores_further_contacts()
    {
        GameFixture g = GameFixture.Start();
        g.ClearDefenders();
        PlayerController pc = g.PC;
        GameObject holder = pc.curHolder!;
        PlayerCollider body = holder.GetComponent<PlayerCollider>()!;
        g.TapReceiver(holder);
        g.Step(2);
        // Called directly in place of a tackle. It ends the possession at once, so the state and
        // the cleared ball are checked before another frame runs.
        body.RagdollState(true);
        Assert.True(body.isRagdoll);
        Assert.Equal(2, LevelManager.gameState);
        // Being its own root means the receiver has left the squad's hierarchy and no longer moves
        // with it.
        Assert.Same(holder.Transform, holder.Transform.Root);
        Assert.Null(pc.ball);
        g.Step();
        // The limb bodies must be non-kinematic for physics to move them, and the Animator must be
        // off or it would keep posing the same bones. The holder's own body is left out of the
        // check.
        Assert.All(holder.GetComponentsInChildren<Rigidbody>(true).Where(r => r.GameObject != holder), r => Assert.False(r.IsKinematic));
        Assert.False(holder.GetComponentInChildren<Animator>(true)!.Enabled);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_thrower_knocked_down_before_the_release_loses_the_ball_but_not_after_it(bool released, int state)
    {
        GameFixture g = GameFixture.Start();
        g.ClearDefenders();
        PlayerController pc = g.PC;
        GameObject holder = pc.curHolder!;
        g.TapReceiver(holder);
        g.Step(2);
        // The shot tap has been made: the thrower is in its throwing animation, ball in hand.
        pc.shotGoal = true;
        // isShooting stays true until the ball leaves the hand. While it is true a knock-down
        // loses the possession (state 2); once it is false the match state stays 0.
        pc.isShooting = !released;
        holder.GetComponent<PlayerCollider>()!.RagdollState(true);
        Assert.Equal(state, LevelManager.gameState);
    }

    [Fact]
    public void F3_toggles_the_frame_time_overlay_and_the_choice_outlives_a_reload()
    {
        GameFixture g = GameFixture.Start();
        // The flag is static, which is why it survives the reload below and why ResetProcess has
        // to clear it.
        FrameTimeToggle.shown = false;
        g.Step();
        Assert.Empty(g.Host.Overlay.Labels);
        g.Host.Input.PressKey(Key.F3);
        g.Step(2);
        Assert.Single(g.Host.Overlay.Labels);
        g.Reload();
        Assert.Single(g.Host.Overlay.Labels);
        g.Host.Input.PressKey(Key.F3);
        g.Step(2);
        Assert.Empty(g.Host.Overlay.Labels);
    }

    [Fact]
    public void The_frame_time_overlay_reads_16_7_ms_at_a_steady_60_fps()
    {
        GameFixture g = GameFixture.Start();
        FPSDisplay fps = g.Scene.FindObjectOfType<FPSDisplay>(includeInactive: true)!;
        fps.Enabled = true;
        // A frame at 60 fps lasts 1000 / 60 = 16.67 ms, which the label rounds to 16.7.
        g.Step(200);
        Assert.Equal("16.7 ms (60 fps)", fps.Text);
        OverlayLabel label = Assert.Single(g.Host.Overlay.Labels);
        // Integer arithmetic: 1920 / 100 gives 19, not 19.2. The 960 and 540 are the fixture's
        // default screen height and width.
        Assert.Equal(960 * 2 / 100, label.FontSize);
        Assert.Equal(540f, label.Width);
    }
}
