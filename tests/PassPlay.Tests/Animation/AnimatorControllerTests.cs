/*
 * Checks how an animator graph is built and how it can be read back. The failing graphs are held
 * as factories in BadGraphs, and one theory runs each through Build and looks for the missing or
 * doubled state in the message. The fact then reads the graph from RigScenes.PlayerController,
 * which the other animator tests play, so a change to that graph shows here first.
 */
using PassPlay.Animation;
using Platform.Animation;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>
    /// Each row pairs the quoted text the message must hold with a factory, so that nothing is
    /// built until the theory calls it.
    /// </summary>
    public static TheoryData<string, Func<AnimatorControllerBuilder>> BadGraphs => new()
    {
        { "'Sprint'", () => AnimatorController.Create("c").State("Idle", HumanoidClips.LooseIdle).OnTrigger("Go").GoTo("Sprint") },
        { "'Nowhere'", () => AnimatorController.Create("c").State("Throw", FootballClips.PassThrow).ExitTo("Nowhere") },
        { "'Jog'", () => AnimatorController.Create("c").State("Idle", HumanoidClips.LooseIdle).OnTrigger("Go").From("Jog").GoTo("Idle") },
        { "two states named 'Idle'", () => AnimatorController.Create("c").State("Idle", HumanoidClips.LooseIdle).State("Idle", HumanoidClips.Run) },
        { "'Start'", () => AnimatorController.Create("c").State("Idle", HumanoidClips.LooseIdle).StartIn("Start") },
    };

    [Theory]
    [MemberData(nameof(BadGraphs))]
    public void Building_a_graph_that_names_a_missing_state_says_which(string named, Func<AnimatorControllerBuilder> describe)
    {
        // Describing and building both happen inside the lambda, so an exception from either step
        // counts.
        var e = Assert.Throws<InvalidOperationException>(() => describe().Build());
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_built_graph_lists_its_states_transitions_events_and_layers()
    {
        AnimatorController c = RigScenes.PlayerController();
        // PlayerController never calls StartIn, so the first state declared, Idle, is the default.
        Assert.Equal("Idle", c.DefaultState!.Name);
        AnimatorState throwState = c.FindState("ThrowNew")!;
        Assert.False(throwState.Loop);
        Assert.Equal("Idle", throwState.ExitState);
        Assert.Equal("ThrowBall", Assert.Single(throwState.Events).Operation);
        Assert.True(c.UsesTrigger("Stop"));
        Assert.False(c.UsesTrigger("Fumble"));
        Assert.Equal(HumanoidBoneMask.Arms, Assert.Single(c.Layers).Mask);
        Assert.Contains(c.Transitions, t => t.Trigger == "Stop" && !t.FromAnyState && t.From[0] == "Run");
    }
}
