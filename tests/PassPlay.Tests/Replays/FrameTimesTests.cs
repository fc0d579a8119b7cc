using Platform.Core;
using Platform.Input;
using Platform.Replay;
using Platform.Time;

namespace PassPlay.Tests.Replays;

/// <summary>
/// A replay's frame times: every frame plays back with the ticks it was recorded with, whether they are
/// all one tick (headless), nearly all one (a window: a few slow frames in minutes of play) or uneven,
/// and a long windowed match stays small.
/// </summary>
public sealed class FrameTimesTests
{
    public static TheoryData<string, int> Patterns() => new()
    {
        { "headless", 6000 },
        { "window", 6000 },
        { "stalls", 6000 },
        { "uneven", 6000 },
        { "one frame", 1 },
    };

    private static int TicksAt(string pattern, int frame) => pattern switch
    {
        "headless" or "one frame" => 1,
        // A minute and a half in a window: one tick a frame but for a few frames of two, and the first of none.
        "window" => frame == 0 ? 0 : frame % 997 == 0 ? 2 : 1,
        // Long stalls (kept up to the cap) among the one-tick frames.
        "stalls" => frame % 1500 == 7 ? 6 : frame % 1500 == 8 ? 4 : 1,
        // A machine that cannot keep up: one and two ticks in turn, now and then none (the carry paid back).
        _ => frame % 13 == 0 ? 0 : 1 + frame % 2,
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Every_frame_plays_back_with_its_recorded_ticks(string pattern, int frames)
    {
        var engine = new Engine(new EngineConfig { LogOutput = null });
        var recorder = new InputRecorder(engine, new InjectedInput());
        recorder.Begin();
        for (int i = 0; i < frames; i++) recorder.BeforeFrame(engine, FrameTicker.Time(TicksAt(pattern, i)));
        var file = new ReplayFile("PassPlay", "1.0", 1);
        recorder.WriteTo(file);

        InputPlayback playback = InputPlayback.Read(ReplayFile.Parse(file.ToBytes()));
        Assert.Equal(frames, playback.Frames);
        for (int i = 0; i < frames; i++)
        {
            if (playback.TicksOf(i) != TicksAt(pattern, i)) Assert.Fail($"frame {i}: {playback.TicksOf(i)} ticks, recorded {TicksAt(pattern, i)}");
        }
        int size = file.Section(InputRecorder.FramesSectionId, "frame times").Length;
        // A frame of a window costs next to nothing unless its ticks change.
        if (pattern is "window" or "stalls") Assert.True(size < 64, $"{size} bytes of frame times");
        // An uneven machine keeps a quarter byte a frame at most, as ever.
        Assert.True(size <= frames / 4 + 64, $"{size} bytes of frame times for {frames} frames");
    }

    [Theory]
    [InlineData(new byte[] { 2, 1, 1, 5 }, "a frame run's length is out of range")]
    [InlineData(new byte[] { 2, 2, 1, 2, 1, 1 }, "do not add up")]
    [InlineData(new byte[] { 2, 2, 1, 3, 1, 3 }, "do not add up")]
    [InlineData(new byte[] { 2, 1, 9, 4 }, "a frame run's ticks is out of range")]
    [InlineData(new byte[] { 2, 1, 1, 0 }, "do not add up")]
    [InlineData(new byte[] { 2, 9, 1, 4 }, "the number of frame runs is out of range")]
    [InlineData(new byte[] { 3, 1, 1, 4 }, "of no known kind")]
    public void Runs_that_do_not_make_up_the_frames_are_refused_as_damaged(byte[] runs, string why)
    {
        var file = new ReplayFile("PassPlay", "1.0", 1);
        byte[] section = new byte[runs.Length + 1];
        section[0] = 4;
        runs.CopyTo(section, 1);
        file.Add(InputRecorder.FramesSectionId, section);
        file.Add(InputRecorder.EventsSectionId, new byte[] { 0 });
        ReplayRefusedException e = Assert.Throws<ReplayRefusedException>(() => InputPlayback.Read(file));
        Assert.Contains(why, e.Message);
    }
}
