using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Drives the bones below its object through the states of an <see cref="AnimatorController"/>:
/// triggers pick the next state, float parameters shape the clips, layer weights blend overlays
/// (layer 1 is an arm pose), and events call the scripts on the animator's own object through the typed
/// calls their <see cref="AnimationEvent"/> names, bound when the animator binds.
/// A disabled animator leaves the bones where they are, so that physics can take them over.
/// </summary>
/// <remarks>
/// Bones are found by name ("mixamorig:Hips" and so on, see <see cref="HumanoidBones"/>) below the
/// animator's object the first time it plays, and their pose at that moment is the rest pose the clips
/// are added to. Triggers: each frame at most one transition is taken. Of the set triggers that some
/// transition from the current state (or from any state) waits for, the one set earliest wins and is
/// used up; the others stay set for later frames. A trigger no transition uses stays set until
/// <see cref="ResetTrigger"/>. Events fire for the state being entered or playing, not for one fading out:
/// once per play of a clip that plays once, and once per cycle of a looping one.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>Layer 0 (the state graph) and up to three overlays.</summary>
    public const int MaxLayers = 4;

    /// <summary>The float parameter (0..1) that shifts the phase of looping clips, so that a group of figures does not run in step.</summary>
    public const string OffsetParameter = "Offset";

    private enum FadeSource
    {
        None,
        State,
        Snapshot,
    }

    private readonly Transform?[] bones = new Transform?[HumanoidBones.Count];
    private readonly Quaternion[] restRotations = new Quaternion[HumanoidBones.Count];
    private readonly HumanoidPose statePose = new();
    private readonly HumanoidPose fromPose = new();
    private readonly HumanoidPose layerPose = new();
    private readonly HumanoidPose output = new();
    private readonly float[] layerWeights = new float[MaxLayers];
    private readonly bool[] layerWeightSet = new bool[MaxLayers];
    private readonly float[] layerTimes = new float[MaxLayers];
    // Sized up front: a first trigger in the middle of play (a dive, a catch) would otherwise grow them.
    private readonly Dictionary<string, long> triggers = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(4, StringComparer.Ordinal);
    private readonly List<AnimationEvent> pendingEvents = new(4);

    private AnimatorController? controller;
    private bool bound;
    private Vector3 restHipsPosition;
    private float rigScale = 1f;
    private long triggerCount;
    private float offset;
    private bool hasOutput;

    private AnimatorState? state;
    private float stateTime;
    private float eventMark;
    private FadeSource fadeSource;
    private AnimatorState? fromState;
    private float fromTime;
    private float fadeDuration;
    private float fadeElapsed;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            state = null;
            fromState = null;
            fadeSource = FadeSource.None;
            Array.Clear(layerTimes);
        }
    }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Let clips move the animator's object (the throw steps forward); off, the root stays put.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Name of the state now playing (the target while a cross-fade runs).</summary>
    public string CurrentState => EnsureState() ? state!.Name : string.Empty;

    /// <summary>Whether a cross-fade into the current state is still running.</summary>
    public bool IsInTransition => fadeSource != FadeSource.None;

    /// <summary>Plays of the current state's clip so far: 0.5 halfway through the first, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => EnsureState() ? stateTime / state!.Clip.Length : 0f;

    public void SetTrigger(string name)
    {
        if (!triggers.ContainsKey(name)) triggers[name] = ++triggerCount;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => triggers.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        if (name == OffsetParameter) offset = value - MathF.Floor(value);
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Weight of an overlay layer, 0..1. Layer 0 is the state graph and always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        CheckLayer(layer);
        if (layer == 0) return;
        layerWeights[layer] = Mathx.Clamp01(weight);
        layerWeightSet[layer] = true;
    }

    public float GetLayerWeight(int layer)
    {
        CheckLayer(layer);
        if (layer == 0) return 1f;
        if (layerWeightSet[layer]) return layerWeights[layer];
        return controller?.Layer(layer)?.DefaultWeight ?? 0f;
    }

    /// <summary>Jumps to a state at once, with no cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState target = RequireState(stateName);
        fadeSource = FadeSource.None;
        fromState = null;
        Enter(target, normalizedTime * target.Clip.Length);
    }

    /// <summary>Cross-fades to a state now, as a transition would.</summary>
    public void CrossFade(string stateName, float fade = AnimatorController.DefaultFade)
    {
        AnimatorState target = RequireState(stateName);
        EnsureState();
        StartTransition(target, fade);
    }

    /// <summary>The bone object the animator drives for a humanoid bone, or null when the rig has none.</summary>
    public Transform? GetBoneTransform(HumanoidBone bone)
    {
        if (!bound) Bind();
        return bones[(int)bone];
    }

    /// <summary>Finds the bones again and takes their present pose as the rest pose.</summary>
    public void Rebind()
    {
        bound = false;
        Bind();
    }

    internal override void OnInitialise() => Scene.Animation.Register(this);

    internal override void OnRemoved() => Scene.Animation.Unregister(this);

    /// <summary>Advances the state graph by a frame and writes the pose to the bones.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (!bound) Bind();
        if (!EnsureState()) return;
        float dt = deltaTime * Speed;
        if (dt < 0f) dt = 0f;

        ChooseTransition();
        Advance(dt);
        Compose();
        Write();
        FireEvents();
    }

    private bool EnsureState()
    {
        if (state != null) return true;
        AnimatorState? first = controller?.DefaultState;
        if (first == null) return false;
        Enter(first, 0f);
        return true;
    }

    private void Enter(AnimatorState target, float time)
    {
        state = target;
        stateTime = time;
        // Just below the start time, so that an event placed exactly there still fires.
        eventMark = time / target.Clip.Length - 1e-6f;
    }

    private void ChooseTransition()
    {
        AnimatorState current = state!;
        if (triggers.Count > 0 && TakeTrigger(current)) return;
        if (!current.Loop && current.ExitIndex >= 0 && stateTime >= current.Clip.Length)
        {
            StartTransition(controller!.States[current.ExitIndex], current.ExitFade);
        }
    }

    private bool TakeTrigger(AnimatorState current)
    {
        AnimatorTransition? best = null;
        long bestOrder = long.MaxValue;
        Pick(current.Outgoing, ref best, ref bestOrder);
        Pick(controller!.AnyStateTransitions, ref best, ref bestOrder);
        if (best == null) return false;
        triggers.Remove(best.Trigger);
        AnimatorState target = controller.States[best.ToIndex];
        // Restarting a loop from an any-state trigger would only make it hitch.
        if (best.FromAnyState && target == current && current.Loop) return true;
        StartTransition(target, best.Fade);
        return true;
    }

    private void Pick(List<AnimatorTransition> candidates, ref AnimatorTransition? best, ref long bestOrder)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            AnimatorTransition t = candidates[i];
            if (triggers.TryGetValue(t.Trigger, out long order) && order < bestOrder)
            {
                best = t;
                bestOrder = order;
            }
        }
    }

    private void StartTransition(AnimatorState target, float fade)
    {
        if (fade <= 0f || state == null)
        {
            fadeSource = FadeSource.None;
            fromState = null;
        }
        else if (fadeSource != FadeSource.None && hasOutput)
        {
            // Interrupting a cross-fade: fade on from the blend as it stands, frozen.
            fromPose.CopyFrom(output);
            fadeSource = FadeSource.Snapshot;
            fromState = null;
        }
        else
        {
            fadeSource = FadeSource.State;
            fromState = state;
            fromTime = stateTime;
        }
        fadeDuration = fade;
        fadeElapsed = 0f;
        Enter(target, 0f);
    }

    private void Advance(float dt)
    {
        AnimatorState current = state!;
        float before = stateTime;
        stateTime += dt * current.Speed;
        float fromBefore = fromTime;
        if (fadeSource == FadeSource.State) fromTime += dt * fromState!.Speed;

        float length = current.Clip.Length;
        float now = stateTime / length;
        if (current.Events.Count > 0) CollectEvents(current, eventMark, now);
        eventMark = now;

        float weight = 1f;
        if (fadeSource != FadeSource.None)
        {
            fadeElapsed += dt;
            weight = fadeElapsed >= fadeDuration ? 1f : Mathx.SmoothStep(0f, 1f, fadeElapsed / fadeDuration);
        }

        if (ApplyRootMotion)
        {
            Vector3 delta = RootTravel(current, stateTime) - RootTravel(current, before);
            if (fadeSource == FadeSource.State)
            {
                Vector3 fromDelta = RootTravel(fromState!, fromTime) - RootTravel(fromState!, fromBefore);
                delta = fromDelta + (delta - fromDelta) * weight;
            }
            else
            {
                delta *= weight;
            }
            if (delta != Vector3.Zero) Transform.Position = Transform.TransformPoint(delta * rigScale);
        }

        for (int i = 1; i < MaxLayers; i++) layerTimes[i] += dt;
    }

    private void CollectEvents(AnimatorState current, float before, float now)
    {
        IReadOnlyList<AnimationEventMark> events = current.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].NormalizedTime;
            bool crossed = current.Loop
                ? MathF.Floor(now + offset - at) > MathF.Floor(before + offset - at)
                : before < at && at <= now;
            if (crossed) pendingEvents.Add(events[i].Event);
        }
    }

    /// <summary>The root's travel since a state began; loops add a whole cycle's travel per lap.</summary>
    private Vector3 RootTravel(AnimatorState s, float time)
    {
        AnimationClip clip = s.Clip;
        if (!clip.HasRootMotion) return Vector3.Zero;
        float length = clip.Length;
        if (!s.Loop) return clip.RootOffset(Mathx.Clamp(time, 0f, length));
        float phase = time / length + offset;
        float laps = MathF.Floor(phase);
        return clip.RootOffset(length) * laps + clip.RootOffset((phase - laps) * length);
    }

    private void Compose()
    {
        Sample(state!, stateTime, statePose);
        if (fadeSource == FadeSource.None)
        {
            output.CopyFrom(statePose);
        }
        else
        {
            if (fadeSource == FadeSource.State) Sample(fromState!, fromTime, fromPose);
            output.CopyFrom(fromPose);
            output.BlendTowards(statePose, Mathx.SmoothStep(0f, 1f, fadeElapsed / fadeDuration));
            if (fadeElapsed >= fadeDuration)
            {
                fadeSource = FadeSource.None;
                fromState = null;
            }
        }

        IReadOnlyList<AnimatorLayer> layers = controller!.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            AnimatorLayer layer = layers[i];
            float weight = layerWeightSet[layer.Index] ? layerWeights[layer.Index] : layer.DefaultWeight;
            if (weight <= 0f) continue;
            float length = layer.Clip.Length;
            float t = layerTimes[layer.Index];
            t = layer.Clip.IsLooping ? t - MathF.Floor(t / length) * length : MathF.Min(t, length);
            layerPose.Clear();
            layer.Clip.Sample(t, layerPose);
            output.BlendTowards(layerPose, weight, layer.Mask);
        }
        hasOutput = true;
    }

    private void Sample(AnimatorState s, float time, HumanoidPose pose)
    {
        float length = s.Clip.Length;
        float t;
        if (s.Loop)
        {
            float phase = time / length + offset;
            t = (phase - MathF.Floor(phase)) * length;
        }
        else
        {
            t = Mathx.Clamp(time, 0f, length);
        }
        pose.Clear();
        s.Clip.Sample(t, pose);
    }

    private void Write()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (bone != null) bone.LocalRotation = restRotations[i] * output.Rotation(i);
        }
        Transform? hips = bones[(int)HumanoidBone.Hips];
        if (hips != null) hips.LocalPosition = restHipsPosition + output.HipsOffset * rigScale;
    }

    /// <summary>Calls each event that fired on the scripts beside the animator that it bound to.</summary>
    private void FireEvents()
    {
        if (pendingEvents.Count == 0) return;
        // A script added or taken away, or another controller, since the calls were bound: bound again.
        if (GameObject.ComponentCount != preparedComponents || controller != preparedController) BindEvents();
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            if (IsDestroyed) break;
            AnimationEvent fired = pendingEvents[i];
            for (int k = 0; k < eventCalls.Count; k++)
            {
                (AnimationEvent bound, SceneScript script, Action call) = eventCalls[k];
                if (bound != fired || script.IsDestroyed || !script.IsActiveAndEnabled) continue;
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    Engine.ReportException(script, fired.Name, e);
                }
            }
        }
        pendingEvents.Clear();
    }

    // The calls this animator's events make on the scripts beside it, as delegates made when it binds: an
    // event in the middle of play then calls them straight.
    private readonly List<(AnimationEvent Event, SceneScript Script, Action Call)> eventCalls = new();
    private int preparedComponents = -1;
    private AnimatorController? preparedController;

    private void Bind()
    {
        bound = true;
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = FindBelow(Transform, HumanoidBones.ObjectName((HumanoidBone)i));
            bones[i] = bone;
            restRotations[i] = bone?.LocalRotation ?? Quaternion.Identity;
        }
        Transform? hips = bones[(int)HumanoidBone.Hips];
        restHipsPosition = hips?.LocalPosition ?? Vector3.Zero;
        // Clips are made for hips 1 unit above the feet; a bigger figure moves further.
        rigScale = restHipsPosition.Y > 0.05f ? restHipsPosition.Y : 1f;
        BindEvents();
    }

    /// <summary>Binds this animator's events to the scripts beside it now, not at the event in the middle of play.</summary>
    private void BindEvents()
    {
        eventCalls.Clear();
        preparedComponents = GameObject.ComponentCount;
        preparedController = controller;
        if (controller == null) return;
        IReadOnlyList<AnimatorState> states = controller.States;
        List<Component> components = GameObject.Components;
        for (int i = 0; i < states.Count; i++)
        {
            IReadOnlyList<AnimationEventMark> events = states[i].Events;
            for (int e = 0; e < events.Count; e++)
            {
                AnimationEvent ev = events[e].Event;
                if (Bound(ev)) continue;
                for (int c = 0; c < components.Count; c++)
                {
                    if (components[c] is SceneScript script && ev.BindTo(script) is { } call) eventCalls.Add((ev, script, call));
                }
            }
        }
    }

    private bool Bound(AnimationEvent ev)
    {
        for (int i = 0; i < eventCalls.Count; i++)
        {
            if (eventCalls[i].Event == ev) return true;
        }
        return false;
    }

    private static Transform? FindBelow(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.GameObject.Name == name) return child;
            Transform? deeper = FindBelow(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    private AnimatorState RequireState(string stateName)
    {
        AnimatorController c = controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller.");
        return c.FindState(stateName) ?? throw new ArgumentException($"Controller '{c.Name}' has no state '{stateName}'.", nameof(stateName));
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are 0 to {MaxLayers - 1}.");
    }
}
