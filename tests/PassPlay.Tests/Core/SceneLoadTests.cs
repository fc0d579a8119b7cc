/*
 * Checks what a scene load replaces and what outlives it, and how objects and components are
 * looked up. The reload test runs the builder twice and compares object identity, counts and a
 * static counter. The lookup tests show how inactive objects are skipped and in which order a
 * hierarchy is searched.
 */
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Belongs to no object, so a reload leaves it alone; the test sets it to 0 before it loads.
    /// </summary>
    private static int loadsSeenByStatics;

    private sealed class Counter : SceneScript
    {
        protected internal override void OnCreate() => loadsSeenByStatics++;
    }

    [Fact]
    public void A_reload_rebuilds_every_object_and_static_fields_survive()
    {
        loadsSeenByStatics = 0;
        HeadlessHost host = TestScenes.Load(s =>
        {
            s.CreateObject("counter").AddComponent<Counter>();
            // Makes two objects, the root as well as its child, which with the counter gives the
            // three counted below.
            s.CreateObject("extra", s.CreateObject("root").Transform);
        });
        GameObject first = host.Scene.Find("counter")!;
        host.Step();
        host.Scene.CreateObject("made at run time");
        host.Engine.LoadScene(0);
        // LoadScene only files a request: the old objects stay until the next Step.
        Assert.Same(first, host.Scene.Find("counter"));
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, host.Scene.Find("counter"));
        Assert.Null(host.Scene.Find("made at run time"));
        Assert.Equal(3, host.Scene.Objects.Count);
        // One creation for the first load and one for the reload.
        Assert.Equal(2, loadsSeenByStatics);
        Assert.Equal(2, host.Scene.LoadCount);
    }

    [Fact]
    public void Find_by_type_and_name_skips_inactive_objects_unless_asked()
    {
        HeadlessHost host = TestScenes.Load(s =>
        {
            GameObject hidden = s.CreateObject("hidden");
            hidden.AddComponent<Recorder>();
            hidden.SetActive(false);
        });
        Assert.Null(host.Scene.Find("hidden"));
        Assert.Null(host.Scene.FindObjectOfType<Recorder>());
        Assert.NotNull(host.Scene.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Equal(1, host.Scene.CountObjectsOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Components_in_children_come_own_object_first_then_depth_first()
    {
        var scene = new Engine(new EngineConfig { LogOutput = null }).Scene;
        GameObject root = scene.CreateObject("root");
        GameObject a = scene.CreateObject("a", root.Transform);
        GameObject a1 = scene.CreateObject("a1", a.Transform);
        GameObject b = scene.CreateObject("b", root.Transform);
        Recorder ra1 = a1.AddComponent<Recorder>();
        Recorder rb = b.AddComponent<Recorder>();
        // The root has no recorder yet, so the search goes down through "a" to "a1" before it
        // looks at the later sibling "b".
        Assert.Same(ra1, root.GetComponentInChildren<Recorder>());
        Recorder rroot = root.AddComponent<Recorder>();
        Assert.Same(rroot, root.GetComponentInChildren<Recorder>());
        Assert.Equal(new[] { rroot, ra1, rb }, root.GetComponentsInChildren<Recorder>());
        a.SetActive(false);
        // Switching off "a" hides "a1" beneath it as well, though "a1" itself was not switched.
        Assert.Equal(new[] { rroot, rb }, root.GetComponentsInChildren<Recorder>());
        Assert.Equal(new[] { rroot, ra1, rb }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // Holds only if the upward search starts at the object itself and finds ra1 before the
        // root's recorder; any other result turns the second value into null.
        Assert.Same(rroot, a1.GetComponentInParent<Recorder>() == ra1 ? rroot : null);
    }
}
