using System.Reflection;

namespace PassPlay.Tests.Suite;

/// <summary>The suite runs side by side only where that is safe: a test class that reaches the process's one-of-a-kind state runs in the game-state collection.</summary>
public sealed class ProcessStateTests
{
    /// <summary>The scan sees each way in: the fixture's reset, a scene's scripts, a window opened in the process, a class fixture.</summary>
    [Theory]
    [InlineData(typeof(Game.ClockTests), "LevelManager")]
    [InlineData(typeof(Autoplay.SoakTests), "")]
    [InlineData(typeof(Render.WindowScreenshotTests), "DISPLAY")]
    [InlineData(typeof(Replays.ReplayRefusalTests), "")]
    [InlineData(typeof(Ads.AdScheduleCheck), "AdManager")]
    public void The_scan_finds_the_shared_state_a_class_reaches(Type testClass, string named)
    {
        string? use = NewScan().FirstUse(testClass);
        Assert.NotNull(use);
        Assert.Contains(named, use, StringComparison.Ordinal);
    }

    /// <summary>Classes that only make scenes of their own, or run the game in child processes, are left to run side by side.</summary>
    [Theory]
    [InlineData(typeof(Core.MatrixMathTests))]
    [InlineData(typeof(Physics.TriggerTests))]
    [InlineData(typeof(Ui.UiInputRoutingTests))]
    [InlineData(typeof(Autoplay.CommandLineTests))]
    [InlineData(typeof(Replays.ReplayPlaybackTests))]
    [InlineData(typeof(Services.LinkOpenerTests))]
    public void Classes_that_share_nothing_are_left_parallel(Type testClass) => Assert.Null(NewScan().FirstUse(testClass));

    private static ProcessStateScan NewScan() =>
        new(typeof(ProcessStateTests).Assembly, typeof(PassPlay.TestSupport.VirtualDisplay).Assembly, ProcessStateScan.Game, typeof(Platform.Core.Engine).Assembly);

    [Fact]
    public void Every_test_class_that_reaches_the_game_s_statics_the_window_or_the_environment_is_in_the_game_state_collection()
    {
        Assembly tests = typeof(ProcessStateTests).Assembly;
        ProcessStateScan scan = NewScan();
        var wrong = new List<string>();
        foreach (Type t in tests.GetTypes())
        {
            if (!IsTestClass(t)) continue;
            string? collection = CollectionOf(t);
            if (collection is GameStateCollection.Name or AloneCollection.Name) continue;
            if (scan.FirstUse(t) is { } use) wrong.Add($"{t.FullName}: {use}");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} test classes share the process's state but run beside other tests; add [Collection(GameStateCollection.Name)]:\n" + string.Join('\n', wrong));
    }

    internal static bool IsTestClass(Type t) =>
        t.IsClass && !t.IsAbstract && t.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.IsDefined(typeof(FactAttribute), true));

    internal static string? CollectionOf(Type t) =>
        t.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value as string;
}
