using Platform.Hosts;

namespace PassPlay.Tests.Autoplay;

public sealed class FirstLaunchSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1440, 1707, 960)]
    [InlineData(1280, 1024, 853, 480)]
    [InlineData(1366, 768, 910, 512)]
    // An ultra-wide monitor: two thirds of its height bounds the window.
    [InlineData(3440, 1440, 1707, 960)]
    // A monitor turned on its side still gets a landscape window.
    [InlineData(1080, 1920, 720, 405)]
    // No monitor known: the 1920x1080 answer.
    [InlineData(0, 0, 1280, 720)]
    public void The_first_window_is_landscape_at_two_thirds_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowPlacement.FirstLaunchSize(monitorWidth, monitorHeight));
}
