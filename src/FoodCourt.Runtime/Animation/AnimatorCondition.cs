namespace FoodCourt.Runtime.Animation;

/// <summary>One test on a named parameter; a transition is taken when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition
{
    private AnimatorCondition(string parameter, AnimatorConditionKind kind, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        Kind = kind;
        Value = value;
    }

    /// <summary>Name of the parameter tested.</summary>
    public string Parameter { get; }

    /// <summary>The test made.</summary>
    public AnimatorConditionKind Kind { get; }

    /// <summary>The bound of a float test, or 1 / 0 for a bool that must be true / false.</summary>
    public float Value { get; }

    /// <summary>Parameter id in the controller, resolved when the controller is built.</summary>
    internal int ParameterId { get; init; }

    /// <summary>Holds while the bool parameter equals <paramref name="value"/>.</summary>
    public static AnimatorCondition BoolEquals(string parameter, bool value) =>
        new(parameter, AnimatorConditionKind.BoolEquals, value ? 1f : 0f);

    /// <summary>Holds while the trigger is set; the transition that takes it consumes the trigger.</summary>
    public static AnimatorCondition Triggered(string parameter) => new(parameter, AnimatorConditionKind.TriggerSet, 0f);

    /// <summary>Holds while the float parameter is greater than <paramref name="bound"/>.</summary>
    public static AnimatorCondition Greater(string parameter, float bound) => new(parameter, AnimatorConditionKind.FloatGreater, bound);

    /// <summary>Holds while the float parameter is less than <paramref name="bound"/>.</summary>
    public static AnimatorCondition Less(string parameter, float bound) => new(parameter, AnimatorConditionKind.FloatLess, bound);

    /// <summary>The parameter type this condition can test.</summary>
    internal AnimatorParameterType TestedType => Kind switch
    {
        AnimatorConditionKind.BoolEquals => AnimatorParameterType.Bool,
        AnimatorConditionKind.TriggerSet => AnimatorParameterType.Trigger,
        _ => AnimatorParameterType.Float,
    };

    internal bool Holds(float[] values)
    {
        var v = values[ParameterId];
        return Kind switch
        {
            AnimatorConditionKind.BoolEquals => v == Value,
            AnimatorConditionKind.TriggerSet => v != 0f,
            AnimatorConditionKind.FloatGreater => v > Value,
            _ => v < Value,
        };
    }
}
