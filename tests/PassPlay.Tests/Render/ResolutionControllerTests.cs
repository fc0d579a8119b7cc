/*
 * Feeds made-up frame times to a ResolutionController and checks how it moves the render scale and
 * multi-sampling. No clock is read: each Update call stands for one frame, given in seconds, so
 * the results depend on the sequence alone. Each test makes its own controller with a budget of
 * 1/60 second, about 16.7 ms, and Feed repeats one frame time to bring it to a known state.
 */
using Platform.Render;

namespace PassPlay.Tests.Render;

public class ResolutionControllerTests
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>
    /// Takes milliseconds for readable tests and converts them, as Update wants seconds.
    /// </summary>
    private static void Feed(ResolutionController c, double milliseconds, int frames)
    {
        for (int i = 0; i < frames; i++) c.Update(milliseconds / 1000.0);
    }

    [Theory]
    [InlineData(18.0)]
    [InlineData(25.0)]
    [InlineData(60.0)]
    public void Slow_frames_take_the_scale_down_to_half_within_a_second_and_quick_ones_bring_it_back(double slowMs)
    {
        var c = new ResolutionController(Budget);
        Feed(c, 8.0, 60);
        Assert.Equal(1f, c.Scale);

        int frames = 0;
        // The cap of 60 frames is the second allowed; if the floor is not reached by then, the
        // loop ends and the next check fails.
        while (c.Scale > ResolutionController.MinScale && frames < 60)
        {
            c.Update(slowMs / 1000.0);
            frames++;
        }
        Assert.Equal(ResolutionController.MinScale, c.Scale);
        // Two more seconds of slow frames must not push the scale below its floor.
        Feed(c, slowMs, 120);
        Assert.Equal(ResolutionController.MinScale, c.Scale);

        // Back under the budget with room to spare, it climbs a step at a time to the window's own pixels.
        float last = c.Scale;
        int climbed = 0;
        for (int i = 0; i < 60 * 20 && c.Scale < 1f; i++)
        {
            c.Update(7.0 / 1000.0);
            Assert.True(c.Scale >= last, "the scale fell while every frame was well inside the budget");
            if (c.Scale > last) climbed++;
            last = c.Scale;
        }
        Assert.Equal(1f, c.Scale);
        // From a floor of one half, ten climbs to 1 average 0.05 each.
        Assert.Equal(10, climbed);
    }

    [Fact]
    public void A_frame_time_between_the_marks_holds_the_level_it_reached()
    {
        var c = new ResolutionController(Budget);
        Feed(c, 30.0, 20);
        Feed(c, 8.0, 45 * 4);
        float settled = c.Scale;
        // The scale has to rest between its two ends, since at either end the limit itself could
        // hold it still and the test would prove nothing.
        Assert.InRange(settled, ResolutionController.MinScale + 0.01f, 0.99f);
        int changes = c.Changes;
        // 11.5 to 12.5 ms: over the mark to climb, under the mark to fall.
        for (int i = 0; i < 3000; i++) c.Update((i % 2 == 0 ? 11.5 : 12.5) / 1000.0);
        // The count of changes also catches a fall and a climb that cancel out and leave the scale
        // where it was.
        Assert.Equal(changes, c.Changes);
        Assert.Equal(settled, c.Scale);
    }

    [Fact]
    public void One_slow_frame_among_quick_ones_costs_a_few_steps_that_come_back()
    {
        var c = new ResolutionController(Budget);
        Feed(c, 8.0, 60);
        c.Update(0.040);
        Assert.True(c.Scale < 1f, "a frame of 40 ms did not lower the scale");
        Assert.True(c.Scale >= 0.8f, $"one slow frame took the scale to {c.Scale}");
        Feed(c, 8.0, 60 * 5);
        Assert.Equal(1f, c.Scale);
    }

    [Theory]
    [InlineData(true, 5.0, true)]
    [InlineData(true, 9.0, false)]
    [InlineData(false, 5.0, false)]
    public void Multi_sampling_comes_on_only_with_plenty_of_room_and_a_driver_that_has_it(bool available, double ms, bool expected)
    {
        var c = new ResolutionController(Budget, available);
        Feed(c, ms, 600);
        Assert.Equal(expected, c.MultiSample);
        Assert.Equal(1f, c.Scale);
        // And goes off again as soon as the frames get dear.
        Feed(c, 15.0, 10);
        Assert.False(c.MultiSample);
    }

    [Fact]
    public void A_fixed_scale_is_kept_whatever_the_frames_cost()
    {
        var c = new ResolutionController(Budget) { FixedScale = 0.75f };
        // Frames far over the budget and then far under it would move a free scale both ways; the
        // fixed one must record no change at all.
        Feed(c, 50.0, 100);
        Feed(c, 2.0, 1000);
        Assert.Equal(0.75f, c.Scale);
        Assert.False(c.MultiSample);
        Assert.Equal(0, c.Changes);
    }
}
