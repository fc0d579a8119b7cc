/*
 * Checks the seeded draws of GameRandom, its float and integer ranges, and the rounding in Mathx.
 * Fixed seeds make each run repeat the same draws, so the loops over many draws do not pass or
 * fail by luck.
 */
using Platform.Core;
using Platform.Time;

namespace PassPlay.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(43).NextUInt(), new GameRandom(42).NextUInt());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    [InlineData(1.5f, 3f)]
    public void Float_ranges_stay_inside_both_ends(float a, float b)
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 10000; i++)
        {
            float v = r.Range(a, b);
            // Both ends are allowed for floats, unlike the upper end of an integer range.
            Assert.InRange(v, a, b);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(5, 3, 5)]
    public void Empty_or_single_integer_ranges_give_the_lower_end(int min, int max, int expected)
    {
        var r = new GameRandom(3);
        // An upper end at or below the lower one is not an error: 5 to 3 gives 5 on each draw.
        for (int i = 0; i < 50; i++) Assert.Equal(expected, r.Range(min, max));
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_reach_every_value()
    {
        var r = new GameRandom(11);
        var seen = new int[15];
        for (int i = 0; i < 5000; i++) seen[r.Range(0, 15)]++;
        // 5000 draws over 15 values average about 333 each, so 200 leaves room for chance. A draw
        // of 15 would fall outside the array and fail the test too.
        Assert.All(seen, n => Assert.True(n > 200));
    }

    [Theory]
    [InlineData(4.5f, 4)]
    [InlineData(5.5f, 6)]
    [InlineData(-2.5f, -2)]
    [InlineData(3.8f, 4)]
    public void Rounding_sends_halves_to_the_even_neighbour(float v, int expected) => Assert.Equal(expected, Mathx.RoundToInt(v));
}
