/*
 * Checks how toggles behave inside a ToggleGroup and on their own. The group tests share one
 * helper that builds three toggles and a log of their change events, so both the final states and
 * the order of the events can be compared. A toggle with no group is tested separately with two
 * taps.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class ToggleGroupTests
{
    /// <summary>
    /// Option 0 starts on. The handlers are attached after the scene has loaded, so the log starts
    /// empty and holds just the changes a test causes, written as "T0:off" or "T2:on".
    /// </summary>
    private static (HeadlessHost Host, Toggle[] Toggles, List<string> Heard) Three(bool allowSwitchOff)
    {
        var toggles = new Toggle[3];
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
        {
            ToggleGroup group = UiFactory.ToggleGroup(hud, allowSwitchOff);
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = UiFactory.Toggle(hud, "T" + i, "Option " + i, Anchors.Top, new Vector2(0f, -200f - i * 200f), new Vector2(600f, 120f), group, i == 0);
            }
        });
        var heard = new List<string>();
        foreach (Toggle t in toggles)
        {
            Toggle who = t;
            t.ValueChanged += on => heard.Add($"{who.Name}:{(on ? "on" : "off")}");
        }
        return (host, toggles, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_one_on_turns_the_others_off_and_each_change_is_heard(bool allowSwitchOff)
    {
        (HeadlessHost host, Toggle[] t, List<string> heard) = Three(allowSwitchOff);

        // Setting the property from code runs the group rule too, and the toggle being switched
        // off reports before the one switched on.
        t[2].IsOn = true;
        Assert.Equal(["T0:off", "T2:on"], heard);

        heard.Clear();
        host.TapOn(t[1]);
        Assert.Equal(["T2:off", "T1:on"], heard);
        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        Assert.Same(t[1], t[0].Group!.ActiveToggle);
        Assert.Equal([false, true, false], t.Select(x => x.Checkmark!.ActiveSelf));

        // Pressing the one that is on switches it off only where the group allows none on.
        heard.Clear();
        host.TapOn(t[1]);
        Assert.Equal(allowSwitchOff ? ["T1:off"] : [], heard);
        Assert.Equal(!allowSwitchOff, t[1].IsOn);
    }

    [Fact]
    public void A_toggle_outside_a_group_flips_on_each_tap()
    {
        Toggle? toggle = null;
        HeadlessHost host = UiTestScenes.Load((s, hud) =>
            toggle = UiFactory.Toggle(hud, "Sound", "Sound", Anchors.Center, Vector2.Zero, new Vector2(500f, 120f)));
        var heard = new List<bool>();
        toggle!.ValueChanged += heard.Add;

        // The toggle starts off, so two taps give on, then off.
        host.TapOn(toggle);
        host.TapOn(toggle);

        Assert.Equal([true, false], heard);
        Assert.False(toggle.Checkmark!.ActiveSelf);
    }
}
