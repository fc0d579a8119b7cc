/*
 * Checks that destroying an object takes effect when the frame ends, not at the call. The tests
 * ask for the destruction either from a script's update or straight on the scene, then compare
 * what can be found or counted before the frame is over and after it.
 */
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void A_destroyed_object_is_still_found_during_the_frame_and_gone_after_it()
    {
        var journal = new List<string>();
        bool foundDuringFrame = false;
        HeadlessHost host = TestScenes.Load(s =>
        {
            GameObject victim = s.CreateObject("victim");
            Recorder v = victim.AddComponent<Recorder>();
            v.Journal = journal;
            v.Tag = "victim";
            // The child keeps the default tag, so its entries begin with "r." and differ from the
            // victim's.
            s.CreateObject("victim child", victim.Transform).AddComponent<Recorder>().Journal = journal;
            Recorder killer = s.CreateObject("killer").AddComponent<Recorder>();
            killer.OnEachUpdate = me =>
            {
                GameObject? target = me.Scene.Find("victim");
                // This hook runs again in the second Step, when Find gives null because the victim
                // is gone.
                if (target == null) return;
                me.Kill(target);
                foundDuringFrame = me.Scene.Find("victim") != null && me.Scene.FindObjectOfType<Recorder>() != null;
            };
        });
        host.Step();
        Assert.True(foundDuringFrame);
        Assert.Null(host.Scene.Find("victim"));
        Assert.Null(host.Scene.Find("victim child"));
        Assert.Contains("victim.disable", journal);
        Assert.Contains("victim.destroy", journal);
        Assert.Contains("r.destroy", journal);
        // The victim's own update in the frame of the request still ran (it lives until the frame ends).
        Assert.Contains("victim.late", journal);
        journal.Clear();
        host.Step();
        // The killer still updates but has no journal, so an entry here could only come from the
        // destroyed scripts.
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_child_detaches_it_from_a_parent_that_lives_on()
    {
        GameObject? parent = null, child = null;
        HeadlessHost host = TestScenes.Load(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
        });
        host.Scene.Destroy(child!);
        // The request alone changes nothing yet: the parent counts the child until Step ends the
        // frame.
        Assert.Equal(1, parent!.Transform.ChildCount);
        host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(child!.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }
}
