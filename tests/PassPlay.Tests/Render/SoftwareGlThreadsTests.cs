using Platform.Hosts;

namespace PassPlay.Tests.Render;

/// <summary>How many rasteriser threads the software GL driver is given on machines of each size.</summary>
public class SoftwareGlThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(8, 4)]
    [InlineData(15, 6)]
    [InlineData(64, 6)]
    public void Threads_follow_the_cores_the_game_may_use(int cores, int threads) =>
        Assert.Equal(threads, SoftwareGlThreads.For(cores));
}
