namespace FoodCourt.Runtime.Animation;

/// <summary>The kind of value a named animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays as it is set.</summary>
    Bool,

    /// <summary>A flag that stays set until a transition that tests it is taken, or it is reset.</summary>
    Trigger,

    /// <summary>A number.</summary>
    Float,
}
