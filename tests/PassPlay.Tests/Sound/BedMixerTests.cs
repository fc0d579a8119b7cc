/*
 * Checks the mixer of looping stereo beds by mixing into buffers and reading the samples. Left and
 * right alternate, so frame n has its left sample at 2n and its right at 2n + 1. Gains glide to
 * their targets, so tests that need a steady level first mix enough frames for the glide to end.
 */
using Platform.Audio;

namespace PassPlay.Tests.Sound;

public class BedMixerTests
{
    /// <summary>A bed whose every sample pair tells where it is: left i/1000, right −i/1000.</summary>
    private static StereoClip Ramp(int frames)
    {
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            s[2 * i] = i / 1000f;
            s[2 * i + 1] = -i / 1000f;
        }
        return new StereoClip(BedMixer.SampleRate, s);
    }

    private static BedMixer Settled(StereoClip clip, float gain)
    {
        var mixer = new BedMixer(2);
        mixer.Set(1, clip);
        mixer.SetGain(1, gain);
        // Long enough for the gain's glide to land.
        var warm = new float[2 * 4096];
        for (int i = 0; i < 4; i++) mixer.Mix(warm);
        // The warm-up also moved the bed on by 4 × 4096 frames. Going back to the top keeps the
        // settled gain and makes frame 0 the first one a test hears.
        mixer.Restart(1);
        return mixer;
    }

    [Fact]
    public void A_bed_plays_from_its_top_and_runs_on_round_its_end_without_a_gap()
    {
        BedMixer mixer = Settled(Ramp(300), 0.5f);
        var out1 = new float[2 * 250];
        var out2 = new float[2 * 250];
        mixer.Mix(out1);
        mixer.Mix(out2);
        for (int n = 0; n < 500; n++)
        {
            float left = n < 250 ? out1[2 * n] : out2[2 * (n - 250)];
            float right = n < 250 ? out1[2 * n + 1] : out2[2 * (n - 250) + 1];
            // The bed has 300 frames, so the second buffer, which starts at frame 250, crosses its
            // end: n = 299 gives 0.1495 and n = 300 gives 0 again.
            Assert.Equal(0.5f * (n % 300) / 1000f, left, 5);
            Assert.Equal(-0.5f * (n % 300) / 1000f, right, 5);
        }
    }

    [Fact]
    public void A_change_of_gain_glides_with_no_step_a_click_could_be_heard_in()
    {
        var flat = new float[2 * 1000];
        // Every sample of the bed is 1, even across its loop, so any change in the output comes
        // from the gain alone.
        Array.Fill(flat, 1f);
        var mixer = new BedMixer(2);
        mixer.Set(1, new StereoClip(BedMixer.SampleRate, flat));
        mixer.SetGain(1, 1f);
        var buffer = new float[2 * 4410];
        mixer.Mix(buffer);
        float largestStep = 0f;
        for (int i = 1; i < 4410; i++) largestStep = MathF.Max(largestStep, MathF.Abs(buffer[2 * i] - buffer[2 * (i - 1)]));
        // From 0 to 1 in no less than a few milliseconds: each sample moves at most a few hundredths.
        Assert.True(largestStep < 0.01f, $"the gain jumped by {largestStep} in one sample");
        Assert.Equal(1f, buffer[^2], 2);
    }

    [Fact]
    public void A_bed_faded_to_nothing_gives_exact_silence_and_keeps_its_place()
    {
        // One second of bed is longer than all that is mixed here, so it never wraps and a later
        // place always means a larger sample.
        BedMixer mixer = Settled(Ramp(44100), 1f);
        var buffer = new float[2 * 2000];
        mixer.Mix(buffer);
        mixer.SetGain(1, 0f);
        for (int i = 0; i < 4; i++) mixer.Mix(buffer);
        Assert.Equal(0f, mixer.Gain(1));
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        // Heard again, it goes on from where it was rather than from its top.
        mixer.SetGain(1, 1f);
        mixer.Mix(buffer);
        // The last left sample must pass 2.5, the value of frame 2500. A bed started from its top
        // would have reached frame 1999 at most, or 1.999, while one that kept its place goes on
        // from frame 2000 or later.
        Assert.True(buffer[^2] > 0.5f * 5000f / 1000f, $"the bed started again from {buffer[^2] * 1000f:0}");
    }

    [Fact]
    public void Beds_add_up_and_a_slot_without_a_bed_adds_nothing()
    {
        var mixer = new BedMixer(3);
        var ones = new float[2 * 100];
        Array.Fill(ones, 0.25f);
        mixer.Set(1, new StereoClip(BedMixer.SampleRate, ones));
        mixer.Set(2, new StereoClip(BedMixer.SampleRate, ones));
        // Slot 0 has a gain but was given no bed, so it must add nothing.
        mixer.SetGain(0, 1f);
        mixer.SetGain(1, 1f);
        mixer.SetGain(2, 0.5f);
        var buffer = new float[2 * 4096];
        for (int i = 0; i < 3; i++) mixer.Mix(buffer);
        // The two beds give 0.25 × 1 + 0.25 × 0.5 = 0.375, read from the last sample, when the
        // gains have landed.
        Assert.Equal(0.25f * 1.5f, buffer[^1], 3);
    }
}
