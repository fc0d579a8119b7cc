/*
 * Tests passing by tapping receivers on screen: the first tap, the flight, the catch and the
 * queued pass. A tap sets targetHolder and ballFlying; a tap during the flight sets futureTarget
 * instead, which becomes the next target at the catch. The tests follow curHolder, targetHolder
 * and futureTarget through these steps, with the defenders removed so that none can break up the
 * play.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Tests.Suite;
using Platform.Core;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class PassingTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>
    /// The fixed seed gives the same line-up on each run.
    /// </summary>
    private static GameFixture Field()
    {
        GameFixture g = GameFixture.Start(seed: 2);
        g.ClearDefenders();
        return g;
    }

    [Fact]
    public void The_first_tap_on_the_holder_starts_the_run_without_a_pass()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        Assert.True(g.TapReceiver(pc.curHolder!));
        g.Step();
        Assert.True(pc.levelStarted);
        Assert.False(pc.ballFlying);
        float z = pc.Transform.Position.Z;
        g.Step(30);
        // Half a second of running must cover more than 3 units, so a squad that merely drifts
        // would fail.
        Assert.True(pc.Transform.Position.Z > z + 3f);
    }

    [Fact]
    public void The_first_tap_on_another_receiver_starts_the_run_and_passes()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        GameObject holder = pc.curHolder!;
        GameObject other = g.Receivers().First(r => r != holder);
        float energy = pc.energyMax;
        Assert.True(g.TapReceiver(other));
        g.Step();
        Assert.True(pc.levelStarted);
        Assert.True(pc.ballFlying);
        Assert.Same(other, pc.targetHolder);
        // The pass pays its energy as it starts, since the ball is still flying here. The share is
        // a quarter divided by the number of enemies: with 10 of them, 0.025.
        Assert.True(pc.energyMax >= energy + 0.25f / pc.numberOfEnemies);
        Assert.True(g.StepUntil(() => !pc.ballFlying, 120));
        Assert.Same(other, pc.curHolder);
        // The target is cleared at the catch, so a non-null targetHolder means a pass is still
        // under way.
        Assert.Null(pc.targetHolder);
        // The catch is exact: the ball sits in the new holder's hands.
        Assert.True(Vector3.Distance(pc.ball!.Transform.Position, other.Transform.Position + pc.shift) < 0.01f);
    }

    [Fact]
    public void A_tap_in_flight_queues_the_next_pass_and_a_tap_on_nothing_clears_it()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        List<GameObject> r = g.Receivers();
        GameObject a = r[0], far = r[3], next = r[4];
        g.TapReceiver(far);
        g.Step(2);
        Assert.True(pc.ballFlying);
        // The ball is still in the air, so this tap must queue the receiver and leave the current
        // target alone.
        g.TapReceiver(next);
        g.Step(2);
        Assert.Same(next, pc.futureTarget);
        // A tap on the sky (beside the top bar, which would take it) hits no receiver.
        g.Host.Tap(new Vector2(4f, 60f));
        g.Step(2);
        Assert.Null(pc.futureTarget);
        Assert.True(g.StepUntil(() => !pc.ballFlying, 120));
        Assert.Same(far, pc.curHolder);
        // A queue that was not really cleared would launch a pass at the catch. Five quiet frames
        // show that it did not.
        g.Step(5);
        Assert.False(pc.ballFlying);
        _ = a;
    }

    [Fact]
    public void A_queued_pass_starts_in_the_frame_of_the_catch_and_each_pass_adds_energy()
    {
        GameFixture g = Field();
        PlayerController pc = g.PC;
        List<GameObject> r = g.Receivers();
        g.TapReceiver(r[1]);
        g.Step(2);
        g.TapReceiver(r[2]);
        g.Step(2);
        Assert.Same(r[2], pc.futureTarget);
        // Read after the first pass has started and been paid for, so the growth measured below
        // comes from the queued pass.
        float before = pc.energyMax;
        // StepUntil stops in the first frame in which r[1] holds the ball. The checks below
        // therefore see the catch frame itself, where the next pass must already be flying.
        bool sawCatch = g.StepUntil(() => pc.curHolder == r[1], 120);
        Assert.True(sawCatch);
        Assert.True(pc.ballFlying);
        Assert.Same(r[2], pc.targetHolder);
        Assert.Null(pc.futureTarget);
        float perPass = 0.25f / pc.numberOfEnemies;
        Assert.True(pc.energyMax - before >= perPass - 1e-5f);
    }
}
