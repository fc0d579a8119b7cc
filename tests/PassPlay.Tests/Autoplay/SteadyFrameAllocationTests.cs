using PassPlay.Tests.Game;
using PassPlay.Tests.Store;
using Platform;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// Bot play in its steady frames (away from scene loads and line-ups) allocates nothing: passes, dives
/// and ragdoll piles, praise texts, fades, result panels, match ends with their analytics and ads. Counted
/// on the playing thread over a seeded run, so the figure is the same every time.
/// </summary>
[Collection(AloneCollection.Name)]
public class SteadyFrameAllocationTests : IDisposable
{
    public void Dispose() => GameFixture.ResetProcess();

    [Theory]
    [InlineData(1UL)]
    [InlineData(5UL)]
    public void Steady_frames_of_bot_play_allocate_nothing(ulong seed)
    {
        using var dir = new TempFolder();
        var run = new AutoplayRun(seed);
        // As a run with a data folder sends its analytics: to a file it does not keep in memory.
        using var sink = new JsonLinesSink(Path.Combine(dir.Path, JsonLinesSink.FileName));
        run.Host.Engine.Services.Analytics.Sink = sink;
        // The first possessions meet everything once: the first throw, catch, dive, panel and match end.
        run.Play(possessions: 4, frameLimit: 60 * 60 * 10);
        FrameStatistics stats = run.Host.Engine.Stats;
        long bytes = stats.SteadyAllocatedBytes, frames = stats.SteadyFrames;
        run.Play(possessions: 12, frameLimit: 60 * 60 * 20);
        long measured = stats.SteadyFrames - frames;
        Assert.Equal(12, run.Tally.Possessions);
        Assert.True(measured > 3000, $"only {measured} steady frames were played");
        Assert.True(stats.SteadyAllocatedBytes - bytes == 0, $"{stats.SteadyAllocatedBytes - bytes} bytes allocated in {measured} steady frames");
    }
}
