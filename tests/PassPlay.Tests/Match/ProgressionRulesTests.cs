using PassPlay.Match;

namespace PassPlay.Tests.Match;

public class ProgressionRulesTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 0, 1)]
    [InlineData(36, 3, 8)]
    [InlineData(37, 0, 9)]
    [InlineData(40, 3, 9)]
    public void Stage_and_cup_come_from_the_level(int level, int stage, int cup)
    {
        Assert.Equal(stage, LevelManager.StageIndex(level));
        Assert.Equal(cup, LevelManager.CupIndex(level));
    }

    [Theory]
    [InlineData(3, 2, 43)]
    [InlineData(1, 1, 1)]
    [InlineData(40, 1, 40)]
    public void The_overall_level_numbers_every_match_of_every_season(int level, int season, int expected) =>
        Assert.Equal(expected, LevelManager.OverallLevel(level, season));

    [Theory]
    // draw, yours, theirs, difficulty, points the opponent scores
    [InlineData(0.12f, 0, 0, 1f, 2)]
    [InlineData(0.45f, 0, 0, 1f, 1)]
    [InlineData(0.47f, 0, 0, 1f, 0)]
    [InlineData(0.1f, 0, 5, 1f, 1)]      // opponent ahead by 5: the draw is tripled to 0.3
    [InlineData(0.1f, 0, 3, 1f, 1)]      // ahead by 3: doubled to 0.2
    [InlineData(0.08f, 0, 1, 1f, 2)]     // ahead by 1: 0.12, still a touchdown
    [InlineData(0.1f, 0, 1, 1f, 1)]      // ahead by 1: 0.15, only a field goal
    [InlineData(0.9f, 7, 0, 1f, 1)]      // player ahead by 7: a third, 0.3
    [InlineData(0.8f, 5, 0, 1f, 1)]      // ahead by 5: halved to 0.4
    [InlineData(0.6f, 3, 0, 1f, 1)]      // ahead by 3: divided by 1.5 to 0.4
    [InlineData(0.6f, 2, 0, 1f, 0)]      // ahead by 2: unchanged
    [InlineData(0.35f, 0, 0, 3f, 1)]
    [InlineData(0.32f, 0, 0, 3f, 2)]
    public void The_opponents_reply_follows_the_catch_up_rule(float v, int yours, int theirs, float difficulty, int expected) =>
        Assert.Equal(expected, LevelManager.OpponentReply(v, yours, theirs, difficulty));
}
