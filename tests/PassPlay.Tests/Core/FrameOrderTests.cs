/*
 * Pins down the order in which the engine calls script hooks within a frame and across creation,
 * activation and failure. Scripts write their hooks into one shared journal while the scene loads
 * and steps, and each test compares that journal with an exact list. The journal is cleared
 * between phases so that each comparison covers one phase. A change to the engine's frame loop
 * shows up here as a reordered list.
 */
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_physics_first_frame_update_sequences_late_in_that_order()
    {
        var journal = new List<string>();
        HeadlessHost host = TestScenes.Load(s =>
        {
            Recorder r = s.CreateObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            // Starting the sequence runs it at once up to its first yield, which puts "seq.0"
            // before the first "r.update".
            r.OnFirst = me => me.Run(Steps(journal));
        });
        // Loading has already created and enabled the script; the first-frame hook waits for a
        // Step.
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);
        journal.Clear();

        host.Step();
        // Frame 1: the script has not started yet when the physics step runs, so it gets none.
        Assert.Equal(new[] { "r.first", "seq.0", "r.update", "r.late" }, journal);
        journal.Clear();

        host.Step();
        // From the second frame on physics comes first, and the sequence resumes between update
        // and late update.
        Assert.Equal(new[] { "r.physics", "r.update", "seq.1", "r.late" }, journal);
    }

    private static System.Collections.IEnumerator Steps(List<string> journal)
    {
        // Has no end, so that each frame in which it is resumed adds exactly one numbered entry.
        for (int i = 0; ; i++)
        {
            journal.Add($"seq.{i}");
            yield return null;
        }
    }

    [Fact]
    public void Scene_values_are_in_place_when_creation_runs_and_every_creation_precedes_every_first_frame()
    {
        var journal = new List<string>();
        HeadlessHost host = TestScenes.Load(s =>
        {
            Recorder a = s.CreateObject("a").AddComponent<Recorder>();
            a.Journal = journal;
            a.Tag = "a";
            // A first-frame set-up that copies a template: the copy is created and started in the same frame.
            var template = new Template("t", sc =>
            {
                GameObject go = sc.CreateObject("copy");
                Recorder c = go.AddComponent<Recorder>();
                c.Journal = journal;
                c.Tag = "copy";
                return go;
            });
            // The copy's create and enable run inside this call, right after "a.first". Its own
            // first frame waits its turn behind the probe's, which gives "a.first", "copy.create",
            // "copy.enable", "p.first", "copy.first".
            a.OnFirst = me => me.Scene.Instantiate(template, default, System.Numerics.Quaternion.Identity);
            SceneValueProbe b = s.CreateObject("b").AddComponent<SceneValueProbe>();
            // Set after AddComponent has returned, so OnCreate can see it only if creation is held
            // back until the builder is done.
            b.Value = "set by builder";
            b.Journal = journal;
        });
        Assert.Equal("set by builder", host.Scene.FindObjectOfType<SceneValueProbe>()!.SeenInCreate);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.first", "copy.create", "copy.enable", "p.first", "copy.first", "a.update", "p.update", "copy.update", "a.late", "p.late", "copy.late" }, journal);
    }

    [Fact]
    public void A_script_on_an_inactive_object_waits_for_activation_before_creation_and_first_frame()
    {
        var journal = new List<string>();
        GameObject? holder = null;
        HeadlessHost host = TestScenes.Load(s =>
        {
            holder = s.CreateObject("holder");
            Recorder r = s.CreateObject("child", holder.Transform).AddComponent<Recorder>();
            r.Journal = journal;
            // Switched off while the scene is still being built, before the child's creation hook
            // has run.
            holder.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal);
        holder!.SetActive(true);
        // Activation runs both hooks inside SetActive, without waiting for a Step.
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "r.create", "r.enable", "r.first", "r.update", "r.late" }, journal);
        holder.SetActive(false);
        // Switching off is just as immediate: the entry is there before another Step.
        Assert.Equal("r.disable", journal[^1]);
    }

    [Fact]
    public void An_exception_in_a_hook_is_counted_and_the_other_scripts_run_on()
    {
        var journal = new List<string>();
        HeadlessHost host = TestScenes.Load(s =>
        {
            Recorder bad = s.CreateObject("bad").AddComponent<Recorder>();
            bad.OnEachUpdate = _ => throw new InvalidOperationException("boom");
            Recorder good = s.CreateObject("good").AddComponent<Recorder>();
            good.Journal = journal;
        });
        host.Step(2);
        // One throw per Step makes two, so a script that threw is still called in the next frame.
        Assert.Equal(2, host.Engine.ExceptionCount);
        Assert.Equal(2, journal.Count(l => l == "r.update"));
        Assert.True(host.Engine.Log.Contains("boom"));
    }
}

/// <summary>Records, at creation, a value the builder set after adding the component.</summary>
internal sealed class SceneValueProbe : SceneScript
{
    /// <summary>
    /// The default differs from the builder's value, so a creation hook that ran too early would
    /// record "unset".
    /// </summary>
    public string Value = "unset";
    public string? SeenInCreate;
    public List<string>? Journal;

    protected internal override void OnCreate() => SeenInCreate = Value;

    protected internal override void OnFirstFrame() => Journal?.Add("p.first");

    protected internal override void OnUpdate() => Journal?.Add("p.update");

    protected internal override void OnLateUpdate() => Journal?.Add("p.late");
}
