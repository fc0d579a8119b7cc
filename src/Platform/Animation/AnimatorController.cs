namespace Platform.Animation;

/// <summary>
/// A state graph shared by animators: named states with clips, trigger transitions and events, and
/// overlay layers. Build one with <see cref="Create"/>; once built it does not change, so any number of
/// animators can play it at once.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Cross-fade seconds when a transition gives none.</summary>
    public const float DefaultFade = 0.15f;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Starts a fluent description of a controller; finish it with <see cref="AnimatorControllerBuilder.Build"/>.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Every transition, in the order it was declared.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Overlay layers by rising index (1 and up); layer 0 is the state graph itself.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The state an animator enters first; null when the controller has no state.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorState? FindState(string name) => byName.TryGetValue(name, out AnimatorState? s) ? s : null;

    /// <summary>Whether some transition waits for this trigger.</summary>
    public bool UsesTrigger(string name) => triggers.Contains(name);

    /// <summary>Transitions from any state, in declared order; the animator checks them after the current state's own.</summary>
    internal List<AnimatorTransition> AnyStateTransitions { get; } = new();

    internal void Populate(List<AnimatorState> newStates, List<AnimatorTransition> newTransitions, List<AnimatorLayer> newLayers, string? defaultState)
    {
        if (states.Count > 0) throw new InvalidOperationException($"Controller '{Name}' is already built.");
        foreach (AnimatorState s in newStates)
        {
            if (!byName.TryAdd(s.Name, s)) throw new InvalidOperationException($"Controller '{Name}' has two states named '{s.Name}'.");
            s.Index = states.Count;
            states.Add(s);
        }
        foreach (AnimatorState s in states)
        {
            if (s.ExitState != null) s.ExitIndex = Require(s.ExitState, $"the exit of '{s.Name}'").Index;
        }
        foreach (AnimatorTransition t in newTransitions)
        {
            t.ToIndex = Require(t.To, $"the trigger '{t.Trigger}'").Index;
            if (t.FromAnyState)
            {
                AnyStateTransitions.Add(t);
            }
            else
            {
                foreach (string from in t.From) Require(from, $"the trigger '{t.Trigger}'").Outgoing.Add(t);
            }
            triggers.Add(t.Trigger);
            transitions.Add(t);
        }
        newLayers.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        for (int i = 0; i < newLayers.Count; i++)
        {
            if (i > 0 && newLayers[i].Index == newLayers[i - 1].Index)
            {
                throw new InvalidOperationException($"Controller '{Name}' has two overlays on layer {newLayers[i].Index}.");
            }
            layers.Add(newLayers[i]);
        }
        DefaultState = defaultState != null ? Require(defaultState, "the start") : states.Count > 0 ? states[0] : null;
    }

    internal AnimatorLayer? Layer(int index)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].Index == index) return layers[i];
        }
        return null;
    }

    private AnimatorState Require(string state, string usedBy) =>
        byName.TryGetValue(state, out AnimatorState? s)
            ? s
            : throw new InvalidOperationException($"Controller '{Name}': {usedBy} names the state '{state}', which does not exist.");

    public override string ToString() => Name;
}
