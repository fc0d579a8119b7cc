using PassPlay.Match;
using PassPlay.Tests.Suite;

namespace PassPlay.Tests.Match;

[Collection(GameStateCollection.Name)]
public class DifficultyTests : IDisposable
{
    public DifficultyTests() => LevelManager.ResetMatchRecord();

    public void Dispose() => LevelManager.ResetMatchRecord();

    [Theory]
    // streak, yours, theirs, level, season, r (uniform draw), expected
    [InlineData(0, 0, 0, 5, 1, 0.5f, 1.1f)]          // round one of the second cup: base 1 + 0.1
    [InlineData(0, 0, 0, 8, 1, 0.5f, 1.6f)]          // its final adds 3/6
    [InlineData(0, 0, 0, 9, 1, 0.5f, 1.2f)]          // the third cup: +0.2
    [InlineData(0, 0, 0, 5, 2, 0.5f, 1.6f)]          // season 2: +0.5
    [InlineData(0, 5, 0, 5, 1, 0.5f, 2.1f)]          // leading by 5 adds 1
    [InlineData(0, 4, 0, 5, 1, 0.5f, 1.1f)]          // leading by 4 adds nothing yet
    [InlineData(0, 0, 6, 5, 1, 0.5f, 1.1f)]          // trailing adds nothing
    [InlineData(2, 0, 0, 5, 1, 0.5f, 1.6f)]          // a streak of 2 adds 0.5
    [InlineData(4, 0, 0, 5, 1, 0.5f, 2.1f)]          // a streak of 4 adds the full 1
    [InlineData(9, 0, 0, 5, 1, 0.5f, 2.1f)]          // longer streaks add no more
    [InlineData(2, 0, 3, 5, 1, 0.5f, 1.6f)]          // a deficit keeps the streak term, adds no lead
    [InlineData(9, 10, 0, 35, 3, 1f, 3.0f)]          // clamped at 3
    [InlineData(0, 0, 0, 5, 1, 0f, 1.0f)]            // clamped at 1
    [InlineData(0, 0, 0, 5, 0, 1f, 1.6f)]            // season 0 (a missing entry) lowers the base by 0.5
    [InlineData(0, 0, 0, 3, 1, 0.5f, 1.333333f)]     // the semi-final of the first cup
    public void Difficulty_follows_streak_lead_stage_cup_season_and_the_draw(int streak, int yours, int theirs, int level, int season, float r, float expected)
    {
        LevelManager.winStreak = streak;
        LevelManager.yourScore = yours;
        LevelManager.enemyScore = theirs;
        LevelManager.Level = level;
        LevelManager.round = LevelManager.StageIndex(level);
        var lm = new LevelManager { seasonN = season };
        Assert.Equal(expected, lm.DrawDifficulty(r), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_the_first_two_levels_difficulty_is_raised_to_the_power_0_6(int level)
    {
        LevelManager.Level = level;
        LevelManager.round = LevelManager.StageIndex(level);
        LevelManager.winStreak = 9;
        LevelManager.yourScore = 20;
        var lm = new LevelManager { seasonN = 4 };
        Assert.Equal(MathF.Pow(3f, 0.6f), lm.DrawDifficulty(1f), 4);
        LevelManager.winStreak = 0;
        LevelManager.yourScore = 0;
        lm.seasonN = 1;
        Assert.Equal(1f, lm.DrawDifficulty(0f), 4);
        for (float r = 0f; r <= 1f; r += 0.05f) Assert.InRange(lm.DrawDifficulty(r), 1f, MathF.Pow(3f, 0.6f) + 1e-5f);
    }
}
