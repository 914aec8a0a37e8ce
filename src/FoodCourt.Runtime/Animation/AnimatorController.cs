using System.Collections.ObjectModel;

namespace FoodCourt.Runtime.Animation;

/// <summary>
/// The immutable description of an animation controller, shared by every animator (and clone) that uses it:
/// named parameters with ids, states, transitions and the default state. Built with <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly string[] _parameterNames;
    private readonly AnimatorParameterType[] _parameterTypes;
    private readonly float[] _initialValues;

    internal AnimatorController(
        List<(string Name, AnimatorParameterType Type, float Initial)> parameters,
        List<(string Name, float Length, bool Loop, AnimationEvent[] Events)> states,
        List<(string? From, string To, AnimatorCondition[] Conditions)> transitions,
        string defaultState,
        float crossFadeSeconds)
    {
        _parameterNames = new string[parameters.Count];
        _parameterTypes = new AnimatorParameterType[parameters.Count];
        _initialValues = new float[parameters.Count];
        for (var id = 0; id < parameters.Count; id++)
        {
            var (name, type, initial) = parameters[id];
            if (!_parameterIds.TryAdd(name, id)) throw new InvalidOperationException($"Parameter '{name}' is declared twice.");
            _parameterNames[id] = name;
            _parameterTypes[id] = type;
            _initialValues[id] = initial;
        }

        var stateArray = new AnimatorState[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            var (name, length, loop, events) = states[i];
            stateArray[i] = new AnimatorState(name, length, loop, events);
            if (!_statesByName.TryAdd(name, stateArray[i])) throw new InvalidOperationException($"State '{name}' is declared twice.");
        }
        States = new ReadOnlyCollection<AnimatorState>(stateArray);
        DefaultState = FindDeclaredState(defaultState);
        CrossFadeSeconds = crossFadeSeconds;

        var anyState = new List<AnimatorTransition>();
        var outgoing = new Dictionary<AnimatorState, List<AnimatorTransition>>();
        foreach (var (fromName, toName, conditions) in transitions)
        {
            var from = fromName is null ? null : FindDeclaredState(fromName);
            var transition = new AnimatorTransition(from, FindDeclaredState(toName), Resolve(conditions));
            if (from is null) anyState.Add(transition);
            else if (outgoing.TryGetValue(from, out var list)) list.Add(transition);
            else outgoing[from] = new List<AnimatorTransition> { transition };
        }
        foreach (var (state, list) in outgoing) state.SetOutgoing(list.ToArray());
        AnyState = anyState.ToArray();
        AnyStateTransitions = new ReadOnlyCollection<AnimatorTransition>(AnyState);
    }

    /// <summary>Every state, in the order declared.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>The state an animator enters when it gets this controller.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>The transitions tested from whichever state plays, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>How long the previous state's pose fades out after a change of state, in seconds.</summary>
    public float CrossFadeSeconds { get; }

    /// <summary>Number of parameters; their ids run from 0 to this count minus one.</summary>
    public int ParameterCount => _parameterNames.Length;

    internal AnimatorTransition[] AnyState { get; }

    /// <summary>The id of the named parameter, for lookups that skip the name.</summary>
    public int ParameterId(string name) =>
        _parameterIds.TryGetValue(name, out var id) ? id : throw new ArgumentException($"The animator controller has no parameter '{name}'.", nameof(name));

    /// <summary>True when a parameter of this name is declared.</summary>
    public bool HasParameter(string name) => _parameterIds.ContainsKey(name);

    /// <summary>The name of the parameter with this id.</summary>
    public string ParameterName(int id) => _parameterNames[id];

    /// <summary>The type of the parameter with this id.</summary>
    public AnimatorParameterType ParameterType(int id) => _parameterTypes[id];

    /// <summary>The named state.</summary>
    public AnimatorState State(string name) =>
        _statesByName.TryGetValue(name, out var state) ? state : throw new ArgumentException($"The animator controller has no state '{name}'.", nameof(name));

    internal float[] CreateParameterValues() => (float[])_initialValues.Clone();

    private AnimatorState FindDeclaredState(string name) =>
        _statesByName.TryGetValue(name, out var state) ? state : throw new InvalidOperationException($"State '{name}' is used but not declared.");

    private AnimatorCondition[] Resolve(AnimatorCondition[] conditions)
    {
        var resolved = new AnimatorCondition[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            var condition = conditions[i];
            if (!_parameterIds.TryGetValue(condition.Parameter, out var id))
                throw new InvalidOperationException($"Parameter '{condition.Parameter}' is used but not declared.");
            if (_parameterTypes[id] != condition.TestedType)
                throw new InvalidOperationException($"Parameter '{condition.Parameter}' is a {_parameterTypes[id]}; a {condition.Kind} condition needs a {condition.TestedType}.");
            resolved[i] = condition with { ParameterId = id };
        }
        return resolved;
    }
}
