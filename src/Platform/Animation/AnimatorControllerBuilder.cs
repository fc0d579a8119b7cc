using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Describes an <see cref="AnimatorController"/> in one expression. State settings (<see cref="Loop"/>,
/// <see cref="Speed"/>, <see cref="Event"/>, <see cref="ExitTo"/>) apply to the state declared last:
/// <code>
/// AnimatorController.Create("Passer")
///     .State("Idle", HumanoidClips.LooseIdle)
///     .State("Wave", waveClip).Event(0.45f, WaveDone).ExitTo("Idle")
///     .OnTrigger("Wave").GoTo("Wave", 0.1f)
///     .OnTrigger("Stop").From("Run").GoTo("Idle")
///     .Overlay(1, carryPose, HumanoidBoneMask.Arms)
///     .Build();
/// </code>
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorLayer> layers = new();
    private AnimatorState? current;
    private string? startState;
    private AnimatorController? built;

    internal AnimatorControllerBuilder(string name) => this.name = name;

    /// <summary>Adds a state; it loops if its clip does. The first state is where animators start unless <see cref="StartIn"/> says otherwise.</summary>
    public AnimatorControllerBuilder State(string stateName, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        current = new AnimatorState(stateName, clip);
        states.Add(current);
        return this;
    }

    public AnimatorControllerBuilder Loop(bool loop = true)
    {
        Current(nameof(Loop)).Loop = loop;
        return this;
    }

    public AnimatorControllerBuilder Speed(float speed)
    {
        if (speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is not negative.");
        Current(nameof(Speed)).Speed = speed;
        return this;
    }

    /// <summary>Fires <paramref name="animationEvent"/> on the scripts beside the animator when the clip passes this normalised time (0..1), once per play.</summary>
    public AnimatorControllerBuilder Event(float normalizedTime, AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (normalizedTime is < 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An event sits between 0 and 1 of its clip.");
        Current(nameof(Event)).AddEvent(new AnimationEventMark(normalizedTime, animationEvent));
        return this;
    }

    /// <summary>When this state's clip plays once and ends, cross-fade to another state.</summary>
    public AnimatorControllerBuilder ExitTo(string stateName, float fade = AnimatorController.DefaultFade)
    {
        if (fade < 0f) throw new ArgumentOutOfRangeException(nameof(fade), fade, "A fade is not negative.");
        AnimatorState s = Current(nameof(ExitTo));
        s.ExitState = stateName;
        s.ExitFade = fade;
        return this;
    }

    /// <summary>The state animators enter first.</summary>
    public AnimatorControllerBuilder StartIn(string stateName)
    {
        startState = stateName;
        return this;
    }

    /// <summary>Begins a transition fired by a trigger; finish it with <see cref="AnimatorTransitionBuilder.GoTo"/>.</summary>
    public AnimatorTransitionBuilder OnTrigger(string trigger) => new(this, trigger);

    /// <summary>Writes a clip over the masked bones, blended by the animator's weight for this layer (default <paramref name="weight"/>).</summary>
    public AnimatorControllerBuilder Overlay(int layer, AnimationClip clip, HumanoidBoneMask mask, float weight = 0f)
    {
        if (layer < 1 || layer >= Animator.MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Overlay layers are 1 to {Animator.MaxLayers - 1}.");
        ArgumentNullException.ThrowIfNull(clip);
        layers.Add(new AnimatorLayer(layer, clip, mask, Mathx.Clamp01(weight)));
        return this;
    }

    /// <summary>Checks every name and returns the controller; building twice returns the same one.</summary>
    public AnimatorController Build()
    {
        if (built != null) return built;
        var controller = new AnimatorController(name);
        controller.Populate(states, transitions, layers, startState);
        built = controller;
        return controller;
    }

    internal AnimatorControllerBuilder AddTransition(string trigger, string[] from, string to, float fade)
    {
        if (fade < 0f) throw new ArgumentOutOfRangeException(nameof(fade), fade, "A fade is not negative.");
        transitions.Add(new AnimatorTransition(trigger, from, to, fade));
        return this;
    }

    private AnimatorState Current(string setting) =>
        current ?? throw new InvalidOperationException($"{setting} applies to the state declared before it; declare a state first.");
}
