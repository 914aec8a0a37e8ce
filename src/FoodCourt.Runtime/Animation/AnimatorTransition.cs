using System.Collections.ObjectModel;

namespace FoodCourt.Runtime.Animation;

/// <summary>A move from one state (or from any state) to another, taken when all of its conditions hold.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        _conditions = conditions;
        Conditions = new ReadOnlyCollection<AnimatorCondition>(conditions);
    }

    /// <summary>The state the transition leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state the transition enters.</summary>
    public AnimatorState To { get; }

    /// <summary>The conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    internal bool Holds(float[] values)
    {
        for (var i = 0; i < _conditions.Length; i++)
            if (!_conditions[i].Holds(values)) return false;
        return true;
    }

    internal void ConsumeTriggers(float[] values)
    {
        for (var i = 0; i < _conditions.Length; i++)
            if (_conditions[i].Kind == AnimatorConditionKind.TriggerSet) values[_conditions[i].ParameterId] = 0f;
    }
}
