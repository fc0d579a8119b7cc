/*
 * Checks the social network's start-up, its reports of the window being shown or hidden, and its
 * count of activations. Init answers through a callback in a later frame; visibility and
 * activations count only after it has succeeded, and a failed start can be tried again.
 */
using Platform.Sdk.Social;

namespace PassPlay.Tests.Services;

public class SocialNetworkTests
{
    [Fact]
    public void Initialising_completes_later_and_then_the_windows_visibility_is_reported_between_frames()
    {
        var rig = ServiceRig.Start();
        SocialNetwork social = rig.Engine.Services.Social;
        var journal = new List<string>();
        social.Init(() => journal.Add("init " + social.IsInitialized), shown => journal.Add(shown ? "shown" : "hidden"));
        Assert.Empty(journal);
        rig.Engine.Screen.IsShown = false;
        rig.Seconds(1f);
        // Not initialised yet when the window was hidden: nothing about it is reported.
        Assert.Equal(new[] { "init True" }, journal);

        rig.Engine.Screen.IsShown = true;
        // Setting IsShown reports nothing by itself; the report comes with the next step.
        Assert.Single(journal);
        rig.Step();
        rig.Engine.Screen.IsShown = false;
        // The same value set twice gives a single "hidden".
        rig.Engine.Screen.IsShown = false;
        rig.Step();
        Assert.Equal(new[] { "init True", "shown", "hidden" }, journal);
        social.ActivateApp();
        Assert.Equal(1, social.Activations);
    }

    [Fact]
    public void A_failing_start_up_still_calls_back_and_reports_nothing_else()
    {
        var rig = ServiceRig.Start();
        SocialNetwork social = rig.Engine.Services.Social;
        social.FailInit = true;
        var journal = new List<string>();
        social.Init(() => journal.Add("init " + social.IsInitialized), shown => journal.Add("visibility"));
        rig.Seconds(1f);
        rig.Engine.Screen.IsShown = false;
        rig.Step();
        social.ActivateApp();
        Assert.Equal(new[] { "init False" }, journal);
        // An activation after a failed start is not counted.
        Assert.Equal(0, social.Activations);

        social.FailInit = false;
        // The same object can start after a failure, and it accepts having no visibility callback.
        social.Init(() => journal.Add("init " + social.IsInitialized), null);
        rig.Seconds(1f);
        Assert.Equal("init True", journal[^1]);
    }
}
