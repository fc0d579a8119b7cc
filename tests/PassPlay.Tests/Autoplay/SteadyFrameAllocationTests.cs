using PassPlay.Tests.Game;
using PassPlay.Tests.Render;
using PassPlay.Tests.Sound;
using PassPlay.Tests.Store;
using PassPlay.Tests.Suite;
using Platform.Core;
using Platform.Sdk.Analytics;

namespace PassPlay.Tests.Autoplay;

/// <summary>
/// Bot play in its steady frames (away from scene loads and line-ups) allocates nothing: passes, dives
/// and ragdoll piles, praise texts, fades, result panels, match ends with their analytics and ads, and
/// the sound of it all, the music and crowd beds starting, stopping and swelling. Counted
/// on the playing thread over a seeded run, frame by frame. A game's allocation falls in the frames of its
/// event, every pass or every panel; on a loaded machine the runtime can put a few hundred bytes of its own
/// on the playing thread in one frame that moves from run to run, which alone is let through.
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
        // As a window hears it: every effect played into a device, logged and ducking the music, the beds
        // made and started, their gains handed over each frame.
        run.Host.Engine.Sounds.Open(new FakeSoundDevice(), run.Host.Engine.Log);
        // As a run with a data folder sends its analytics: to a file it does not keep in memory.
        using var sink = new JsonLinesSink(Path.Combine(dir.Path, JsonLinesSink.FileName));
        run.Host.Engine.Services.Analytics.Sink = sink;
        // The first possessions meet everything once: the first throw, catch, dive, panel and match end.
        run.Play(possessions: 4, frameLimit: 60 * 60 * 10);
        FrameStatistics stats = run.Host.Engine.Stats;
        long frames = stats.SteadyFrames;
        var allocating = new AllocatingFrames(stats);
        run.Host.Engine.FrameEnded += allocating.AfterFrame;
        run.Play(possessions: 12, frameLimit: 60 * 60 * 20);
        allocating.AfterFrame();
        long measured = stats.SteadyFrames - frames;
        Assert.Equal(12, run.Tally.Possessions);
        Assert.True(measured > 3000, $"only {measured} steady frames were played");
        Assert.True(allocating.Count == 0 || (allocating.Count == 1 && allocating.Largest < 1024),
            $"{allocating.Total} bytes allocated in {allocating.Count} of {measured} steady frames (the most in one: {allocating.Largest})");
    }

    /// <summary>
    /// In the window every steady frame counts, from the first: the first throw, trail, banner, confetti and
    /// cheering crowd of the run are drawn in frames of play, and the summary a player's run prints says
    /// 0.0 bytes a frame.
    /// </summary>
    [WindowFact]
    public void Steady_frames_of_bot_play_in_the_window_allocate_nothing()
    {
        AllocatingFrames? allocating = null;
        FrameStatistics? stats = null;
        WindowPlay.Run(["--possessions", "7", "--uncapped", "--size", "1280x720"], 1, (engine, game) =>
        {
            stats = engine.Stats;
            allocating = new AllocatingFrames(engine.Stats);
            engine.FrameEnded += allocating.AfterFrame;
        });
        Assert.NotNull(allocating);
        allocating!.AfterFrame();
        long measured = stats!.SteadyFrames;
        Assert.True(measured > 4000, $"only {measured} steady frames were played in the window");
        Assert.True(allocating.Count == 0 || (allocating.Count == 1 && allocating.Largest < 1024),
            $"{allocating.Total} bytes allocated in {allocating.Count} of {measured} steady window frames (the most in one: {allocating.Largest})");
        Assert.Equal("0.0", stats.SteadyBytesPerFrame.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The steady frames that allocated: the engine announces a frame's end before it counts it, so each call sees the one before.</summary>
    private sealed class AllocatingFrames(FrameStatistics stats)
    {
        private long last = stats.SteadyAllocatedBytes;

        public int Count { get; private set; }

        public long Largest { get; private set; }

        public long Total { get; private set; }

        public void AfterFrame()
        {
            long now = stats.SteadyAllocatedBytes;
            long bytes = now - last;
            last = now;
            if (bytes <= 0) return;
            Count++;
            Total += bytes;
            Largest = Math.Max(Largest, bytes);
        }
    }
}
