namespace FoodCourt.Runtime.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum AnimatorConditionKind
{
    /// <summary>The bool parameter equals the condition's value.</summary>
    BoolEquals,

    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    TriggerSet,

    /// <summary>The float parameter is greater than the condition's value.</summary>
    FloatGreater,

    /// <summary>The float parameter is less than the condition's value.</summary>
    FloatLess,
}
