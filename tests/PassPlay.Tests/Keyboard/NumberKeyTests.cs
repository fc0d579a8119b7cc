using System.Numerics;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Input;

namespace PassPlay.Tests.Keyboard;

/// <summary>
/// The number keys pass to the receivers counted from the left of the screen, whatever the formation:
/// each key's tap goes through the pointer's routing and the receivers' ray cast, as a click would.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class NumberKeyTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    public static TheoryData<string, float[], float[], int> Formations() => new()
    {
        // Name, each receiver's local x and z (receiver 1 holds the ball), and a receiver knocked out (-1 for none).
        { "the V", new[] { 0f, -3f, 3f, -5.5f, 5.5f }, new[] { -2f, 2.5f, 2.5f, 0.5f, 0.5f }, -1 },
        { "the V mirrored", new[] { 0f, 3f, -3f, 5.5f, -5.5f }, new[] { -2f, 2.5f, 2.5f, 0.5f, 0.5f }, -1 },
        { "a line, the carrier on the right", new[] { 6f, -3f, 0f, -6f, 3f }, new[] { 0f, 0f, 0f, 0f, 0f }, -1 },
        { "a diagonal, deepest on the left", new[] { 4f, 2f, 0f, -2f, -4f }, new[] { -2f, 0f, 2f, 4f, 6f }, -1 },
        { "four left after a knock-down", new[] { 0f, -3f, 3f, -5.5f, 5.5f }, new[] { -2f, 2.5f, 2.5f, 0.5f, 0.5f }, 2 },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public void Keys_1_to_5_tap_the_receivers_from_the_left_of_the_screen(string formation, float[] xs, float[] zs, int knockedOut)
    {
        GameFixture game = GameFixture.Start(seed: 4, keyboard: true);
        game.ClearDefenders();
        List<GameObject> squad = game.Receivers();
        for (int i = 0; i < squad.Count; i++) squad[i].Transform.LocalPosition = new Vector3(xs[i], 1f, zs[i]);
        // Knocked out of the squad, as a defender's hit does: it is no receiver any more.
        if (knockedOut >= 0) squad[knockedOut].Transform.SetParent(null, worldPositionStays: true);
        game.Step();
        List<GameObject> leftToRight = game.Receivers().OrderBy(r => r.Transform.Position.X).ToList();
        Assert.Equal(knockedOut >= 0 ? 4 : 5, leftToRight.Count);

        for (int k = 1; k <= leftToRight.Count; k++)
        {
            Assert.True(game.StepUntil(() => !game.PC.ballFlying, 120), $"{formation}: a pass never arrived");
            game.PressKey(Key.Digit1 + k - 1);
            game.Step();
            Assert.True(game.Engine.Input.PressFromKey, $"{formation}: key {k} made no tap");
            game.Step();
            Assert.Same(leftToRight[k - 1], game.PC.target);
            Assert.True(game.PC.levelStarted);
        }
        if (leftToRight.Count == 4)
        {
            // No fifth receiver: the key stands for nothing and stays a key.
            game.StepUntil(() => !game.PC.ballFlying, 120);
            GameObject? before = game.PC.target;
            game.PressKey(Key.Digit5);
            game.Step(2);
            Assert.Same(before, game.PC.target);
        }
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    [Fact]
    public void Space_taps_the_ball_icon_with_a_full_bar_then_kicks_while_aiming()
    {
        GameFixture game = GameFixture.Start(seed: 4, keyboard: true);
        game.ClearDefenders();
        game.PressKey(Key.Digit1);
        game.Step(2);
        Assert.True(game.PC.levelStarted);
        // Space with the bar not yet full taps nothing.
        game.PressKey(Key.Space);
        game.Step(2);
        Assert.False(game.PC.startAiming);
        game.PC.energyMax = 2f;
        Assert.True(game.StepUntil(() => game.PC.ballIcon.Interactable && game.PC.bar.Alpha >= 1f, 240), "the bar never filled");
        game.PressKey(Key.Space);
        game.Step(2);
        Assert.True(game.PC.startAiming, "Space did not press the ball icon");
        Assert.True(game.StepUntil(() => game.PC.fieldGoal && game.PC.animSpeedK > 0.8f, 240), "aiming never settled");
        game.PressKey(Key.Space);
        game.Step(2);
        Assert.True(game.PC.shotGoal, "Space did not kick");
        Assert.Equal(0, game.Engine.ExceptionCount);
    }
}
