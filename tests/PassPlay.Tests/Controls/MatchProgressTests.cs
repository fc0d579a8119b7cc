using PassPlay.Field;
using PassPlay.Match;
using PassPlay.Tests.Game;
using PassPlay.Tests.Suite;
using PassPlay.Tests.Ui;
using Platform.Core;
using Platform.Resources;
using Platform.Sdk.Analytics;
using Platform.Store;
using Platform.Ui;

namespace PassPlay.Tests.Controls;

/// <summary>What a played match leaves in the progress, read back from the store and the menu after its result panel's CONTINUE.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchProgressTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    // stored level, season, gold, wins → after a won match: level, season, gold, wins, the panel's text, the cup the menu shows
    [InlineData(1, 1, 100, 0, 2, 1, 200, 1, "You move to the next round!", "AMATEUR LEAGUE CUP")]
    [InlineData(3, 1, 40, 2, 4, 1, 140, 3, "You move to the next round!", "AMATEUR LEAGUE CUP")]
    [InlineData(4, 1, 0, 3, 5, 1, 200, 4, "Congratulations! You qualified for SEMI-PRO Cup", "SEMI-PRO LEAGUE CUP")]
    [InlineData(36, 2, 10, 7, 37, 2, 210, 8, "Congratulations! You qualified for UNIVERSE Cup", "UNIVERSE LEAGUE CUP")]
    [InlineData(40, 2, 1000, 39, 1, 3, 1500, 40, "Congratulations! You are the champion of Season 2", "AMATEUR LEAGUE CUP")]
    public void A_won_match_moves_the_player_on_and_pays_gold(int level, int season, int gold, int wins,
        int newLevel, int newSeason, int newGold, int newWins, string panelText, string cup)
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => Progress(s, level, season, gold, wins), seed: 5);

        p.WinMatch();
        Assert.Equal(panelText, p.LM.victoryText.Text);
        Assert.Equal("+" + (newGold - gold).ToString(System.Globalization.CultureInfo.InvariantCulture) + " GOLD", p.LM.victoryGold.Text);
        Assert.Equal("0:00", p.LM.timer.Text);
        p.Continue(p.LM.victory);

        Assert.Equal(newLevel, p.Store.GetInt("Level"));
        Assert.Equal(newSeason, p.Store.GetInt("Season"));
        Assert.Equal(newGold, p.Store.GetInt("Gold"));
        Assert.Equal(newWins, p.Store.GetInt("Wins"));
        Assert.True(p.LM.menu.GameObject.ActiveSelf);
        Assert.Equal(cup, p.LM.cupText.Text);
        Assert.Equal(newGold.ToString(System.Globalization.CultureInfo.InvariantCulture), p.LM.goldField.Text);
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(7, 1, 300, 3)]
    [InlineData(1, 2, 0, 0)]
    public void A_lost_match_keeps_the_stage_and_the_gold_ends_the_streak_and_keeps_the_opponent(int level, int season, int gold, int wins)
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => Progress(s, level, season, gold, wins), seed: 6);

        p.LoseMatch();
        string opponent = LevelManager.curEnemyName;
        Sprite? flag = LevelManager.flagEnemy;
        Assert.NotEqual(string.Empty, opponent);
        p.Continue(p.LM.failure);

        Assert.Equal(level, p.Store.GetInt("Level"));
        Assert.Equal(season, p.Store.GetInt("Season"));
        Assert.Equal(gold, p.Store.GetInt("Gold"));
        Assert.Equal(0, p.Store.GetInt("Wins"));
        Assert.True(p.LM.menu.GameObject.ActiveSelf);

        // The next match is against the same opponent, under the same flag.
        p.StartMatch();
        Assert.Equal(opponent, p.LM.enemyName.Text);
        Assert.Same(flag, p.LM.Flag.Sprite);
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    [Fact]
    public void A_match_lost_after_a_tie_says_so_and_the_clock_no_longer_reads_tie()
    {
        ScenePlayer p = ScenePlayer.OnMenu(s => Progress(s, 2, 1, 100, 1), seed: 9);
        p.StartMatch();
        // The last second of a goalless match runs out: a tie, which the next score decides.
        LevelManager.timeLeft = 0.5f;
        p.LoseBall();
        for (int i = 0; !p.ResultShown; i++)
        {
            Assert.True(i < 30, "the tie was never broken");
            Assert.Equal("TIE", p.LM.timer.Text);
            p.Continue(p.LM.lost);
            p.LoseBall();
        }
        p.WaitFor(() => p.LM.failure.GameObject.ActiveInHierarchy && p.LM.failure.Alpha >= 1f, 5f, "the defeat panel");
        Assert.Equal("0:00", p.LM.timer.Text);
        // The final score, as it stood when the opponent broke the tie (the record is reset by then).
        Assert.Matches("^Player   0 : [12]   " + System.Text.RegularExpressions.Regex.Escape(LevelManager.curEnemyName) + "$", p.LM.defeatScore.Text);
    }

    [Fact]
    public void A_possession_lost_in_its_first_second_comes_back_to_the_field_not_to_the_main_menu()
    {
        var starts = new List<AnalyticsEvent>();
        ScenePlayer p = ScenePlayer.OnMenu(s => Progress(s, 3, 1, 100, 0), seed: 7,
            engine: e => e.Services.Analytics.EventReported += ev => { if (ev.Name == "level_start") starts.Add(ev); });
        p.StartMatch();
        int count = p.Store.GetInt("Count");

        // The first tap passes at once, and the receiver is tackled while the ball is in the air: the
        // possession is over before the clock has run a second.
        p.Kickoff();
        GameObject to = p.Game.Receivers().First(r => r != p.PC.curHolder);
        Assert.True(p.Game.TapReceiver(to), "the receiver is off the screen");
        p.Game.Step(3);
        Assert.True(p.PC.ballFlying);
        to.Transform.SetParent(null, true);
        p.Game.Step();
        Assert.Equal(2, LevelManager.gameState);
        Assert.True(LevelManager.timeLeft > 59f, $"the clock ran to {LevelManager.timeLeft}");
        p.WaitFor(() => p.LM.lost.Alpha >= 1f && (p.LM.loseContinueBtn.ActiveInHierarchy || p.LM.loseDeclineAd.ActiveInHierarchy), 5f, "the lost panel");
        if (!p.LM.loseContinueBtn.ActiveInHierarchy) p.Press(p.LM.loseDeclineAd.GetComponent<Button>()!);
        int yours = LevelManager.yourScore, theirs = LevelManager.enemyScore;
        p.Continue(p.LM.lost);

        // The next possession's field and its pre-possession menu, with no main menu over them.
        Assert.False(p.LM.menu.GameObject.ActiveInHierarchy, "the main menu shows over the running match");
        p.WaitFor(() => p.LM.gameMenu.GameObject.ActiveInHierarchy && p.LM.gameMenu.Alpha >= 1f, 2f, "the pre-possession menu");
        Assert.True(LevelManager.inGame);
        Assert.Equal((yours, theirs), (LevelManager.yourScore, LevelManager.enemyScore));
        int defenders = p.Game.Scene.CountObjectsOfType<AIController>();

        // A press where PLAY was starts no second match over this one.
        p.Game.Host.WaitUntilSettled(p.PointOf(p.MenuButton("Play")));
        p.Game.Host.Tap(p.PointOf(p.MenuButton("Play")));
        p.Game.Step(2);
        p.Wait(4f);
        Assert.Single(starts);
        Assert.Equal(count, p.Store.GetInt("Count"));
        Assert.Equal(defenders, p.Game.Scene.CountObjectsOfType<AIController>());
        p.Kickoff();
        Assert.Equal(0, p.Game.Engine.ExceptionCount);
    }

    private static void Progress(SettingsStore s, int level, int season, int gold, int wins)
    {
        s.SetInt("Level", level);
        s.SetInt("Season", season);
        s.SetInt("Gold", gold);
        s.SetInt("Wins", wins);
        s.SetString("Name", "Player");
    }
}
