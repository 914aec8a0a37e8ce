namespace FoodCourt.Runtime.Services;

/// <summary>Where the player is in a level, as reported to analytics.</summary>
public enum ProgressionStatus
{
    /// <summary>The level has started.</summary>
    Start,

    /// <summary>The level has been completed.</summary>
    Complete,
}
