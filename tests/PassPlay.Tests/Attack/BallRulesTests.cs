/*
 * Exercises the ball's rules in two settings. The curl tests build a bare scene with only a wall
 * and a ball, so nothing else can disturb the flight; the others start the whole game through
 * GameFixture and set the fields of BallPhysics directly instead of playing up to the situation.
 * Score and game state are static in LevelManager, so the class shares a collection with other
 * game tests, which keeps them from running in parallel, and resets the process after each case.
 */
using System.Numerics;
using PassPlay.Attack;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Hosts;
using Platform.Physics;
using Platform.Ui;

namespace PassPlay.Tests.Attack;

[Collection(GameStateCollection.Name)]
public class BallRulesTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    /// <summary>A curling ball flying at a wall that it reaches after <paramref name="delay"/> seconds.</summary>
    private static BallPhysics CurlAgainstWall(int wallLayer, float delay)
    {
        // Filled by the scene callback, which has to have run by the time LoadSceneNow returns. At
        // 10 units a second the wall's middle lies half a unit beyond the distance covered in the
        // delay: for 0.9 s it stands at z 9.5, and the run lasts about 84 frames, half a second
        // past the expected contact.
        BallPhysics? ball = null;
        HeadlessHost host = HeadlessHost.Create(3);
        host.Engine.RegisterScene(0, s =>
        {
            // Without gravity the ball flies level and meets the wall at the planned time.
            s.Physics.Gravity = Vector3.Zero;
            GameObject wall = s.CreateObject("Wall");
            wall.Layer = wallLayer;
            wall.Transform.Position = new Vector3(0f, 0f, 10f * delay + 0.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
            GameObject b = s.CreateObject("Ball");
            b.Layer = 9;
            b.AddComponent<MeshCollider>();
            Rigidbody rb = b.AddComponent<Rigidbody>();
            rb.Velocity = new Vector3(0f, 0f, 10f);
            ball = b.AddComponent<BallPhysics>();
            ball.enableForce = true;
            ball.extraForce = new Vector3(0.01f, 0f, 0f);
        });
        host.Engine.LoadSceneNow(0);
        host.Step((int)((delay + 0.5f) * 60f));
        return ball!;
    }

    [Theory]
    [InlineData(0, 0.9f, true)]
    [InlineData(0, 0.2f, false)]
    [InlineData(11, 0.9f, false)]
    public void The_curl_stops_at_a_solid_contact_after_half_a_second_unless_it_is_on_layer_11(int layer, float delay, bool stopped)
    {
        BallPhysics ball = CurlAgainstWall(layer, delay);
        Assert.Equal(stopped, ball.extraForce == Vector3.Zero);
    }

    [Fact]
    public void Two_near_misses_within_a_quarter_second_show_one_text_and_give_energy_twice()
    {
        GameFixture g = GameFixture.Start();
        PlayerController pc = g.PC;
        BallPhysics rules = pc.ball!.GetComponent<BallPhysics>()!;
        float before = pc.energyMax;
        rules.DodgeText();
        g.Step(5);
        rules.DodgeText();
        g.Step(2);
        // Both calls pay 1 / numberOfEnemies, although the second, 5 frames (about 0.08 s) after
        // the first, puts up no text of its own.
        Assert.Equal(2f / pc.numberOfEnemies, pc.energyMax - before, 4);
        Assert.Equal(1, g.Scene.Objects.Count(o => o.Name == "Praise Text" && o.ActiveSelf));
        Label text = g.Scene.Objects.First(o => o.Name == "Praise Text" && o.ActiveSelf).GetComponentInChildren<Label>()!;
        Assert.Contains(text.Text, rules.texts);
        // With the 2 frames before, this puts the next call 22 frames, about 0.37 s, after the
        // last one, so a second text goes up while the first is still showing.
        g.Step(20);
        rules.DodgeText();
        g.Step(2);
        Assert.Equal(2, g.Scene.Objects.Count(o => o.Name == "Praise Text" && o.ActiveSelf));
        // Each text is over and hidden 0.7 s after it went up.
        g.Step(45);
        Assert.Equal(0, g.Scene.Objects.Count(o => o.Name == "Praise Text" && o.ActiveSelf));
    }

    [Fact]
    public void A_text_turns_invisible_at_once_when_the_ball_is_lost()
    {
        GameFixture g = GameFixture.Start();
        BallPhysics rules = g.PC.ball!.GetComponent<BallPhysics>()!;
        rules.DodgeText();
        g.Step(15);
        Label text = g.Scene.Objects.First(o => o.Name == "Praise Text" && o.ActiveSelf).GetComponentInChildren<Label>()!;
        Assert.True(text.Color.A > 0.2f);
        // Setting this flag stands for losing the ball. The alpha must be 0 one frame later and
        // stay there, so the fade may not bring the text back.
        rules.isFree = true;
        g.Step();
        Assert.Equal(0f, text.Color.A);
        float a = text.Color.A;
        g.Step(30);
        Assert.Equal(a, text.Color.A);
    }

    [Fact]
    public void A_goal_after_the_miss_was_declared_scores_nothing()
    {
        GameFixture g = GameFixture.Start();
        PlayerController pc = g.PC;
        g.TapReceiver(pc.curHolder!);
        g.Step(2);
        BallPhysics rules = pc.ball!.GetComponent<BallPhysics>()!;
        rules.enableForce = true;
        // Just over two seconds with the force enabled makes the next frames declare the miss and
        // move the game to state 2, which the late Celebrate call must leave alone.
        rules.timer = 2.1f;
        g.Step(2);
        Assert.True(rules.miss);
        Assert.Equal(2, LevelManager.gameState);
        pc.Celebrate(true);
        Assert.Equal(0, LevelManager.yourScore);
        Assert.Equal(2, LevelManager.gameState);
    }
}
