/*
 * Checks the pure rules behind a line-up: where the first row stands, which group template a draw
 * and a difficulty select, and how the clock is written. Each test passes plain numbers to a
 * static method and compares the result, so no game is started and nothing needs resetting. In
 * both template rules a lower draw gives a higher template number.
 */
using PassPlay.Match;

namespace PassPlay.Tests.Match;

public class LineUpRulesTests
{
    /// <summary>
    /// The last row starts behind zero: 100 - 165 + 38 = -27, and -2.7 rounds to -3, hence -30.
    /// </summary>
    [Theory]
    [InlineData(100f, 40)]   // ceiling(38) / 10 = 3.8 → 4
    [InlineData(70f, 70)]    // 68 / 10 = 6.8 → 7
    [InlineData(93f, 40)]    // ceiling(45) / 10 = 4.5 → 4 (halves go to the even neighbour)
    [InlineData(83f, 60)]    // ceiling(55) / 10 = 5.5 → 6
    [InlineData(165f, -30)]
    public void The_first_row_lies_on_a_multiple_of_ten_about_38_ahead(float startDistance, int expected) =>
        Assert.Equal(expected, LevelManager.FirstRow(startDistance));

    /// <summary>
    /// The limit for template 3 rises with the difficulty: a draw of 0.32 gives 3 at difficulty 3,
    /// while 0.13 already misses it at difficulty 1.
    /// </summary>
    [Theory]
    [InlineData(0.12f, 1f, 3)]
    [InlineData(0.13f, 1f, 1)]
    [InlineData(0.49f, 1f, 1)]
    [InlineData(0.5f, 1f, 0)]
    [InlineData(0.32f, 3f, 3)]
    [InlineData(0.69f, 3f, 1)]
    [InlineData(0.71f, 3f, 0)]
    public void Harder_matches_pick_the_harder_groups_more_often(float v, float d, int expected) =>
        Assert.Equal(expected, LevelManager.GroupTemplate(v, d));

    [Fact]
    public void The_first_row_is_never_the_hardest_group()
    {
        // Steps of 0.25 are exact in binary, so the loop does reach 3, where the lowest draw is
        // 0.35.
        for (float d = 1f; d <= 3f; d += 0.25f)
        {
            // The first row draws from [d/10 + 0.05, 1], above the threshold of template 3.
            Assert.NotEqual(3, LevelManager.GroupTemplate(d / 10f + 0.05f, d));
        }
    }

    [Theory]
    [InlineData(0.12f, 1f, 2)]
    [InlineData(0.59f, 1f, 1)]
    [InlineData(0.6f, 1f, 0)]
    [InlineData(0.33f, 3f, 1)]
    public void Goal_line_groups_grow_harder_with_the_difficulty(float v, float d, int expected) =>
        Assert.Equal(expected, LevelManager.GoalLineTemplate(v, d));

    [Theory]
    [InlineData(0, 0, "0:00")]
    [InlineData(0, 5, "0:05")]
    [InlineData(0, 9, "0:09")]
    [InlineData(0, 10, "0:10")]
    [InlineData(0, 59, "0:59")]
    [InlineData(1, 3, "1:03")]
    public void The_clock_shows_minutes_and_two_digit_seconds(int m, int s, string expected) => Assert.Equal(expected, ClockText.Format(m, s));
}
