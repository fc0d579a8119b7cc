/*
 * Checks how LaunchOptions.Parse reads the common flags together with a table of flags that the
 * game adds. One test reads the values back from a valid line; the other expects a FormatException
 * that carries a message.
 */
using Platform.Hosts;

namespace PassPlay.Tests.Core;

public class LaunchOptionsTests
{
    /// <summary>
    /// With null as its second argument "--autoplay" stands alone, while "--possessions" takes a
    /// value.
    /// </summary>
    private static readonly CommandOption[] Game = { new("--autoplay", null, "bot"), new("--possessions", "N", "count") };

    [Fact]
    public void Common_and_game_flags_parse_with_values()
    {
        // A value may follow its flag as the next argument, as with "--frames 120", or after an
        // equals sign, as with "--seed=9".
        LaunchOptions o = LaunchOptions.Parse(new[] { "--headless", "--frames", "120", "--seed=9", "--autoplay", "--possessions", "50", "--size", "720x1280" }, Game);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(9ul, o.Seed);
        Assert.True(o.Has("--autoplay"));
        Assert.Equal(50, o.GetLong("--possessions"));
        Assert.Equal((720, 1280), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "-1")]
    [InlineData("--size", "12x")]
    [InlineData("--headless=yes")]
    [InlineData("--state-trace", "t.txt")]
    [InlineData("--headless", "--state-detail", "5")]
    [InlineData("--replay-against", "dotnet x.dll")]
    [InlineData("--replay-check", "0")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        FormatException e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args, Game));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
