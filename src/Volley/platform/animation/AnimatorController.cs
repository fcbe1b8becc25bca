/*
 * Collects parameters, states and any-state transitions through the Add methods, then checks them
 * as a whole in Validate. Parameters and states are addressed by their position in the lists,
 * which only grow, so an index stays good once handed out. Validate resolves each transition's
 * parameter names to such indices and has to run before those arrays are read. Adding a parameter,
 * state or any-state transition clears the validated flag, so the next Validate checks everything
 * again.
 */
namespace Volley.Platform;

/// <summary>
/// An authored state machine shared by every animator that plays it: parameters, states,
/// transitions (from a state or from any state), the default state and the state behaviours
/// each animator instantiates for itself.
/// </summary>
public sealed class AnimatorController
{
    readonly List<(string name, AnimatorParameterType type, float value)> parameters = new();
    /// <summary>
    /// Maps a name to its position in the parameters list; ordinal comparison makes names
    /// case-sensitive.
    /// </summary>
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorStateTransition> anyState = new();
    /// <summary>
    /// Holds factories rather than instances, so each animator can make its own behaviour and share
    /// no state through the controller.
    /// </summary>
    readonly List<(Func<StateMachineBehaviour> make, AnimatorState[] states)> behaviours = new();
    bool validated;

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public AnimatorState? defaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyState;
    /// <summary>The same transitions, for the animators' step.</summary>
    internal AnimatorStateTransition[] anyStateArray { get; private set; } = Array.Empty<AnimatorStateTransition>();
    public int parameterCount => parameters.Count;

    public AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(parameter)) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameter}'.");
        // The count before the Add is the position the new entry will take: the third parameter
        // gets index 2.
        parameterIndex[parameter] = parameters.Count;
        // Only a Float keeps defaultValue; a Bool or Trigger starts at 0 whatever was passed.
        parameters.Add((parameter, type, type == AnimatorParameterType.Float ? defaultValue : 0f));
        validated = false;
        return this;
    }

    public AnimatorState AddState(string state, Motion? motion, string tag = "")
    {
        foreach (var s in states) if (s.name == state) throw new ArgumentException($"Controller '{name}' already has a state '{state}'.");
        // The index equals the state's position in the list, as it is read before the Add.
        var st = new AnimatorState(states.Count, state, motion, tag);
        states.Add(st);
        // The first state added becomes the default unless one was already assigned.
        defaultState ??= st;
        validated = false;
        return st;
    }

    public AnimatorState? FindState(string state)
    {
        foreach (var s in states) if (s.name == state) return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        // Rebuilt on each add, so an array fetched earlier lacks the new transition.
        anyStateArray = anyState.ToArray();
        validated = false;
        return t;
    }

    /// <summary>One behaviour per animator, hearing the enter and exit of every listed state.</summary>
    public AnimatorController AddBehaviour<T>(params AnimatorState[] onStates) where T : StateMachineBehaviour, new()
    {
        behaviours.Add((() => new T(), onStates));
        return this;
    }

    internal IReadOnlyList<(Func<StateMachineBehaviour> make, AnimatorState[] states)> Behaviours => behaviours;

    /// <summary>
    /// Gives -1 for an unknown name, which the checks below rely on; the index-based getters throw
    /// on it.
    /// </summary>
    public int ParameterIndex(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);
    public AnimatorParameterType ParameterType(int index) => parameters[index].type;
    public string ParameterName(int index) => parameters[index].name;
    internal float ParameterDefault(int index) => parameters[index].value;

    /// <summary>Checks names once; an authoring mistake fails when the first animator binds, naming what is wrong.</summary>
    internal void Validate()
    {
        if (validated) return;
        if (states.Count == 0) throw new InvalidOperationException($"Controller '{name}' has no states.");
        foreach (var s in states)
        {
            foreach (var t in s.Transitions) Resolve(t, s.name);
            CheckBlend(s.motion, s.name);
        }
        foreach (var t in anyState) Resolve(t, "any state");
        // Set last, so a controller that failed a check is checked again on the next call.
        validated = true;
    }

    /// <summary>
    /// Recurses through nested blends, since each tree may name its own parameter; clips and null
    /// motions need no check.
    /// </summary>
    void CheckBlend(Motion? motion, string state)
    {
        if (motion is not BlendTree tree) return;
        if (ParameterIndex(tree.parameter) < 0)
            throw new InvalidOperationException($"Controller '{name}', state '{state}': blend parameter '{tree.parameter}' is not defined.");
        for (int i = 0; i < tree.childCount; i++) CheckBlend(tree.Child(i), state);
    }

    void Resolve(AnimatorStateTransition t, string from)
    {
        // Compares by reference, so another controller's state is refused even under the same
        // name.
        if (!states.Contains(t.destination)) throw new InvalidOperationException($"Controller '{name}': a transition from {from} leads to a foreign state '{t.destination.name}'.");
        var idx = new int[t.Conditions.Count];
        for (int i = 0; i < idx.Length; i++)
        {
            idx[i] = ParameterIndex(t.Conditions[i].parameter);
            if (idx[i] < 0) throw new InvalidOperationException($"Controller '{name}': the transition from {from} to '{t.destination.name}' tests an undefined parameter '{t.Conditions[i].parameter}'.");
        }
        // Both arrays are stored only after every name resolves, and they pair by position:
        // parameterIndices[i] belongs to resolvedConditions[i].
        t.resolvedConditions = t.Conditions.ToArray();
        t.parameterIndices = idx;
    }
}
