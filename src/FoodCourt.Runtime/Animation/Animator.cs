using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Each frame, in its per-frame step, it takes
/// at most one transition whose conditions hold (transitions from any state first), then advances the playing state by
/// the scaled frame time and calls every <see cref="IAnimationEventReceiver"/> on its object for the events crossed.
/// After a change of state the previous state's pose fades out over the controller's cross-fade, for the renderer to blend.
/// </summary>
public sealed class Animator : Component, IUpdatable
{
    private AnimatorController? _controller;
    private AnimatorParameters? _parameters;
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _stateTime;
    private float _previousStateTime;
    private float _fadeSeconds;
    private float _fadeElapsed;

    /// <summary>The controller played; setting it enters its default state with every parameter at its initial value.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters = value is null ? null : new AnimatorParameters(value.CreateParameterValues());
            _current = value?.DefaultState;
            _previous = null;
            _stateTime = 0f;
            _previousStateTime = 0f;
            _fadeSeconds = 0f;
            _fadeElapsed = 0f;
        }
    }

    /// <summary>Name of the playing state; null without a controller.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Name of the state played before the current one, whose pose fades out while <see cref="BlendWeight"/> is below 1; null before any change.</summary>
    public string? PreviousState => _previous?.Name;

    /// <summary>Seconds since the current state was entered (it keeps growing through loops).</summary>
    public float StateTime => _stateTime;

    /// <summary>Seconds the previous state had played, counting on through the cross-fade.</summary>
    public float PreviousStateTime => _previousStateTime;

    /// <summary>Progress through the current pass of the playing state, 0 to 1 (it wraps for a looping state and stays at 1 for one that has ended).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null) return 0f;
            var passes = _stateTime / _current.Length;
            return _current.Loop ? passes - MathF.Floor(passes) : MathF.Min(passes, 1f);
        }
    }

    /// <summary>Weight of the current state's pose, rising from 0 to 1 over the cross-fade; the previous state's pose weighs the rest.</summary>
    public float BlendWeight => _fadeElapsed >= _fadeSeconds ? 1f : _fadeElapsed / _fadeSeconds;

    /// <summary>True when the named state is the one playing.</summary>
    public bool IsPlaying(string state) => _current is not null && _current.Name == state;

    /// <summary>Plays the named state from its start, cross-fading from the current one; a state that already plays continues.</summary>
    public void Play(string stateName)
    {
        var state = RequireController().State(stateName);
        if (!ReferenceEquals(state, _current)) Enter(state);
    }

    /// <summary>The id of the named parameter, for the id overloads that skip the name lookup.</summary>
    public int ParameterId(string name) => RequireController().ParameterId(name);

    /// <summary>The value of a bool parameter.</summary>
    public bool GetBool(string name) => GetBool(ParameterId(name));

    /// <summary>The value of a bool parameter.</summary>
    public bool GetBool(int id) => Slot(id, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(int id, bool value) => Slot(id, AnimatorParameterType.Bool) = value ? 1f : 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetTrigger(ParameterId(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(int id) => Slot(id, AnimatorParameterType.Trigger) = 1f;

    /// <summary>Clears a trigger that no transition has consumed.</summary>
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));

    /// <summary>Clears a trigger that no transition has consumed.</summary>
    public void ResetTrigger(int id) => Slot(id, AnimatorParameterType.Trigger) = 0f;

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(ParameterId(name));

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(int id) => Slot(id, AnimatorParameterType.Trigger) != 0f;

    /// <summary>The value of a float parameter.</summary>
    public float GetFloat(string name) => GetFloat(ParameterId(name));

    /// <summary>The value of a float parameter.</summary>
    public float GetFloat(int id) => Slot(id, AnimatorParameterType.Float);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(int id, float value) => Slot(id, AnimatorParameterType.Float) = value;

    /// <inheritdoc />
    public void OnUpdate()
    {
        if (_current is null) return;
        var values = _parameters!.Values;
        var transition = FindTransition(_controller!.AnyState, values, skipCurrent: true) ?? FindTransition(_current.Outgoing, values, skipCurrent: false);
        if (transition is not null)
        {
            transition.ConsumeTriggers(values);
            Enter(transition.To);
        }
        Advance(Runtime.Clock.DeltaTime);
    }

    private AnimatorTransition? FindTransition(AnimatorTransition[] transitions, float[] values, bool skipCurrent)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            // A transition from any state into the state already playing would restart it every frame its conditions hold.
            if (skipCurrent && ReferenceEquals(t.To, _current)) continue;
            if (t.Holds(values)) return t;
        }
        return null;
    }

    private void Enter(AnimatorState state)
    {
        _previous = _current;
        _previousStateTime = _stateTime;
        _current = state;
        _stateTime = 0f;
        _fadeSeconds = _controller!.CrossFadeSeconds;
        _fadeElapsed = 0f;
    }

    private void Advance(float deltaTime)
    {
        var state = _current!;
        var from = _stateTime;
        _stateTime += deltaTime;
        _previousStateTime += deltaTime;
        _fadeElapsed = MathF.Min(_fadeElapsed + deltaTime, _fadeSeconds);
        RaiseEventsCrossed(state, from, _stateTime);
    }

    /// <summary>Raises the events of <paramref name="state"/> whose times fall in [from, to): consecutive frames tile the
    /// timeline, so every event is raised exactly once per pass.</summary>
    private void RaiseEventsCrossed(AnimatorState state, float from, float to)
    {
        var events = state.SortedEvents;
        if (events.Length == 0 || to <= from) return;
        var length = state.Length;
        for (var i = 0; i < events.Length; i++)
        {
            var offset = events[i].NormalizedTime * length;
            var pass = state.Loop ? Math.Max(0, (int)MathF.Floor((from - offset) / length)) : 0;
            var lastPass = state.Loop ? int.MaxValue : 0;
            for (; pass <= lastPass; pass++)
            {
                var at = offset + pass * length;
                if (at >= to) break;
                if (at < from) continue;
                Dispatch(events[i].Name);
                // A receiver may have changed the state; the old state's remaining events no longer play.
                if (!ReferenceEquals(_current, state)) return;
            }
        }
    }

    private void Dispatch(string eventName)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver receiver && components[i].IsActiveAndEnabled) receiver.OnAnimationEvent(eventName);
    }

    private ref float Slot(int id, AnimatorParameterType type)
    {
        var controller = RequireController();
        if ((uint)id >= (uint)controller.ParameterCount)
            throw new ArgumentOutOfRangeException(nameof(id), id, "No parameter has this id.");
        if (controller.ParameterType(id) != type)
            throw new InvalidOperationException($"Parameter '{controller.ParameterName(id)}' is a {controller.ParameterType(id)}, not a {type}.");
        return ref _parameters!.Values[id];
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no controller.");
}
