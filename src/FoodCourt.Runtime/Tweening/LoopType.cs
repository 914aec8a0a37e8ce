namespace FoodCourt.Runtime.Tweening;

/// <summary>How a looping tween runs its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Passes alternate: start to end, then end back to start.</summary>
    Yoyo,
}
