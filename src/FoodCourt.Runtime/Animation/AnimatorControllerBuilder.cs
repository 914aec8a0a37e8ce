namespace FoodCourt.Runtime.Animation;

/// <summary>
/// Describes an <see cref="AnimatorController"/> in code: parameters, states with their events, transitions,
/// the default state and the cross-fade length. Names are resolved, and mistakes reported, by <see cref="Build"/>.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly List<(string Name, AnimatorParameterType Type, float Initial)> _parameters = new();
    private readonly List<(string Name, float Length, bool Loop, AnimationEvent[] Events)> _states = new();
    private readonly List<(string? From, string To, AnimatorCondition[] Conditions)> _transitions = new();
    private string? _defaultState;
    private float _crossFadeSeconds = 0.15f;

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorControllerBuilder Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    /// <summary>Declares a trigger parameter, initially reset.</summary>
    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Declares a float parameter.</summary>
    public AnimatorControllerBuilder Float(string name, float initial = 0f) => Parameter(name, AnimatorParameterType.Float, initial);

    /// <summary>Declares a state of <paramref name="lengthSeconds"/> per pass, with its events; the first state declared is the default one.</summary>
    public AnimatorControllerBuilder State(string name, float lengthSeconds, bool loop = false, params AnimationEvent[] events)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"State '{name}' needs a positive length.");
        var sorted = (AnimationEvent[])events.Clone();
        Array.Sort(sorted, static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        _states.Add((name, lengthSeconds, loop, sorted));
        return this;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>, tested in the order added.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, params AnimatorCondition[] conditions)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return AddTransition(from, to, conditions);
    }

    /// <summary>Adds a transition from whichever state plays (other than <paramref name="to"/>); these are tested before a state's own.</summary>
    public AnimatorControllerBuilder FromAnyState(string to, params AnimatorCondition[] conditions) => AddTransition(null, to, conditions);

    /// <summary>Names the state an animator enters when it gets the controller.</summary>
    public AnimatorControllerBuilder DefaultState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _defaultState = name;
        return this;
    }

    /// <summary>Sets how long the previous state's pose fades out after a change of state (0.15 s unless set).</summary>
    public AnimatorControllerBuilder CrossFade(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade cannot be negative.");
        _crossFadeSeconds = seconds;
        return this;
    }

    /// <summary>Checks every name and builds the immutable controller.</summary>
    public AnimatorController Build()
    {
        if (_states.Count == 0) throw new InvalidOperationException("An animator controller needs at least one state.");
        return new AnimatorController(_parameters, _states, _transitions, _defaultState ?? _states[0].Name, _crossFadeSeconds);
    }

    private AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(initial)) throw new ArgumentOutOfRangeException(nameof(initial), initial, $"Parameter '{name}' needs a finite value.");
        _parameters.Add((name, type, initial));
        return this;
    }

    private AnimatorControllerBuilder AddTransition(string? from, string to, AnimatorCondition[] conditions)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        _transitions.Add((from, to, (AnimatorCondition[])conditions.Clone()));
        return this;
    }
}
