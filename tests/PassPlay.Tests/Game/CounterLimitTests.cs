/*
 * Checks that saved counters stop at the 32-bit limits instead of wrapping round. The stored
 * values are written through prepareStore, which runs before the scene loads, so the game starts
 * with them. Each case then goes through the game's own path, a press of Play, a won match or a
 * purchase, and reads the result back.
 */
using System.Numerics;
using PassPlay.Match;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using PassPlay.Wallet;
using Platform.Core;
using Platform.Ui;

namespace PassPlay.Tests.Game;

[Collection(GameStateCollection.Name)]
public class CounterLimitTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(41, 42)]
    public void The_match_counter_stops_at_the_32_bit_limit_when_play_is_pressed(int stored, int expected)
    {
        GameFixture g = GameFixture.Start(inGame: false, prepareStore: s => s.SetInt("Count", stored));
        Vector2 play = g.Scene.Find("Play")!.GetComponent<UIRect>()!.ScreenCenter;
        // The tap is aimed at a fixed screen point, so it waits until that point has settled.
        g.Host.WaitUntilSettled(play);
        g.Host.Tap(play);
        Assert.True(g.StepUntil(() => LevelManager.inGame, 60 * 5), "the match never started");
        Assert.Equal(expected, g.Store.GetInt("Count"));
    }

    /// <summary>
    /// Each gold value is closer to the limit than the prize: MaxValue - 60 cannot take 100, and
    /// MaxValue - 150 cannot take 200. In the last row the streak is ordinary and goes from 5 to 6.
    /// </summary>
    [Theory]
    // stored gold and streak, level (3: a round win pays 100; 4: a cup final pays 200)
    [InlineData(int.MaxValue, int.MaxValue, 3)]
    [InlineData(int.MaxValue - 60, int.MaxValue - 1, 3)]
    [InlineData(int.MaxValue - 150, 5, 4)]
    public void Gold_and_the_streak_stop_at_the_32_bit_limit_after_a_win(int gold, int wins, int level)
    {
        GameFixture g = GameFixture.Start(prepareStore: s =>
        {
            s.SetInt("Level", level);
            s.SetInt("Season", 1);
            s.SetInt("Gold", gold);
            s.SetInt("Wins", wins);
        });
        g.PC.levelStarted = true;
        LevelManager.yourScore = 3;
        LevelManager.timeLeft = 0.2f;
        Assert.True(g.StepUntil(() => LevelManager.gameState == 1, 60), "the match was not won");
        Assert.Equal(int.MaxValue, g.Store.GetInt("Gold"));
        Assert.Equal(Mathx.AddSaturated(wins, 1), g.Store.GetInt("Wins"));
        // A wrapped streak would be negative, so this catches an overflow even if the expected
        // value above were computed wrongly.
        Assert.True(g.Store.GetInt("Wins") > 0);
    }

    [Fact]
    public void A_balance_at_the_lower_limit_buys_nothing()
    {
        GameFixture g = GameFixture.Start(inGame: false, prepareStore: s =>
        {
            s.SetInt("Level", 1);
            // Subtracting 150 from MinValue would wrap to a huge positive balance. The purchase
            // must be refused with the balance untouched.
            s.SetInt("Gold", int.MinValue);
        });
        Assert.False(g.Scene.FindObjectOfType<GUIController>()!.SpendCoins(150));
        Assert.Equal(int.MinValue, LevelManager.Gold);
    }
}
