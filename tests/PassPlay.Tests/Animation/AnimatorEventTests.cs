/*
 * Checks when an animation event reaches the scripts beside an animator, and which scripts it
 * reaches. Most tests load one figure through RigScenes, set a trigger or play a state, step the
 * headless host by frames and read the counts on the figure's EventCounter. Sixty frames make a
 * second, so step counts stand for times within a clip. The last test plays nothing: it reads the
 * platform's compiled code for reflective calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PassPlay.Animation;
using PassPlay.Tests.Suite;
using Platform.Animation;
using Platform.Core;
using Platform.Hosts;

namespace PassPlay.Tests.Animation;

public sealed class AnimatorEventTests
{
    [Fact]
    public void The_release_event_fires_once_per_throw_and_again_on_the_next()
    {
        // The count is read on both sides of the release: 20 frames, a third of a second, fall
        // before it, and 200 more take the throw past it and back to Idle. The second trigger
        // therefore starts a fresh throw, which must add one more.
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        EventCounter counter = a[0].GetComponent<EventCounter>()!;
        a[0].SetTrigger("ThrowNew");
        host.Step(20);
        Assert.Equal(0, counter.Releases);

        host.Step(200);
        Assert.Equal(1, counter.Releases);

        a[0].SetTrigger("ThrowNew");
        host.Step(200);
        Assert.Equal(2, counter.Releases);
    }

    [Fact]
    public void An_event_on_a_loop_fires_once_per_cycle()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        EventCounter counter = a[0].GetComponent<EventCounter>()!;
        a[0].Play("Run");
        // 2.3 s of a 0.7 s loop passes its midpoint at 0.35, 1.05 and 1.75 s.
        host.Step(138);
        // The next midpoint would come at 2.45 s, after the 2.3 s stepped, so a count other than
        // three means an event was lost or fired twice.
        Assert.Equal(3, counter.Footfalls);
    }

    [Fact]
    public void An_event_at_the_start_of_a_clip_fires_when_the_state_is_entered()
    {
        // The event sits at time 0, where a check for times passed since the last frame could miss
        // it. This throw has no exit and is triggered once, so the state is entered only once.
        AnimatorController c = AnimatorController.Create("Start")
            .State("Idle", HumanoidClips.LooseIdle)
            .State("ThrowNew", FootballClips.PassThrow).Event(0f, EventCounter.Release)
            .OnTrigger("ThrowNew").GoTo("ThrowNew")
            .Build();
        HeadlessHost host = RigScenes.Load(1, c, out Animator[] a);
        a[0].SetTrigger("ThrowNew");
        // One frame takes the trigger, enters the state and must already have fired the event.
        host.Step();
        Assert.Equal(1, a[0].GetComponent<EventCounter>()!.Releases);
        // The 100 further frames show that the start event does not fire again while the clip
        // plays on and holds.
        host.Step(100);
        Assert.Equal(1, a[0].GetComponent<EventCounter>()!.Releases);
    }

    /// <summary>A script beside the animator with a method of the event's name, but not of the event's kind, is not called: nothing is found by name.</summary>
    [Fact]
    public void An_event_calls_the_scripts_of_its_kind_and_no_other_method_of_its_name()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        // The decoy sits on the same object and has a public ThrowBall, but the event was made for
        // EventCounter, so its count must stay at zero through a whole throw.
        NamedLikeTheEvent decoy = a[0].GameObject.AddComponent<NamedLikeTheEvent>();
        a[0].SetTrigger("ThrowNew");
        host.Step(220);
        Assert.Equal(1, a[0].GetComponent<EventCounter>()!.Releases);
        Assert.Equal(0, decoy.Calls);
    }

    /// <summary>The calls are bound when the animator binds; a script of the event's kind added later is bound at the next event, and a disabled one is not called.</summary>
    [Fact]
    public void A_script_added_after_the_animator_bound_gets_the_next_event_and_a_disabled_one_none()
    {
        HeadlessHost host = RigScenes.Load(1, RigScenes.PlayerController(), out Animator[] a);
        EventCounter first = a[0].GetComponent<EventCounter>()!;
        a[0].SetTrigger("ThrowNew");
        host.Step(220);
        // Added after the first throw has ended, the second counter can have seen only the second
        // throw, hence 2 and 1 below.
        EventCounter second = a[0].GameObject.AddComponent<EventCounter>();
        a[0].SetTrigger("ThrowNew");
        host.Step(220);
        Assert.Equal((2, 1), (first.Releases, second.Releases));
        // With the first counter disabled, the third throw raises only the second one, from 1 to
        // 2, while the first stays at 2.
        first.Enabled = false;
        a[0].SetTrigger("ThrowNew");
        host.Step(220);
        Assert.Equal((2, 2), (first.Releases, second.Releases));
    }

    /// <summary>The platform finds no method by name and asks the trimmer to keep none: events are delegates the code names.</summary>
    [Fact]
    public void The_platform_calls_no_script_method_by_reflection_and_keeps_none_for_trimming()
    {
        Assembly platform = typeof(Animator).Assembly;
        // Findings are gathered rather than asserted one by one, so a failure lists every
        // offending type and method at once.
        var found = new List<string>();
        foreach (Type t in platform.GetTypes())
        {
            if (t.IsDefined(typeof(DynamicallyAccessedMembersAttribute), true)) found.Add($"{t.Name} keeps members for the trimmer");
            foreach (MethodBase m in IlReader.Methods(t))
            {
                foreach ((_, MemberInfo member) in IlReader.References(m))
                {
                    // Only members that are methods or constructors can be reflective calls;
                    // references to fields and types fall through the pattern.
                    if (member is MethodBase called && Reflective(called)) found.Add($"{t.Name}.{m.Name} calls {called.DeclaringType!.Name}.{called.Name}");
                }
            }
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// The names after "is" form one pattern, so the test on Type covers all three of them. Invoke
    /// is matched on MethodBase and on types derived from it, since a call may name MethodInfo or
    /// ConstructorInfo as its declaring type.
    /// </summary>
    private static bool Reflective(MethodBase m) =>
        (m.DeclaringType == typeof(Type) && m.Name is nameof(Type.GetMethod) or nameof(Type.GetMethods) or nameof(Type.InvokeMember))
        || (typeof(MethodBase).IsAssignableFrom(m.DeclaringType) && m.Name == nameof(MethodBase.Invoke))
        || (m.DeclaringType == typeof(MethodInfo) && m.Name == nameof(MethodInfo.CreateDelegate))
        || (m.DeclaringType == typeof(Delegate) && m.Name == nameof(Delegate.CreateDelegate));

    /// <summary>
    /// Its method has the same name as the release event's operation, and its type is unrelated to
    /// EventCounter; both are needed for the test to tell binding by type from lookup by name.
    /// </summary>
    private sealed class NamedLikeTheEvent : SceneScript
    {
        public int Calls { get; private set; }

        public void ThrowBall() => Calls++;
    }
}
